/// <summary>
/// The round arena: the ground disc, a bright band just outside its radius and rows of chevrons pointing out
/// just inside it, so the edge reads the moment it comes into view.
/// </summary>
public static class ArenaContent
{
    public static SceneObject Build(Engine engine, textureHolder looks, SnakeArt art, float radius)
    {
        // Meshes draw in the order they are made: the band first, the ground over it.
        var edge = engine.CreateObject("ArenaEdge");
        edge.Transform.Position = new Vector3(0f, -20f, 0f);
        var diameter = 2f * (radius + Tuning.ArenaEdgeWidth);
        edge.Transform.LocalScale = new Vector3(diameter, 1f, diameter);
        var edgeMesh = edge.AddComponent<MeshRenderer>();
        edgeMesh.Shape = MeshShape.Disc;
        edgeMesh.SharedMaterial = art.EdgeMaterial;

        BuildEdgeMarkers(engine, radius);

        var ground = engine.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -20f, 0f);
        ground.Transform.LocalScale = new Vector3(2f * radius, 1f, 2f * radius);
        var mesh = ground.AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.Disc;
        mesh.SharedMaterial = looks.bg2 ?? art.Grounds[1];
        return ground;
    }

    /// <summary>Chevrons between two rows of the edge: how far apart they are along it.</summary>
    public const float ChevronSpacing = 40f;

    /// <summary>The rows of chevrons: just inside the edge, and a fainter one further in.</summary>
    public static readonly (float Inset, float Opacity)[] ChevronRows = [(12f, 0.95f), (60f, 0.45f)];

    // Rows of chevrons pointing out, just inside the edge: wherever the edge comes into view, it comes with them.
    private static void BuildEdgeMarkers(Engine engine, float radius)
    {
        var markers = engine.CreateObject("EdgeMarkers");
        foreach (var (inset, opacity) in ChevronRows)
        {
            var r = radius - inset;
            var count = (int)MathF.Ceiling(MathF.Tau * r / ChevronSpacing);
            for (var i = 0; i < count; i++)
            {
                var angle = MathF.Tau * i / count;
                var outward = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
                var chevron = engine.CreateObject("EdgeChevron", markers.Transform);
                chevron.Transform.SetPositionAndRotation(outward * r + new Vector3(0f, -10f, 0f), MathX.LookRotation(outward));
                var sprite = chevron.AddComponent<SpriteRenderer>();
                sprite.Sprite = HudArt.Shared.EdgeChevron;
                sprite.Opacity = opacity;
                sprite.SortingOrder = -2;
            }
        }
    }
}
