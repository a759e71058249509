namespace SnakeArena.Platform;

public enum MeshShape
{
    /// <summary>A square of side 1 on the arena plane, scaled by the object's x and z scale.</summary>
    Quad,

    /// <summary>A disc of diameter 1 on the arena plane, scaled by the object's x and z scale.</summary>
    Disc,
}
