/// <summary>Drifts its object along its own up axis, 2 world units a second with the defaults.</summary>
public sealed class movementsLocal : Behaviour
{
    [Stored] private float speed = 1f;
    [Stored] private float speedMultiplier = 2f;

    protected override void Update() => Transform.Position += Transform.Up * (speed * Time.DeltaTime * speedMultiplier);
}
