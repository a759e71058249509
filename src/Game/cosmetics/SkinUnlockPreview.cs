/// <summary>
/// Shows the skin the unlock panel offers: each time the panel opens, the portraits of both lists'
/// skins at the offered position (they unlock together).
/// </summary>
public sealed class SkinUnlockPreview : Behaviour
{
    public SkinsGroundManager? skins;
    public UiImage? normalPortrait;
    public UiImage? sportsPortrait;
    public UiText? caption;

    /// <summary>Portraits by template index.</summary>
    public Sprite[] portraits = [];

    /// <summary>Template index of the first sports skin.</summary>
    public int sportsOffset = 16;

    private string?[] _captions = [];

    protected override void OnEnable()
    {
        var position = skins?.currentE ?? 0;
        if (normalPortrait != null && (uint)position < (uint)portraits.Length) normalPortrait.Sprite = portraits[position];
        if (sportsPortrait != null && (uint)(position + sportsOffset) < (uint)portraits.Length) sportsPortrait.Sprite = portraits[position + sportsOffset];
        if (caption == null || position < 0) return;
        // Captions are made once per position, not at every opening.
        if (_captions.Length <= position) Array.Resize(ref _captions, position + 1);
        caption.Text = _captions[position] ??= $"Skin {position + 1} unlocks in both lists";
    }
}
