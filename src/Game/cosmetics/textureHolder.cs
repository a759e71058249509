/// <summary>Holds the head sprites of every template index, the ground materials and the food material.</summary>
public sealed class textureHolder : Behaviour
{
    public List<Sprite> snakeHeads = [];
    public Material? bg1;
    public Material? bg2;
    public Material? bg3;
    public Material? bg4;
    public Material? bg5;
    public Material? foodMaterial;
}
