using System.Collections;

/// <summary>
/// An enemy's steering module on a sensor that moves with its head: roams toward a random point near the
/// centre every 10 s, turns toward food that enters the sensor and away from other snakes' bodies inside it.
/// </summary>
public sealed class AI : Behaviour
{
    public Vector3 direction;
    public bool sprint;

    /// <summary>Speed multiplier while the sprint wish is set (content; 1 never sprints).</summary>
    public float sprintMultiplier = 1.5f;

    private Snake? _snake;

    protected override void Start()
    {
        _snake = Transform.Root.SceneObject.GetComponent<Snake>();
        StartRoutine(changeDirectionRandomlyForRoaming());
        StartRoutine(sprintRandomly());
    }

    /// <summary>Starts roaming and the sprint wish again, for an enemy that comes back after its death.</summary>
    public void RestartSteering()
    {
        StopAllRoutines();
        StartRoutine(changeDirectionRandomlyForRoaming());
        StartRoutine(sprintRandomly());
    }

    // The sprint wish moves the enemy only above 300 points, as the player's sprint does.
    protected override void Update()
    {
        var snake = _snake;
        if (snake == null || snake.isPlayer || snake.points <= 300) return;
        snake.speedMultiplier = sprint ? sprintMultiplier : 1f;
    }

    private IEnumerator changeDirectionRandomlyForRoaming()
    {
        var waitTime = 10f;
        var startingPoint = Transform.Position;
        while (true)
        {
            var r = Random.InsideUnitSphere;
            direction = new Vector3(250f * r.X, startingPoint.Y, 250f * r.Z) - Transform.Position;
            yield return Wait.Seconds(waitTime);
        }
    }

    private IEnumerator sprintRandomly()
    {
        var waitTime = 5f;
        while (true)
        {
            sprint = Random.Range(0, 4) == 0;
            yield return Wait.Seconds(waitTime);
        }
    }

    protected override void OnContactBegin(Collider other)
    {
        if (other.SceneObject.CompareTag(FoodTag)) Chase(other);
    }

    // Only other snakes' bodies: the contact system leaves out pellets and the enemy's own body.
    [StaysFrom(Piece.BodyTag, OtherRootsOnly = true)]
    protected override void OnContactStay(Collider other) => Escape(other);

    /// <summary>Tag of pellets and pickups, which the sensor chases.</summary>
    public const string FoodTag = "Food";

    private void Chase(Collider obj)
    {
        var own = Transform.Position;
        direction = obj.Transform.Position - own;
        direction.Y = own.Y;
    }

    private void Escape(Collider obj)
    {
        var own = Transform.Position;
        direction = own - obj.Transform.Position;
        direction.Y = own.Y;
        sprint = Random.Range(0, 7) == 0;
    }
}
