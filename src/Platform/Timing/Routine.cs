using System.Collections;

namespace SnakeArena.Platform;

/// <summary>A running timed routine. Yield it from another routine to wait until it ends.</summary>
public sealed class Routine
{
    internal enum WaitKind { None, Frame, GameTime, RealTime, EndOfFrame, Routine }

    internal readonly Stack<IEnumerator> Stack = new();
    internal Behaviour? Owner;
    internal WaitKind Kind;
    internal float ResumeAt;
    internal int ResumeFrame;
    internal Routine? Awaited;
    internal int Generation;
    internal bool Pooled;

    // The owner's running routines, linked through them (the owner holds the first).
    internal Routine? NextOfOwner;
    internal Routine? PrevOfOwner;
    internal bool Linked;

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal void Reset()
    {
        Stack.Clear();
        Owner = null;
        Kind = WaitKind.None;
        Awaited = null;
        IsDone = false;
        Pooled = false;
    }
}
