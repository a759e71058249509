namespace SnakeArena.Platform;

/// <summary>
/// One button's presses and releases in the order the window saw them between two frames, handed to the
/// game one change per frame. The window looks at its buttons several times while a frame waits; a click
/// shorter than a frame (a synthetic click, a touchpad's tap) then shows as held in one frame and released
/// in the next instead of vanishing between two frames.
/// </summary>
public sealed class ButtonEventQueue
{
    // More changes than this between frames are a stuck or broken device, not a player.
    private const int Capacity = 16;

    private readonly bool[] _changes = new bool[Capacity];
    private int _head;
    private int _count;
    private bool _seen;

    /// <summary>The state handed out for the current frame.</summary>
    public bool Held { get; private set; }

    /// <summary>Records the button as the window sees it now; only a change is kept.</summary>
    public void Observe(bool down)
    {
        if (down == _seen) return;
        _seen = down;
        if (_count == Capacity) return;
        _changes[(_head + _count) % Capacity] = down;
        _count++;
    }

    /// <summary>The state for the next frame: the oldest change not yet handed out, else the state last seen.</summary>
    public bool NextFrame()
    {
        if (_count > 0)
        {
            Held = _changes[_head];
            _head = (_head + 1) % Capacity;
            _count--;
        }
        else Held = _seen;
        return Held;
    }
}
