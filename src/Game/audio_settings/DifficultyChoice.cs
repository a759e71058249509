/// <summary>
/// The "Difficulty" choice of the settings screen: relaxed, normal or fierce rivals. The match being played
/// keeps its own level; the next one is built with the new one.
/// </summary>
public sealed class DifficultyChoice : SettingsChoice
{
    public UiToggle? toggleRelaxed;
    public UiToggle? toggleNormal;
    public UiToggle? toggleFierce;

    protected override UiToggle?[] Toggles => [toggleRelaxed, toggleNormal, toggleFierce];

    protected override int Stored() => (int)DifficultySetting.Read(Prefs);

    protected override void Store(int choice) => DifficultySetting.Save(Prefs, (Difficulty)choice);
}
