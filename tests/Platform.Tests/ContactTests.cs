namespace SnakeArena.Platform.Tests;

public sealed class ContactTests
{
    private sealed class Touches : Behaviour
    {
        public readonly List<string> Begins = [];
        public int Stays;

        protected internal override void OnContactBegin(Collider other) => Begins.Add(other.Name);
        protected internal override void OnContactStay(Collider other) => Stays++;
    }

    private static Touches Circle(TestEngine t, string name, Vector3 at, float radius, bool body)
    {
        var o = t.Make(name);
        o.Transform.Position = at;
        o.AddComponent<Collider>().Radius = radius;
        if (body) o.AddComponent<Body>();
        return o.AddComponent<Touches>();
    }

    [Fact]
    public void BeginOnceThenStayEveryPhysicsStepOnBothSides()
    {
        using var t = new TestEngine();
        var head = Circle(t, "head", Vector3.Zero, 1f, body: true);
        var pellet = Circle(t, "pellet", new Vector3(1.5f, 0, 0), 1f, body: false);
        t.Host.FrameTime = GameTime.FixedDeltaTime; // one physics step per frame
        t.Host.Frames(5);
        Assert.Equal(["pellet"], head.Begins);
        Assert.Equal(["head"], pellet.Begins);
        Assert.Equal(4, head.Stays);
        Assert.Equal(4, pellet.Stays);
    }

    [Fact]
    public void LeavingAndEnteringAgainBeginsAgain()
    {
        using var t = new TestEngine();
        var head = Circle(t, "head", Vector3.Zero, 1f, body: true);
        var pellet = Circle(t, "pellet", new Vector3(1.5f, 0, 0), 1f, body: false);
        t.Host.Frames(3);
        pellet.Transform.Position = new Vector3(50, 0, 0);
        t.Host.Frames(3);
        pellet.Transform.Position = new Vector3(1, 0, 1);
        t.Host.Frames(3);
        Assert.Equal(["pellet", "pellet"], head.Begins);
    }

    [Fact]
    public void NoContactWithoutABodyOnEitherSide()
    {
        using var t = new TestEngine();
        var a = Circle(t, "piece", Vector3.Zero, 2f, body: false);
        var b = Circle(t, "pellet", Vector3.One, 2f, body: false);
        t.Host.Frames(5);
        Assert.Empty(a.Begins);
        Assert.Empty(b.Begins);
    }

    [Fact]
    public void ABodyAddedLaterSensesAndADestroyedBodyStops()
    {
        using var t = new TestEngine();
        var a = Circle(t, "a", Vector3.Zero, 2f, body: false);
        Circle(t, "b", Vector3.One, 2f, body: false);
        t.Host.Frames(2);
        var body = a.SceneObject.AddComponent<Body>();
        t.Host.Frames(2);
        Assert.Equal(["b"], a.Begins);
        t.Engine.Destroy(body);
        t.Host.Frames(2);
        var stays = a.Stays;
        t.Host.Frames(3);
        Assert.Equal(stays, a.Stays);
    }

    // Contacts are skipped for objects whose behaviours take none: one that gains a receiver must get them.
    [Fact]
    public void AReceiverAddedLaterGetsContactsAndARemovedOneNoLonger()
    {
        using var t = new TestEngine();
        Circle(t, "head", Vector3.Zero, 1f, body: true);
        var pellet = t.Make("pellet");
        pellet.Transform.Position = new Vector3(1.5f, 0f, 0f);
        pellet.AddComponent<Collider>().Radius = 1f;
        t.Host.FrameTime = GameTime.FixedDeltaTime;
        t.Host.Frames(3);
        var late = pellet.AddComponent<Touches>();
        t.Host.Frames(3);
        Assert.Empty(late.Begins);
        Assert.Equal(3, late.Stays);
        t.Engine.Destroy(late);
        var other = pellet.AddComponent<Touches>();
        t.Host.Frame(); // the destroy lands at the end of the frame
        var stays = late.Stays;
        t.Host.Frames(3);
        Assert.Equal(stays, late.Stays);
        Assert.Equal(4, other.Stays);
    }

    // A lone receiver is called without a list, several through one: each gets every contact either way.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryReceivingBehaviourOfAnObjectGetsEachContact(int receivers)
    {
        using var t = new TestEngine();
        Circle(t, "head", Vector3.Zero, 1f, body: true);
        var pellet = t.Make("pellet");
        pellet.Transform.Position = new Vector3(1.5f, 0f, 0f);
        pellet.AddComponent<Collider>().Radius = 1f;
        var all = new List<Touches>();
        for (var i = 0; i < receivers; i++) all.Add(pellet.AddComponent<Touches>());
        t.Host.FrameTime = GameTime.FixedDeltaTime;
        t.Host.Frames(3);
        Assert.All(all, r =>
        {
            Assert.Equal(["head"], r.Begins);
            Assert.Equal(2, r.Stays);
        });
    }

    // Takes stays first on its object and changes the other side when told to, before the filtered one's turn.
    private sealed class ChangesTheOther : Behaviour
    {
        public Action<Collider>? OnStay;

        protected internal override void OnContactStay(Collider other) => OnStay?.Invoke(other);
    }

    private sealed class WatchesOtherBodies : Behaviour
    {
        public int Stays;

        [StaysFrom("Body", OtherRootsOnly = true)]
        protected internal override void OnContactStay(Collider other) => Stays++;
    }

    public enum FilterChange
    {
        None, TagGiven, TagTaken, OtherJoinsOwnRoot, OtherLeavesOwnRoot, OwnRootJoinsTheOthers,
        TagTakenDuringDelivery, OtherJoinsOwnRootDuringDelivery,
    }

    // The filter is tested from what the contact system keeps of each collider: a tag set or a re-parenting
    // (of the collider or of an ancestor of either side), even by a receiver earlier in the same delivery,
    // counts from the next stay on. Other receivers of the object still take every stay.
    [Theory]
    [InlineData(FilterChange.None, 3, 3)]
    [InlineData(FilterChange.TagGiven, 0, 3)]
    [InlineData(FilterChange.TagTaken, 3, 0)]
    [InlineData(FilterChange.OtherJoinsOwnRoot, 3, 0)]
    [InlineData(FilterChange.OtherLeavesOwnRoot, 0, 3)]
    [InlineData(FilterChange.OwnRootJoinsTheOthers, 3, 0)]
    [InlineData(FilterChange.TagTakenDuringDelivery, 3, 0)]
    [InlineData(FilterChange.OtherJoinsOwnRootDuringDelivery, 3, 0)]
    public void AFilteredReceiverTakesStaysOnlyFromTaggedCollidersUnderOtherRoots(FilterChange change, int before, int after)
    {
        using var t = new TestEngine();
        var snake = t.Make("snake");
        var sensor = t.Make("sensor", snake.Transform);
        sensor.AddComponent<Collider>().Radius = 2f;
        sensor.AddComponent<Body>();
        var changer = sensor.AddComponent<ChangesTheOther>();
        var watcher = sensor.AddComponent<WatchesOtherBodies>();
        var all = sensor.AddComponent<Touches>();
        var otherRoot = t.Make("other");
        var piece = t.Make("piece", change == FilterChange.OtherLeavesOwnRoot ? snake.Transform : otherRoot.Transform);
        piece.Tag = change == FilterChange.TagGiven ? "Food" : "Body";
        piece.Transform.Position = new Vector3(1f, 0f, 1f);
        piece.AddComponent<Collider>().Radius = 1f;
        t.Host.FrameTime = GameTime.FixedDeltaTime;
        t.Host.Frames(4); // a begin, then three stays
        Assert.Equal(before, watcher.Stays);
        switch (change)
        {
            // A tag built at run time: equal text counts, not the same string object.
            case FilterChange.TagGiven: piece.Tag = new string("Body".AsSpan()); break;
            case FilterChange.TagTaken: piece.Tag = "Food"; break;
            case FilterChange.OtherJoinsOwnRoot: piece.Transform.SetParent(snake.Transform); break;
            case FilterChange.OtherLeavesOwnRoot: piece.Transform.SetParent(null); break;
            case FilterChange.OwnRootJoinsTheOthers: snake.Transform.SetParent(otherRoot.Transform); break;
            case FilterChange.TagTakenDuringDelivery: changer.OnStay = o => o.Tag = "Food"; break;
            case FilterChange.OtherJoinsOwnRootDuringDelivery: changer.OnStay = o => o.Transform.SetParent(snake.Transform); break;
        }
        t.Host.Frames(3);
        Assert.Equal(before + after, watcher.Stays);
        Assert.Equal(6, all.Stays);
    }

    public enum SelfChange { TagGiven, TagTaken, LeavesTheSensorsRoot, JoinsTheSensorsRoot }

    // Changes its own object on its first stay.
    private sealed class ChangesItself : Behaviour
    {
        public SelfChange How;
        public Transform? SensorRoot;
        public bool Done;

        protected internal override void OnContactStay(Collider other)
        {
            if (Done) return;
            Done = true;
            switch (How)
            {
                case SelfChange.TagGiven: SceneObject.Tag = "Body"; break;
                case SelfChange.TagTaken: SceneObject.Tag = "Food"; break;
                case SelfChange.LeavesTheSensorsRoot: Transform.SetParent(null); break;
                case SelfChange.JoinsTheSensorsRoot: Transform.SetParent(SensorRoot); break;
            }
        }
    }

    // The piece is delivered its stay first and changes its tag or root: the filtered sensor's turn, in the
    // same step, goes by what it is now.
    [Theory]
    [InlineData(SelfChange.TagGiven, 1)]
    [InlineData(SelfChange.TagTaken, 0)]
    [InlineData(SelfChange.LeavesTheSensorsRoot, 1)]
    [InlineData(SelfChange.JoinsTheSensorsRoot, 0)]
    public void AFilteredReceiverGoesByWhatTheOtherSideBecameEarlierInTheSameDelivery(SelfChange how, int stays)
    {
        using var t = new TestEngine();
        var snake = t.Make("snake");
        var piece = t.Make("piece", how == SelfChange.LeavesTheSensorsRoot ? snake.Transform : null);
        piece.Tag = how == SelfChange.TagGiven ? "Food" : "Body";
        piece.Transform.Position = new Vector3(1f, 0f, 1f);
        piece.AddComponent<Collider>().Radius = 1f;
        var changes = piece.AddComponent<ChangesItself>();
        changes.How = how;
        changes.SensorRoot = snake.Transform;
        var sensor = t.Make("sensor", snake.Transform);
        sensor.AddComponent<Collider>().Radius = 2f;
        sensor.AddComponent<Body>();
        var watcher = sensor.AddComponent<WatchesOtherBodies>();
        t.Host.FrameTime = GameTime.FixedDeltaTime;
        t.Host.Frames(2); // a begin, then the stay that changes the piece
        Assert.Equal(stays, watcher.Stays);
        t.Host.Frame();
        Assert.Equal(stays * 2, watcher.Stays);
    }

    // Switches off the other pellet on its first contact and puts a new one in its place at once.
    private sealed class SwitchesOffTheOther : Behaviour
    {
        public Touches[] Pellets = [];
        public Touches? Victim, Newcomer;

        protected internal override void OnContactBegin(Collider other)
        {
            if (Victim != null) return;
            Victim = Pellets[0].Name == other.Name ? Pellets[1] : Pellets[0];
            Victim.SceneObject.SetActive(false);
            var o = Engine.CreateObject("newcomer");
            o.Transform.Position = Victim.Transform.Position;
            o.AddComponent<Collider>().Radius = 1f;
            Newcomer = o.AddComponent<Touches>();
        }
    }

    // The newcomer takes the place the switched-off collider left in the contact system: the contacts
    // found for the old one must not reach it, nor the old one.
    [Fact]
    public void AColliderSwitchedOffDuringDeliveryGetsNoMoreOfThatStep()
    {
        using var t = new TestEngine();
        var headObj = t.Make("head");
        headObj.AddComponent<Collider>().Radius = 1f;
        headObj.AddComponent<Body>();
        var head = headObj.AddComponent<SwitchesOffTheOther>();
        head.Pellets = [Circle(t, "p1", new Vector3(1.5f, 0f, 0f), 1f, body: false), Circle(t, "p2", new Vector3(-1.5f, 0f, 0f), 1f, body: false)];
        t.Host.FrameTime = GameTime.FixedDeltaTime;
        t.Host.Frame();
        Assert.NotNull(head.Victim);
        Assert.Empty(head.Victim.Begins);
        Assert.Equal(0, head.Victim.Stays);
        var survivor = head.Pellets[0] == head.Victim ? head.Pellets[1] : head.Pellets[0];
        Assert.Equal(["head"], survivor.Begins);
        Assert.Empty(head.Newcomer!.Begins);
        t.Host.Frame();
        Assert.Equal(["head"], head.Newcomer.Begins);
        Assert.Empty(head.Victim.Begins);
    }

    public enum LateReceiver { ToTheOtherSide, ToALaterPellet, ToALaterPelletSwitchedOffAndOn }

    // On its first begin gives a pellet that took nothing so far a receiver, while the step's contacts are
    // being delivered.
    private sealed class GivesAReceiver : Behaviour
    {
        public LateReceiver How;
        public SceneObject? Later;
        public Touches? Given;

        protected internal override void OnContactBegin(Collider other)
        {
            if (Given != null) return;
            var target = How == LateReceiver.ToTheOtherSide ? other.SceneObject : Later!;
            if (How == LateReceiver.ToALaterPelletSwitchedOffAndOn) target.SetActive(false);
            Given = target.AddComponent<Touches>();
            if (How == LateReceiver.ToALaterPelletSwitchedOffAndOn) target.SetActive(true);
        }
    }

    // A side that took nothing when the contacts were found still gets, from a receiver given to it during
    // the delivery, the contacts of that step not yet delivered to it.
    [Theory]
    [InlineData(LateReceiver.ToTheOtherSide)]
    [InlineData(LateReceiver.ToALaterPellet)]
    [InlineData(LateReceiver.ToALaterPelletSwitchedOffAndOn)]
    public void AReceiverGivenDuringDeliveryGetsTheContactsStillToComeThatStep(LateReceiver how)
    {
        using var t = new TestEngine();
        var headObj = t.Make("head");
        headObj.AddComponent<Collider>().Radius = 1f;
        headObj.AddComponent<Body>();
        var head = headObj.AddComponent<GivesAReceiver>();
        head.How = how;
        // Found after the first pellet: one cell further along the grid's walk, still within reach.
        var first = t.Make("first");
        first.Transform.Position = new Vector3(-1.5f, 0f, 0f);
        first.AddComponent<Collider>().Radius = 1f;
        var later = t.Make("later");
        later.Transform.Position = new Vector3(1.5f, 0f, 0f);
        later.AddComponent<Collider>().Radius = 1f;
        head.Later = later;
        t.Host.FrameTime = GameTime.FixedDeltaTime;
        t.Host.Frame();
        Assert.NotNull(head.Given);
        Assert.Equal(["head"], head.Given.Begins);
        t.Host.Frames(2);
        Assert.Equal(["head"], head.Given.Begins);
        Assert.Equal(2, head.Given.Stays);
    }

    [Fact]
    public void TwoBodiesTouchingAreOnePairNotTwo()
    {
        using var t = new TestEngine();
        var a = Circle(t, "a", Vector3.Zero, 2f, body: true);
        var b = Circle(t, "b", new Vector3(3, 0, 0), 2f, body: true);
        t.Host.FrameTime = GameTime.FixedDeltaTime;
        t.Host.Frames(3);
        Assert.Equal(["b"], a.Begins);
        Assert.Equal(["a"], b.Begins);
        Assert.Equal(2, a.Stays);
        Assert.Equal(1, t.Engine.Contacts.PairCount);
    }

    [Fact]
    public void RadiusFollowsTheWorldScaleAndHeightIsIgnored()
    {
        using var t = new TestEngine();
        var head = Circle(t, "head", Vector3.Zero, 1f, body: true);
        var far = Circle(t, "far", new Vector3(5f, 30f, 0), 1f, body: false);
        t.Host.Frames(2);
        Assert.Empty(head.Begins);
        head.Transform.LocalScale = new Vector3(4.5f, 4.5f, 4.5f);
        t.Host.Frames(2);
        Assert.Equal(["far"], head.Begins);
    }

    [Fact]
    public void SwitchedOffColliderLeavesTheGridAndTouchesNothing()
    {
        using var t = new TestEngine();
        var head = Circle(t, "head", Vector3.Zero, 1f, body: true);
        var pellet = Circle(t, "pellet", Vector3.Zero, 1f, body: false);
        pellet.SceneObject.SetActive(false);
        t.Host.Frames(3);
        Assert.Empty(head.Begins);
        Assert.Equal(1, t.Engine.Contacts.ColliderCount);
        pellet.SceneObject.SetActive(true);
        t.Host.Frames(2);
        Assert.Equal(["pellet"], head.Begins);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADisabledColliderTouchesNothingUntilEnabledAgain(bool disableTheSensingSide)
    {
        using var t = new TestEngine();
        var head = Circle(t, "head", Vector3.Zero, 1f, body: true);
        var pellet = Circle(t, "pellet", new Vector3(0.5f, 0f, 0f), 1f, body: false);
        var off = (disableTheSensingSide ? head : pellet).GetComponent<Collider>()!;
        off.Enabled = false;
        t.Host.Frames(3);
        Assert.Empty(head.Begins);
        Assert.Empty(pellet.Begins);

        off.Enabled = true;
        t.Host.Frames(2);

        Assert.Equal(["pellet"], head.Begins);
    }

    [Fact]
    public void GridFindsEveryOverlapThatABruteForceCheckFinds()
    {
        using var t = new TestEngine();
        var rng = new Random(3);
        var bodies = new List<Touches>();
        var all = new List<(Vector3 P, float R, Touches T, bool Body)>();
        for (var i = 0; i < 400; i++)
        {
            var isBody = i % 10 == 0;
            var p = new Vector3(rng.NextSingle() * 300 - 150, 0, rng.NextSingle() * 300 - 150);
            var r = isBody ? 1f + rng.NextSingle() * 30f : 0.5f + rng.NextSingle() * 3f;
            var c = Circle(t, $"c{i}", p, r, isBody);
            all.Add((p, r, c, isBody));
            if (isBody) bodies.Add(c);
        }
        t.Host.Frames(2);
        foreach (var (p, r, c, isBody) in all)
        {
            var expected = all.Where(o => o.T != c && (isBody || o.Body) && Vector3.Distance(o.P, p) <= o.R + r)
                .Select(o => o.T.Name).OrderBy(n => n, StringComparer.Ordinal);
            Assert.Equal(expected, c.Begins.OrderBy(n => n, StringComparer.Ordinal));
        }
    }

    public enum StillChange { ParentMoved, ParentTurned, ParentScaled, OwnScaleGrown, MovedByItsBlock }

    // A pellet lying still is kept binned without being looked at; a move of an ancestor or a growth
    // past its room must still be seen the next step.
    [Theory]
    [InlineData(StillChange.ParentMoved, 30f)]
    [InlineData(StillChange.ParentTurned, -11f)]
    [InlineData(StillChange.ParentScaled, 33.5f)]
    [InlineData(StillChange.OwnScaleGrown, 17f)]
    [InlineData(StillChange.MovedByItsBlock, 25f)]
    public void AStillColliderIsFoundWhereItIsAfterItsPlaceOrSizeChanges(StillChange change, float headX)
    {
        using var t = new TestEngine();
        var group = t.Make("group");
        var pelletObj = t.Make("pellet", group.Transform);
        pelletObj.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        pelletObj.AddComponent<Collider>().Radius = 1f;
        var block = change == StillChange.MovedByItsBlock ? new PoseBlock(group.Transform) : null;
        block?.Add(pelletObj.Transform);
        var head = Circle(t, "head", new Vector3(headX, 0f, 0f), 1f, body: true);
        t.Host.FrameTime = GameTime.FixedDeltaTime;
        t.Host.Frames(4);
        Assert.Empty(head.Begins);
        Assert.Equal(1, t.Engine.Contacts.StillColliderCount);

        switch (change)
        {
            case StillChange.ParentMoved: group.Transform.Position = new Vector3(20f, 0f, 0f); break;
            case StillChange.ParentTurned: group.Transform.Rotation = MathX.FromYawDegrees(180f); break;
            case StillChange.ParentScaled: group.Transform.LocalScale = new Vector3(3f, 3f, 3f); break;
            case StillChange.OwnScaleGrown: pelletObj.Transform.LocalScale = new Vector3(6f, 6f, 6f); break;
            case StillChange.MovedByItsBlock:
                block!.Positions[0] = new Vector3(25f, 0f, 0f);
                block.Moved();
                break;
        }
        t.Host.Frames(2);
        Assert.Equal(["pellet"], head.Begins);
    }

    // Both colliders of one object lying still hear of its move, not only the one binned last.
    [Fact]
    public void EveryStillColliderOfAnObjectIsFoundWhereItMovedTo()
    {
        using var t = new TestEngine();
        var pellet = t.Make("pellet");
        pellet.Transform.Position = new Vector3(40f, 0f, 0f);
        pellet.AddComponent<Collider>().Radius = 1f;
        pellet.AddComponent<Collider>().Radius = 2f;
        var head = Circle(t, "head", Vector3.Zero, 1f, body: true);
        t.Host.FrameTime = GameTime.FixedDeltaTime;
        t.Host.Frames(4);
        pellet.Transform.Position = new Vector3(1.5f, 0f, 0f);
        t.Host.Frames(2);
        Assert.Equal(["pellet", "pellet"], head.Begins);
    }

    public enum UnreadChange { TweenGrows, ScaleStepAddedToAWaitingTween, MoveStepAddedToAWaitingTween, RadiusSet }

    // A still pellet is tested against the place and room it was binned with: one that grows past its room
    // (by a tween whose steps nothing reads, or a new radius) or moves by a step added to a tween waiting to
    // be written must still reach a body at its new edge.
    [Theory]
    [InlineData(UnreadChange.TweenGrows)]
    [InlineData(UnreadChange.ScaleStepAddedToAWaitingTween)]
    [InlineData(UnreadChange.MoveStepAddedToAWaitingTween)]
    [InlineData(UnreadChange.RadiusSet)]
    public void AStillColliderChangedUnreadReachesABodyWhereItIsNow(UnreadChange change)
    {
        using var t = new TestEngine();
        var pellet = Circle(t, "pellet", new Vector3(10f, 0f, 0f), 1f, body: false);
        var head = Circle(t, "head", new Vector3(14f, 0f, 0f), 1f, body: true);
        t.Host.FrameTime = GameTime.FixedDeltaTime;
        t.Host.Frames(4);
        Assert.Equal(1, t.Engine.Contacts.StillColliderCount);
        if (change == UnreadChange.TweenGrows)
        {
            // Radius 1 + t/s: out of reach for two seconds, touching after.
            t.Engine.Tweens.ScaleTo(pellet.Transform, new Vector3(11f, 11f, 11f), 10f);
            t.Host.RunSeconds(1.9f);
            Assert.Empty(head.Begins);
            t.Host.RunSeconds(0.3f);
        }
        else if (change != UnreadChange.RadiusSet)
        {
            // A small pulse that fits the room, waiting to be written, then each round grows to 11 or moves
            // the pellet next to the head.
            var pulse = t.Engine.Tweens.ScaleTo(pellet.Transform, new Vector3(1.2f, 1.2f, 1.2f), 0.5f).SetLoops(-1);
            t.Host.RunSeconds(0.2f);
            if (change == UnreadChange.ScaleStepAddedToAWaitingTween)
            {
                pulse.ScaleTo(new Vector3(11f, 11f, 11f), 10f);
                t.Host.RunSeconds(4f);
            }
            else
            {
                // In reach from 0.86 s into the round on, and back where it started when the next round begins.
                pulse.MoveTo(new Vector3(12.5f, 0f, 0f), 0.5f);
                t.Host.RunSeconds(0.75f);
            }
        }
        else
        {
            t.Host.Frames(2);
            pellet.GetComponent<Collider>()!.Radius = 3f;
            t.Host.Frames(2);
        }
        Assert.Equal(["pellet"], head.Begins);
    }

    public enum GrowsPastItsRoom { RadiusSetWhilePulsing, PulseStartedBeforeItLayStill, ParentScaledThenOwnScaleSet, ParentScaledThenPulse }

    // A still pellet stays binned through a change that keeps it within its room (a new radius, its parent
    // scaled about it); what it is weighed with from then on (its tweens' reach, its own scale) must count
    // that change, and a pulse playing before it lay still must count too: growing past its room, it must
    // reach a body just beyond the room's edge.
    [Theory]
    [InlineData(GrowsPastItsRoom.RadiusSetWhilePulsing)]
    [InlineData(GrowsPastItsRoom.PulseStartedBeforeItLayStill)]
    [InlineData(GrowsPastItsRoom.ParentScaledThenOwnScaleSet)]
    [InlineData(GrowsPastItsRoom.ParentScaledThenPulse)]
    public void AStillColliderGrownPastItsRoomReachesABodyAtItsNewEdge(GrowsPastItsRoom how)
    {
        using var t = new TestEngine();
        var group = t.Make("group");
        group.Transform.Position = new Vector3(10f, 0f, 0f);
        var pellet = t.Make("pellet", group.Transform);
        var collider = pellet.AddComponent<Collider>();
        collider.Radius = 1f;
        // Beyond 1 + 1.5 times the pellet's first radius, within 1 + its largest (1.56 in every case).
        var head = Circle(t, "head", new Vector3(12.53f, 0f, 0f), 1f, body: true);
        t.Host.FrameTime = GameTime.FixedDeltaTime;
        if (how == GrowsPastItsRoom.PulseStartedBeforeItLayStill)
        {
            t.Engine.Tweens.ScaleTo(pellet.Transform, new Vector3(1.56f, 1.56f, 1.56f), 2f).SetLoops(-1);
        }
        t.Host.Frames(4);
        Assert.Equal(1, t.Engine.Contacts.StillColliderCount);
        switch (how)
        {
            case GrowsPastItsRoom.RadiusSetWhilePulsing:
                // Fits the room as it is; with radius 1.3 it grows to 1.56.
                t.Engine.Tweens.ScaleTo(pellet.Transform, new Vector3(1.2f, 1.2f, 1.2f), 2f).SetLoops(-1);
                t.Host.RunSeconds(0.1f);
                collider.Radius = 1.3f;
                break;
            case GrowsPastItsRoom.ParentScaledThenOwnScaleSet:
            case GrowsPastItsRoom.ParentScaledThenPulse:
                // Scaled about the pellet, which keeps its place and stays within its room.
                group.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1.3f);
                t.Host.Frames(2);
                if (how == GrowsPastItsRoom.ParentScaledThenOwnScaleSet) pellet.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
                else t.Engine.Tweens.ScaleTo(pellet.Transform, new Vector3(1.2f, 1.2f, 1.2f), 2f).SetLoops(-1);
                break;
        }
        t.Host.Frames(2);
        Assert.Equal(1, t.Engine.Contacts.StillColliderCount);
        if (how != GrowsPastItsRoom.ParentScaledThenOwnScaleSet)
        {
            Assert.Empty(head.Begins);
            t.Host.RunSeconds(1.9f);
        }
        Assert.Equal(["pellet"], head.Begins);
    }

    public enum Carry { ParentMoved, ParentScaled, OwnPoseSet }

    // A step reads the pose a transform kept when it last refreshed; one that went stale since (its
    // parent moved or grew, or it was moved itself) must be read where it is now.
    [Theory]
    [InlineData(Carry.ParentMoved)]
    [InlineData(Carry.ParentScaled)]
    [InlineData(Carry.OwnPoseSet)]
    public void ABodyIsFoundWhereItsLatestPoseHasIt(Carry carry)
    {
        using var t = new TestEngine();
        var snake = t.Make("snake");
        var headObj = t.Make("head", snake.Transform);
        headObj.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        headObj.AddComponent<Collider>().Radius = 1f;
        headObj.AddComponent<Body>();
        var head = headObj.AddComponent<Touches>();
        Circle(t, "pellet", new Vector3(20f, 0f, 0f), 1f, body: false);
        t.Host.FrameTime = GameTime.FixedDeltaTime;
        t.Host.Frames(3);
        Assert.Empty(head.Begins);
        switch (carry)
        {
            case Carry.ParentMoved: snake.Transform.Position = new Vector3(14f, 0f, 0f); break;
            case Carry.ParentScaled: snake.Transform.LocalScale = new Vector3(3.8f, 3.8f, 3.8f); break;
            case Carry.OwnPoseSet: headObj.Transform.SetLocalPose(new Vector3(19f, 0f, 0f), Quaternion.Identity); break;
        }
        t.Host.Frame();
        Assert.Equal(["pellet"], head.Begins);
    }

    [Fact]
    public void OverlappingListsTheCollidersNearAPointAtTheirCurrentPlaces()
    {
        using var t = new TestEngine();
        Circle(t, "near", new Vector3(3f, 0f, 0f), 1f, body: false);
        var moved = Circle(t, "moved", new Vector3(8f, 0f, 0f), 1f, body: false);
        Circle(t, "far", new Vector3(-40f, 0f, 0f), 1f, body: false);
        Circle(t, "probe", new Vector3(100f, 0f, 100f), 1f, body: true);
        t.Host.Frames(3);
        // Moved a little after the last step, out of reach then and in reach now: judged where it is now.
        moved.Transform.Position = new Vector3(0f, 0f, 4f);
        var found = new List<Collider>();
        t.Engine.Contacts.Overlapping(Vector3.Zero, 5f, found);
        Assert.Equal(["moved", "near"], found.Select(c => c.Name).OrderBy(n => n, StringComparer.Ordinal));
    }

    private sealed class Drift : Behaviour
    {
        protected internal override void Update() => Transform.Position += new Vector3(0.01f, 0f, 0f);
    }

    // A step bins its moving colliders for the bodies' queries; one with no body must still leave Overlapping
    // the colliders of that step where they are.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OverlappingFindsMovingCollidersWithOrWithoutABodyInTheStep(bool withBody)
    {
        using var t = new TestEngine();
        if (withBody) Circle(t, "probe", new Vector3(400f, 0f, 400f), 1f, body: true);
        Circle(t, "drifting", new Vector3(2f, 0f, 0f), 1f, body: false).SceneObject.AddComponent<Drift>();
        Circle(t, "beyond", new Vector3(60f, 0f, 0f), 1f, body: false).SceneObject.AddComponent<Drift>();
        t.Host.Frames(4);
        var found = new List<Collider>();
        t.Engine.Contacts.Overlapping(Vector3.Zero, 4f, found);
        Assert.Equal(["drifting"], found.Select(c => c.Name));
        found.Clear();
        t.Engine.Contacts.Overlapping(new Vector3(60f, 0f, 0f), 2f, found);
        Assert.Equal(["beyond"], found.Select(c => c.Name));
    }

    // Guards against still colliders dropping out of the grid when its table grows under them.
    [Fact]
    public void StillCollidersAreStillFoundAfterTheGridHasGrown()
    {
        using var t = new TestEngine();
        Circle(t, "early", new Vector3(50f, 0f, 0f), 1f, body: false);
        var head = Circle(t, "head", Vector3.Zero, 1f, body: true);
        t.Host.Frames(4);
        for (var i = 0; i < 3000; i++) Circle(t, $"late{i}", new Vector3(-500f - i, 0f, 300f), 0.5f, body: false);
        t.Host.Frames(4);
        head.Transform.Position = new Vector3(50.5f, 0f, 0f);
        t.Host.Frames(3);
        Assert.Equal(["early"], head.Begins);
    }
}
