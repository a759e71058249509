namespace SnakeArena.Platform;

/// <summary>Draws a flat shape on the arena plane with a shared material (the ground).</summary>
public sealed class MeshRenderer : Component
{
    [field: Stored] public Material? SharedMaterial { get; set; }
    [field: Stored] public MeshShape Shape { get; set; } = MeshShape.Quad;
    [field: Stored] public bool Enabled { get; set; } = true;

    internal override void OnAttachedActive() => Engine.Rendering.Add(this);
    internal override void OnDetachedActive() => Engine.Rendering.Remove(this);
}
