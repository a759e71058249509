/// <summary>
/// A row of the settings screen that picks one of a few stored values with a group of toggles: shows the stored
/// one when the screen opens (without a click or a store) and stores a new choice at once.
/// </summary>
public abstract class SettingsChoice : Behaviour
{
    /// <summary>The row's toggles, by the number each one stands for.</summary>
    protected abstract UiToggle?[] Toggles { get; }

    /// <summary>The number stored now.</summary>
    protected abstract int Stored();

    /// <summary>Stores the chosen number.</summary>
    protected abstract void Store(int choice);

    protected override void Start()
    {
        var toggles = Toggles;
        var stored = Stored();
        for (var i = 0; i < toggles.Length; i++)
        {
            toggles[i]?.SetIsOnWithoutNotify(i == stored);
            var choice = i;
            toggles[i]?.OnValueChanged.AddListener(on => Chosen(on, choice));
        }
    }

    private void Chosen(bool on, int choice)
    {
        if (!on) return; // the group switches the old one off as well; only the new one stores
        Store(choice);
        BackSoundManipulate.PlayClick();
    }
}
