/// <summary>
/// The "Difficulty" choice of the settings screen: relaxed, normal or fierce rivals. Shows the stored level
/// when the screen opens and stores a new choice at once; the match being played keeps its own, the next one
/// is built with the new level.
/// </summary>
public sealed class DifficultyChoice : Behaviour
{
    public UiToggle? toggleRelaxed;
    public UiToggle? toggleNormal;
    public UiToggle? toggleFierce;

    protected override void Start()
    {
        Show(DifficultySetting.Read(Prefs));
        toggleRelaxed?.OnValueChanged.AddListener(on => Chosen(on, Difficulty.Relaxed));
        toggleNormal?.OnValueChanged.AddListener(on => Chosen(on, Difficulty.Normal));
        toggleFierce?.OnValueChanged.AddListener(on => Chosen(on, Difficulty.Fierce));
    }

    // Shown without notifying: opening the screen must not store or click.
    private void Show(Difficulty difficulty)
    {
        toggleRelaxed?.SetIsOnWithoutNotify(difficulty == Difficulty.Relaxed);
        toggleNormal?.SetIsOnWithoutNotify(difficulty == Difficulty.Normal);
        toggleFierce?.SetIsOnWithoutNotify(difficulty == Difficulty.Fierce);
    }

    private void Chosen(bool on, Difficulty difficulty)
    {
        if (!on) return; // the group switches the old one off as well; only the new one stores
        DifficultySetting.Save(Prefs, difficulty);
        BackSoundManipulate.PlayClick();
    }
}
