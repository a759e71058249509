/// <summary>What the player can bind keys to; the order is the order of the settings' rows and of the stored text.</summary>
public enum KeyAction
{
    SteerLeft,
    SteerRight,
    SteerUp,
    SteerDown,
    Sprint,
    Pause,
    Fullscreen,
}
