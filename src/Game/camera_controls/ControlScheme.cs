/// <summary>How the player steers; stored under "ControlScheme".</summary>
public enum ControlScheme
{
    /// <summary>The head turns toward the mouse pointer; the left button (or Space) sprints. The desktop default.</summary>
    Mouse = 0,

    /// <summary>The on-screen stick and sprint button.</summary>
    Stick = 1,

    /// <summary>The player's keys (arrows or WASD, Space or Left Shift to sprint, unless changed); no on-screen controls.</summary>
    Keyboard = 2,
}
