namespace SnakeArena.Platform.Tests;

/// <summary>A headless engine with a 1280x720 screen, one canvas and a driver, plus small widget builders.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(bool strict = true)
    {
        T = new TestEngine(strict: strict);
        Engine.Input.SetScreenSize(new Vector2(1280, 720));
        Canvas = T.Make<Canvas>("canvas");
        Ui = new UiDriver(T.Host);
    }

    public TestEngine T { get; }
    public Engine Engine => T.Engine;
    public Canvas Canvas { get; }
    public UiDriver Ui { get; }

    /// <summary>A widget placed from the parent's top-left corner (x right, y down) at a size.</summary>
    public SceneObject Widget(string name, Transform? parent, float x, float y, float w, float h)
    {
        var obj = T.Make(name, parent ?? Canvas.Transform);
        obj.AddComponent<UiRect>().Place(new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h), new Vector2(0, 1));
        return obj;
    }

    public UiButton Button(string name, Transform? parent, float x, float y, float w = 80, float h = 40)
    {
        var obj = Widget(name, parent, x, y, w, h);
        obj.AddComponent<UiImage>();
        return obj.AddComponent<UiButton>();
    }

    public void Dispose() => T.Dispose();
}

/// <summary>Records the operations bound to it.</summary>
internal sealed class Receiver : Behaviour
{
    public readonly List<(string Operation, object? Argument)> Calls = [];

    public void Hit() => Calls.Add((nameof(Hit), null));
    public void ItemSelected(int selected) => Calls.Add((nameof(ItemSelected), selected));
    public void aturnOnOff(SceneObject panel) => Calls.Add((nameof(aturnOnOff), panel));
    public void Volume(float value) => Calls.Add((nameof(Volume), value));
    public void Switched(bool on) => Calls.Add((nameof(Switched), on));
    public void Boom() => throw new InvalidOperationException("boom");
}

/// <summary>The game under the interface: counts the presses and back keys that reach it.</summary>
internal sealed class GamePresses : Behaviour
{
    public int Presses;
    public int Backs;

    protected internal override void Update()
    {
        if (Input.PointerPressed && !Input.PointerOverUi) Presses++;
        if (Input.BackPressed) Backs++;
    }
}
