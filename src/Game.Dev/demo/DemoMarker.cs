/// <summary>The one dart the player steers in the demo, with the stick or the keys; the camera follows it.</summary>
public sealed class DemoMarker : Behaviour
{
    public float Speed = 14f;
    public float SprintSpeed = 28f;
    public float TurnSpeed = 240f;
    public float ArenaRadius = 100f;
    public Camera? FollowCamera;

    /// <summary>
    /// Yaw in degrees, not wrapped to one turn; the steering step in Update copes with any size.
    /// </summary>
    private float _heading;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var steer = new Vector3(Input.GetAxis(InputService.Horizontal), 0f, Input.GetAxis(InputService.Vertical));
        if (!MathX.IsZero(steer))
        {
            var wanted = MathF.Atan2(steer.X, steer.Z) * (180f / MathF.PI);
            // Shortest signed turn, from -180 up to 180: heading 170 and wanted -170 give -340,
            // then 200, then 20, so the dart turns through 20 degrees, not 340. Adding 540 keeps
            // the second remainder positive.
            var delta = ((wanted - _heading) % 360f + 540f) % 360f - 180f;
            _heading += Math.Clamp(delta, -TurnSpeed * dt, TurnSpeed * dt);
        }
        var p = Transform.Position;
        // Outside the circle the heading snaps to the centre, overriding the stick and the turn
        // limit.
        if (p.X * p.X + p.Z * p.Z > ArenaRadius * ArenaRadius) _heading = MathF.Atan2(-p.X, -p.Z) * (180f / MathF.PI);
        Transform.Rotation = MathX.FromYawDegrees(_heading);
        var speed = Input.GetButton(InputService.Jump) ? SprintSpeed : Speed;
        Transform.Position = p + Transform.Forward * (speed * dt);
    }

    protected override void LateUpdate()
    {
        if (FollowCamera == null) return;
        var p = Transform.Position;
        var c = FollowCamera.Transform;
        // Keeps the camera's own height; only X and Z follow.
        c.Position = new Vector3(p.X, c.Position.Y, p.Z);
    }
}
