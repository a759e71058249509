namespace SnakeArena.Platform;

/// <summary>
/// An orthographic camera looking down the world vertical: screen right is +x, screen up is +z.
/// Its height is the y of its position; <see cref="OrthographicSize"/> is half the view's height in world units.
/// </summary>
public sealed class Camera : Component
{
    [field: Stored] public float OrthographicSize { get; set; } = 50f;
    [field: Stored] public Color BackgroundColor { get; set; } = new(0.08f, 0.09f, 0.12f);

    /// <summary>World units above which nothing is drawn (sprites higher than the camera are behind it).</summary>
    public float Height => Transform.Position.Y;

    internal override void OnAttachedActive() => Engine.Rendering.AddCamera(this);
    internal override void OnDetachedActive() => Engine.Rendering.RemoveCamera(this);

    /// <summary>World point on the arena plane under a screen point (pixels, y down).</summary>
    public Vector3 ScreenToWorld(Vector2 screen, Vector2 screenSize)
    {
        var unitsPerPixel = OrthographicSize * 2f / MathF.Max(1f, screenSize.Y);
        var p = Transform.Position;
        return new Vector3(p.X + (screen.X - screenSize.X / 2f) * unitsPerPixel, 0f, p.Z - (screen.Y - screenSize.Y / 2f) * unitsPerPixel);
    }

    /// <summary>Screen point (pixels, y down) of a world point, the inverse of <see cref="ScreenToWorld"/>.</summary>
    public Vector2 WorldToScreen(Vector3 world, Vector2 screenSize)
    {
        var pixelsPerUnit = MathF.Max(1f, screenSize.Y) / MathF.Max(1e-3f, OrthographicSize * 2f);
        var p = Transform.Position;
        return new Vector2(screenSize.X / 2f + (world.X - p.X) * pixelsPerUnit, screenSize.Y / 2f - (world.Z - p.Z) * pixelsPerUnit);
    }
}
