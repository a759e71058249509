namespace SnakeArena.Platform.Tests;

public sealed class ContactCrowdTests
{
    // Writes every contact it takes, with the frame, to one shared list.
    private sealed class Recorder : Behaviour
    {
        public List<string>? Contacts;

        protected internal override void OnContactBegin(Collider other) => Contacts!.Add($"{Time.FrameCount} begin {Name} {other.Name}");
        protected internal override void OnContactStay(Collider other) => Contacts!.Add($"{Time.FrameCount} stay {Name} {other.Name}");
    }

    // Goes round a circle, as a body piece does, through its own pose or (offset) through its world position.
    private sealed class Circler : Behaviour
    {
        public float Phase, Radius, Speed;
        public bool World;

        protected internal override void Update()
        {
            Phase += Speed * Time.DeltaTime;
            var at = new Vector3(MathF.Cos(Phase) * Radius, 0f, MathF.Sin(Phase) * Radius);
            if (World) Transform.Position = at;
            else Transform.SetLocalPose(at, Quaternion.Identity);
        }
    }

    // A crowd big enough that the step works out its circles on the spare cores: still pellets in rows, pieces
    // moved through their poses under a parent (a third of them sensing), offset colliders read from their transforms, heads passing
    // through, and some pieces switched off and on. The same contacts must come in the same order either way.
    [Fact]
    public void ACrowdGetsTheSameContactsInTheSameOrderOnTheSpareCoresAsOnOneThread()
    {
        var alone = Record(workerThreads: 0);
        var split = Record(workerThreads: 3);

        Assert.True(alone.Count > 1000, $"only {alone.Count} contacts");
        Assert.Equal(alone, split);
    }

    private static List<string> Record(int workerThreads)
    {
        using var t = new TestEngine(workerThreads: workerThreads);
        var log = new List<string>();
        var pieces = new List<SceneObject>();
        var parent = t.Make("bodies");
        for (var k = 0; k < 1600; k++)
        {
            var o = t.Make($"pellet{k}");
            o.Transform.Position = new Vector3(k % 40 * 3f - 60f, 0f, k / 40 * 3f - 60f);
            o.AddComponent<Collider>().Radius = 0.6f;
        }
        for (var k = 0; k < 1300; k++)
        {
            var o = t.Make($"piece{k}", parent.Transform);
            var collider = o.AddComponent<Collider>();
            collider.Radius = 0.8f;
            if (k % 10 == 0) collider.Center = new Vector3(0.5f, 0f, 0f);
            if (k % 3 == 0) o.AddComponent<Body>();
            var circler = o.AddComponent<Circler>();
            circler.Phase = k * 0.37f;
            circler.Radius = 5f + k % 50;
            circler.Speed = 0.5f + k % 7 * 0.1f;
            circler.World = k % 10 == 5;
            o.AddComponent<Recorder>().Contacts = log;
            pieces.Add(o);
        }
        for (var k = 0; k < 12; k++)
        {
            var o = t.Make($"head{k}");
            o.AddComponent<Collider>().Radius = 2f;
            o.AddComponent<Body>();
            var circler = o.AddComponent<Circler>();
            circler.Phase = k;
            circler.Radius = 8f + k * 4f;
            circler.Speed = 1.5f;
            circler.World = true;
            o.AddComponent<Recorder>().Contacts = log;
        }
        for (var frame = 0; frame < 240; frame++)
        {
            if (frame % 40 == 20) for (var k = 3; k < pieces.Count; k += 17) pieces[k].SetActive(false);
            if (frame % 40 == 30) for (var k = 3; k < pieces.Count; k += 17) pieces[k].SetActive(true);
            t.Host.Frame();
        }
        return log;
    }
}
