/// <summary>The round arena: the ground disc and a bright band just outside its radius that the player sees coming.</summary>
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

        var ground = engine.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -20f, 0f);
        ground.Transform.LocalScale = new Vector3(2f * radius, 1f, 2f * radius);
        var mesh = ground.AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.Disc;
        mesh.SharedMaterial = looks.bg2 ?? art.Grounds[1];
        return ground;
    }
}
