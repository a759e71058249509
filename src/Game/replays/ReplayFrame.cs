/// <summary>One recorded frame: its real frame time and time scale, and the player's steering and sprint as the game read them.</summary>
public readonly record struct ReplayFrame(float Delta, float TimeScale, Vector2 Steer, bool Sprint)
{
    /// <summary>The game time the frame advanced: its real time as the engine clamps it, times its scale (0 while paused).</summary>
    public float GameSeconds => MathF.Min(Delta, GameTime.MaxFrameTime) * TimeScale;
}
