/// <summary>
/// Dresses the arena's ground at the match's first frame: the chosen ground's decoration object is
/// the only one active, and the ground takes its material from the texture holder.
/// </summary>
public sealed class GroundManager : Behaviour
{
    private Material? assignedOne;
    private MeshRenderer? meshR;

    /// <summary>One decoration object per ground position.</summary>
    public SceneObject?[] MaterialSelection = [];
    public SkinsGroundManager? scriptableObject;
    public textureHolder? textureHolder;

    /// <summary>The ground's own material as the first frame found it.</summary>
    public Material? OriginalMaterial => assignedOne;

    protected override void Start()
    {
        meshR = GetComponent<MeshRenderer>();
        assignedOne = meshR?.SharedMaterial;
        var ground = scriptableObject?.groundValue ?? 0;

        for (var i = 0; i < MaterialSelection.Length; i++) MaterialSelection[i]?.SetActive(false);
        if ((uint)ground < (uint)MaterialSelection.Length) MaterialSelection[ground]?.SetActive(true);
        else Log.Warning($"Ground {ground} has no decoration; the arena stays bare.");

        if (meshR == null || textureHolder == null) return;
        var material = ground switch
        {
            1 => textureHolder.bg3,
            2 => textureHolder.bg4,
            3 => textureHolder.bg5,
            _ => textureHolder.bg2,
        };
        if (material != null) meshR.SharedMaterial = material;
    }
}
