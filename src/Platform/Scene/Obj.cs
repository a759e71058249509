namespace SnakeArena.Platform;

/// <summary>The engine's test for "set": a missing or destroyed object counts as unset.</summary>
public static class Obj
{
    public static bool Alive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Component? c) => c is { IsAlive: true };
    public static bool Alive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] SceneObject? o) => o is { IsAlive: true };
}
