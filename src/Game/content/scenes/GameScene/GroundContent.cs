/// <summary>
/// The ground's dressing: one decoration object per ground position, scattered over the arena, and the
/// ground manager that turns on the chosen one and sets the ground's material.
/// </summary>
public static class GroundContent
{
    public const string DecorationsName = "GroundDecorations";

    // Decorations lie just over the ground and under every pellet and snake.
    private const float DecorationHeight = -19f;

    public static GroundManager Build(Engine engine, SceneObject ground, textureHolder looks, SkinsGroundManager skins, float radius)
    {
        var art = GroundArt.Shared;
        var root = engine.CreateObject(DecorationsName);
        var selection = new SceneObject?[GroundArt.GroundCount];
        for (var g = 0; g < GroundArt.GroundCount; g++)
        {
            var decoration = engine.CreateObject($"Decoration{g}", root.Transform);
            // The same seed every match, so each ground keeps its own layout.
            var rng = new Random(7_000 + g);
            for (var k = 0; k < GroundArt.KindsPerGround; k++)
            {
                var sprite = art.Decorations[g][k];
                for (var i = 0; i < GroundArt.CountOf(g, k); i++)
                {
                    var piece = engine.CreateObject(sprite.Name, decoration.Transform);
                    var a = rng.NextDouble() * Math.Tau;
                    var d = Math.Sqrt(rng.NextDouble()) * (radius - 20f);
                    piece.Transform.Position = new Vector3((float)(Math.Cos(a) * d), DecorationHeight + k * 0.01f, (float)(Math.Sin(a) * d));
                    piece.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)(rng.NextDouble() * Math.Tau));
                    var scale = 0.75f + 0.5f * (float)rng.NextDouble();
                    piece.Transform.LocalScale = new Vector3(scale, 1f, scale);
                    piece.AddComponent<SpriteRenderer>().Sprite = sprite;
                }
            }
            selection[g] = decoration;
        }

        var manager = ground.AddComponent<GroundManager>();
        manager.MaterialSelection = selection;
        manager.scriptableObject = skins;
        manager.textureHolder = looks;
        return manager;
    }
}
