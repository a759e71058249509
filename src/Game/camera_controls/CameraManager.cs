/// <summary>Keeps the match camera over the player's head and sizes its view; built with the snakes work.</summary>
public sealed class CameraManager : Behaviour
{
    public Snake? playerSnake;

    /// <summary>Re-zooms after the player's head has eaten.</summary>
    public void Zoom() { }
}
