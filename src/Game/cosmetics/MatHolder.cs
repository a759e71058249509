/// <summary>Repeats the material slots of the texture holder; nothing reads it.</summary>
public sealed class MatHolder : Behaviour
{
    public Material? bg1;
    public Material? bg2;
    public Material? bg3;
    public Material? bg4;
    public Material? bg5;
    public Material? food;
}
