/// <summary>A sensing body of the demo: drifts about and lights up while it touches anything.</summary>
public sealed class DemoProbe : Behaviour
{
    public float Speed = 6f;
    public float Turn = 20f;
    public float ArenaRadius = 100f;
    public SpriteRenderer? Look;

    private float _heading;
    private int _touches;

    /// <summary>Contacts begun over the probe's life.</summary>
    public int ContactsBegun { get; private set; }

    /// <summary>Things touched during the last physics step.</summary>
    public int Touching { get; private set; }

    protected override void Start() => _heading = MathX.YawDegrees(Transform.Rotation);

    protected override void PhysicsStep()
    {
        Touching = _touches;
        _touches = 0;
    }

    protected override void OnContactBegin(Collider other)
    {
        ContactsBegun++;
        _touches++;
    }

    protected override void OnContactStay(Collider other) => _touches++;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _heading += Turn * dt;
        var p = Transform.Position;
        if (p.X * p.X + p.Z * p.Z > ArenaRadius * ArenaRadius) _heading = MathF.Atan2(-p.X, -p.Z) * (180f / MathF.PI);
        Transform.Rotation = MathX.FromYawDegrees(_heading);
        Transform.Position = p + Transform.Forward * (Speed * dt);
        if (Look != null) Look.Color = Touching > 0 ? new Color(1f, 1f, 1f) : new Color(0.55f, 0.6f, 0.7f, 0.8f);
    }
}
