namespace SnakeArena.Platform.Tests;

public sealed class ContactCrowdTests
{
    // Writes every contact it takes, with the frame, to one shared list.
    private sealed class Recorder : Behaviour
    {
        public List<string>? Contacts;

        protected internal override void OnContactBegin(Collider other) => Contacts!.Add($"begin {Name} {other.Name}");
        protected internal override void OnContactStay(Collider other) => Contacts!.Add($"stay {Name} {other.Name}");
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

    // A crowd: still pellets in rows, pieces moved through their poses under a parent (most of them members of a
    // pose block there, whose poses the step reads from the block; a third sensing), offset colliders read from
    // their transforms, heads passing through, and some pieces switched off and on. Every frame's contacts must be
    // what a test of every pair against every other finds at the poses the step saw.
    [Fact]
    public void ACrowdGetsTheContactsEveryPairTestedAgainstEveryOtherWouldGive()
    {
        using var t = new TestEngine();
        // One physics step a frame, so each frame's contacts are those of the poses it started with.
        t.Host.FrameTime = GameTime.FixedDeltaTime;
        var log = new List<string>();
        var all = new List<Collider>();
        var pieces = new List<SceneObject>();
        var parent = t.Make("bodies");
        parent.Transform.Position = new Vector3(1.5f, 0f, -2f);
        var block = new PoseBlock(parent.Transform);
        for (var k = 0; k < 1600; k++)
        {
            var o = t.Make($"pellet{k}");
            o.Transform.Position = new Vector3(k % 40 * 3f - 60f, 0f, k / 40 * 3f - 60f);
            var c = o.AddComponent<Collider>();
            c.Radius = 0.6f;
            all.Add(c);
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
            if (k % 4 != 1) Assert.True(block.Add(o.Transform) >= 0);
            pieces.Add(o);
            all.Add(collider);
        }
        for (var k = 0; k < 12; k++)
        {
            var o = t.Make($"head{k}");
            var c = o.AddComponent<Collider>();
            c.Radius = 2f;
            o.AddComponent<Body>();
            var circler = o.AddComponent<Circler>();
            circler.Phase = k;
            circler.Radius = 8f + k * 4f;
            circler.Speed = 1.5f;
            circler.World = true;
            o.AddComponent<Recorder>().Contacts = log;
            all.Add(c);
        }
        var touching = new HashSet<(int, int)>();
        var contacts = 0;
        for (var frame = 0; frame < 240; frame++)
        {
            if (frame % 40 == 20) for (var k = 3; k < pieces.Count; k += 17) pieces[k].SetActive(false);
            if (frame % 40 == 30) for (var k = 3; k < pieces.Count; k += 17) pieces[k].SetActive(true);
            var expected = Expected(all, touching);
            log.Clear();
            t.Host.Frame();
            log.Sort(StringComparer.Ordinal);
            Assert.Equal(expected, log);
            contacts += log.Count;
        }
        Assert.True(contacts > 1000, $"only {contacts} contacts");
    }

    // Every pair with a body on at least one side, both switched on, whose circles touch on the plane: a begin
    // when they did not touch at the last step, else a stay, written for each side that records.
    private static List<string> Expected(List<Collider> all, HashSet<(int, int)> touching)
    {
        var n = all.Count;
        var at = new Vector3[n];
        var radius = new float[n];
        var on = new bool[n];
        var records = new bool[n];
        for (var k = 0; k < n; k++)
        {
            var c = all[k];
            on[k] = c.Enabled && c.SceneObject.ActiveInHierarchy;
            if (!on[k]) continue;
            at[k] = c.WorldCenter;
            radius[k] = c.WorldRadius;
            records[k] = c.SceneObject.GetComponent<Recorder>() != null;
        }
        var now = new HashSet<(int, int)>();
        var lines = new List<string>();
        for (var a = 0; a < n; a++)
        {
            if (!on[a] || !all[a].HasBody) continue;
            for (var b = 0; b < n; b++)
            {
                // Two bodies make one pair, counted from the first of them.
                if (b == a || !on[b] || (all[b].HasBody && b < a)) continue;
                var reach = radius[a] + radius[b];
                var dx = at[a].X - at[b].X;
                var dz = at[a].Z - at[b].Z;
                if (dx * dx + dz * dz > reach * reach) continue;
                var pair = a < b ? (a, b) : (b, a);
                now.Add(pair);
                var kind = touching.Contains(pair) ? "stay" : "begin";
                if (records[a]) lines.Add($"{kind} {all[a].Name} {all[b].Name}");
                if (records[b]) lines.Add($"{kind} {all[b].Name} {all[a].Name}");
            }
        }
        touching.Clear();
        touching.UnionWith(now);
        lines.Sort(StringComparer.Ordinal);
        return lines;
    }
}
