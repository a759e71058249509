/// <summary>
/// The pull range of a snake's magnet: every object tagged "Food" that enters it flies toward the magnet
/// within 0.4 seconds. The pull does not eat; the head does, as usual, once the pellet reaches it.
/// </summary>
public sealed class MagnetField : Behaviour
{
    public const float PullSeconds = 0.4f;

    // Pull bodies are reused: a magnet pulls many pellets a second and allocates for none of them.
    private readonly List<Glide> _pulls = new(PullsMadeAhead);

    // Enough for every pellet inside the reach when the magnet comes on in a dense part of the field
    // (in steady play a magnet pulls up to about 30 at once; a rare pass through a heap of death food
    // takes more, and those are made then), made with the snake rather than at the first pickup in play
    // (a magnet starts switched off).
    private const int PullsMadeAhead = 32;

    public MagnetField()
    {
        for (var i = 0; i < PullsMadeAhead; i++) _pulls.Add(new Glide(this));
    }

    protected override void OnContactBegin(Collider other)
    {
        if (other.Tag == "Food") moveFood(other);
    }

    private void moveFood(Collider other)
    {
        Glide? pull = null;
        for (var i = 0; i < _pulls.Count; i++)
        {
            if (!_pulls[i].Busy)
            {
                pull = _pulls[i];
                break;
            }
        }
        if (pull == null)
        {
            pull = new Glide(this);
            _pulls.Add(pull);
        }
        pull.Begin(other.Transform, Transform, PullSeconds);
        RunRoutine(pull);
    }

    protected override void OnDisable()
    {
        // Switching the magnet off has ended every pull.
        for (var i = 0; i < _pulls.Count; i++) _pulls[i].Release();
    }
}
