/// <summary>Spins its object about the vertical axis at 100 degrees a second, keeping its other two angles.</summary>
public sealed class Rotate : Behaviour
{
    [Stored] private Vector3 angle;

    public Vector3 Angle => angle;

    protected override void Start() => angle = MathX.EulerAngles(Transform.Rotation);

    protected override void Update()
    {
        angle.Y += 100f * Time.DeltaTime;
        Transform.Rotation = MathX.Euler(angle);
    }
}
