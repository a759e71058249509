/// <summary>The ground picker: marks the stored ground and stores the tapped one in groundValue.</summary>
public sealed class scrollerGroundSelection : Behaviour
{
    public SceneObject?[] setOfIndicators = [];
    private int prefValueForHead;
    public SkinsGroundManager? skinGroundvalue;

    /// <summary>The position marked at the first frame.</summary>
    public int MarkedPosition => prefValueForHead;

    protected override void Start()
    {
        prefValueForHead = skinGroundvalue?.groundValue ?? 0;
        HideIndicators();
        if ((uint)prefValueForHead < (uint)setOfIndicators.Length) setOfIndicators[prefValueForHead]?.SetActive(true);
    }

    /// <summary>Bound to every ground button.</summary>
    public void turnOffAll()
    {
        HideIndicators();
        turnOnCurrent();
    }

    public void turnOnCurrent()
    {
        if (scrollerSkinSelection.SelectedPosition(Engine.Ui.Selected) is not { } position) return;
        if ((uint)position < (uint)setOfIndicators.Length) setOfIndicators[position]?.SetActive(true);
        if (skinGroundvalue != null) skinGroundvalue.groundValue = position;
    }

    private void HideIndicators()
    {
        for (var i = 0; i < setOfIndicators.Length; i++) setOfIndicators[i]?.SetActive(false);
    }
}
