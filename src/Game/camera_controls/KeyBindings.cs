using System.Globalization;
using System.Text;

/// <summary>
/// The keys of the player's actions, two at most each, no key on two places. Stored under "KeyBindings" as
/// <c>SteerLeft=Left,A;SteerRight=Right,D;...</c>: one entry per action, its keys by name. Escape is never
/// bound: it is the back key everywhere. The steering and sprint keys reach the input's axes and button;
/// pause and fullscreen are read here.
/// </summary>
public sealed class KeyBindings
{
    public const int SlotsPerAction = 2;
    public const int ActionCount = (int)KeyAction.Fullscreen + 1;

    /// <summary>An empty slot.</summary>
    public const Key None = Key.Count;

    private static readonly Key[] DefaultKeys =
    [
        Key.Left, Key.A,
        Key.Right, Key.D,
        Key.Up, Key.W,
        Key.Down, Key.S,
        Key.Space, Key.LeftShift,
        Key.P, None,
        Key.F11, None,
    ];

    private readonly Key[] _keys = (Key[])DefaultKeys.Clone();
    private readonly Key[] _scratchA = new Key[SlotsPerAction];
    private readonly Key[] _scratchB = new Key[SlotsPerAction];

    public static KeyBindings Defaults() => new();

    /// <summary>The key in a slot (0 or 1), or <see cref="None"/>.</summary>
    public Key Get(KeyAction action, int slot) => _keys[Index(action, slot)];

    /// <summary>Puts a key in a slot as it stands; <see cref="KeyRemap"/> keeps the keys apart.</summary>
    public void Set(KeyAction action, int slot, Key key) => _keys[Index(action, slot)] = key;

    /// <summary>Where a key is bound, if anywhere.</summary>
    public bool Find(Key key, out KeyAction action, out int slot)
    {
        for (var i = 0; i < _keys.Length; i++)
        {
            if (_keys[i] != key || key == None) continue;
            action = (KeyAction)(i / SlotsPerAction);
            slot = i % SlotsPerAction;
            return true;
        }
        action = default;
        slot = -1;
        return false;
    }

    public void ResetToDefaults() => Array.Copy(DefaultKeys, _keys, _keys.Length);

    public bool IsDefault => _keys.AsSpan().SequenceEqual(DefaultKeys);

    /// <summary>A key of the action went down this frame.</summary>
    public bool Pressed(InputService input, KeyAction action)
    {
        ArgumentNullException.ThrowIfNull(input);
        var i = Index(action, 0);
        return input.KeyPressed(_keys[i]) || input.KeyPressed(_keys[i + 1]);
    }

    /// <summary>Hands the steering and sprint keys to the input's axes and button.</summary>
    public void ApplyTo(InputService input)
    {
        ArgumentNullException.ThrowIfNull(input);
        input.BindAxisKeys(InputService.Horizontal, Keys(KeyAction.SteerLeft, _scratchA), Keys(KeyAction.SteerRight, _scratchB));
        input.BindAxisKeys(InputService.Vertical, Keys(KeyAction.SteerDown, _scratchA), Keys(KeyAction.SteerUp, _scratchB));
        input.BindButtonKeys(InputService.Jump, Keys(KeyAction.Sprint, _scratchA));
    }

    private ReadOnlySpan<Key> Keys(KeyAction action, Key[] into)
    {
        into[0] = Get(action, 0);
        into[1] = Get(action, 1);
        return into;
    }

    /// <summary>The stored text: every action, its keys by name, empty slots left out.</summary>
    public string Format()
    {
        var text = new StringBuilder();
        for (var a = 0; a < ActionCount; a++)
        {
            if (a > 0) text.Append(';');
            text.Append(((KeyAction)a).ToString()).Append('=');
            var first = true;
            for (var s = 0; s < SlotsPerAction; s++)
            {
                var key = _keys[a * SlotsPerAction + s];
                if (key == None) continue;
                if (!first) text.Append(',');
                text.Append(key.ToString());
                first = false;
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// Reads a stored text. An action left out keeps its default keys where they are free; anything else
    /// that is not as <see cref="Format"/> writes it (an unknown action or key, Escape, three keys, a key on
    /// two places) fails the whole text, with the reason.
    /// </summary>
    public static bool TryParse(string text, out KeyBindings bindings, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        bindings = new KeyBindings();
        problem = null;
        var keys = bindings._keys;
        Array.Fill(keys, None);
        var seen = new bool[ActionCount];
        foreach (var entry in text.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = entry.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0 || !Enum.TryParse<KeyAction>(entry[..eq].Trim(), ignoreCase: false, out var action) || !Enum.IsDefined(action))
            {
                problem = $"\"{entry}\" names no action";
                break;
            }
            if (seen[(int)action])
            {
                problem = $"{action} is given twice";
                break;
            }
            seen[(int)action] = true;
            var names = entry[(eq + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            if (names.Length > SlotsPerAction)
            {
                problem = $"{action} has more than {SlotsPerAction.ToString(CultureInfo.InvariantCulture)} keys";
                break;
            }
            for (var s = 0; s < names.Length && problem == null; s++)
            {
                if (!Enum.TryParse<Key>(names[s], ignoreCase: false, out var key) || !Enum.IsDefined(key) || key == Key.Count || char.IsDigit(names[s][0]))
                    problem = $"\"{names[s]}\" is not a key";
                else if (key == Key.Escape) problem = "Escape is the back key and cannot be bound";
                else if (bindings.Find(key, out var other, out _)) problem = $"{key} is on both {other} and {action}";
                else keys[Index(action, s)] = key;
            }
            if (problem != null) break;
        }
        if (problem == null)
        {
            // An action the text does not name (an older text) takes its default keys that are still free.
            for (var a = 0; a < ActionCount; a++)
            {
                if (seen[a]) continue;
                for (var s = 0; s < SlotsPerAction; s++)
                {
                    var key = DefaultKeys[a * SlotsPerAction + s];
                    if (key != None && !bindings.Find(key, out _, out _)) keys[a * SlotsPerAction + s] = key;
                }
            }
            return true;
        }
        bindings = new KeyBindings();
        return false;
    }

    /// <summary>The stored bindings: the defaults when none are stored, and with a warning when the text cannot be read.</summary>
    public static KeyBindings Read(Prefs prefs, Log log)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(log);
        var text = prefs.GetString(PrefKeys.KeyBindings);
        if (text.Length == 0) return new KeyBindings();
        if (TryParse(text, out var bindings, out var problem)) return bindings;
        log.Warning($"Preference \"{PrefKeys.KeyBindings}\" cannot be read ({problem}); the default keys are used.");
        return bindings;
    }

    public void Save(Prefs prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetString(PrefKeys.KeyBindings, Format());
    }

    /// <summary>How a key reads on a button: short and in capitals.</summary>
    public static string DisplayName(Key key) => key switch
    {
        None => "-",
        Key.Left => "LEFT",
        Key.Right => "RIGHT",
        Key.Up => "UP",
        Key.Down => "DOWN",
        Key.LeftShift => "L SHIFT",
        Key.RightShift => "R SHIFT",
        Key.LeftControl => "L CTRL",
        Key.RightControl => "R CTRL",
        Key.LeftAlt => "L ALT",
        Key.RightAlt => "R ALT",
        Key.PageUp => "PG UP",
        Key.PageDown => "PG DN",
        Key.PadEnter => "NUM ENTER",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Grave => "`",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(CultureInfo.InvariantCulture),
        >= Key.Pad0 and <= Key.Pad9 => "NUM " + ((int)(key - Key.Pad0)).ToString(CultureInfo.InvariantCulture),
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>How an action reads in the settings and in notices.</summary>
    public static string DisplayName(KeyAction action) => action switch
    {
        KeyAction.SteerLeft => "STEER LEFT",
        KeyAction.SteerRight => "STEER RIGHT",
        KeyAction.SteerUp => "STEER UP",
        KeyAction.SteerDown => "STEER DOWN",
        KeyAction.Sprint => "SPRINT",
        KeyAction.Pause => "PAUSE",
        _ => "FULLSCREEN",
    };

    private static int Index(KeyAction action, int slot)
    {
        if ((uint)action >= ActionCount || (uint)slot >= SlotsPerAction) throw new ArgumentOutOfRangeException(nameof(slot), $"{action} slot {slot}");
        return (int)action * SlotsPerAction + slot;
    }
}
