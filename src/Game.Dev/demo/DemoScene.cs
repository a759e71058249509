/// <summary>
/// Showcase of the platform until the game's own scenes exist: thousands of darts from one atlas
/// moving over a ground disc, sensing bodies among them, a label, and the on-screen stick and sprint
/// button steering one marker that the camera follows.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    public const int DefaultSprites = 6000;
    public const int DefaultBodies = 100;
    /// <summary>
    /// Sizes the ground and the scatter of darts and probes, and is handed to the swarm, the probes
    /// and the marker, so one change here keeps them in step.
    /// </summary>
    public const float ArenaRadius = 100f;

    /// <summary>
    /// Only stores a builder under the index and name; the objects are created when the scene
    /// system calls it, with the default counts.
    /// </summary>
    public static void Register(Engine engine, int buildIndex) =>
        engine.Scenes.Register(buildIndex, Name, (e, _) => Build(e, DefaultSprites, DefaultBodies));

    /// <summary>Builds the demo into the active scene.</summary>
    public static void Build(Engine engine, int spriteCount, int bodyCount)
    {
        var random = engine.Random;

        var darts = new List<Sprite>();
        // One dart sprite per palette colour, its second colour being the same one taken 45% of
        // the way to black.
        for (var i = 0; i < DemoArt.Palette.Length; i++)
        {
            var c = DemoArt.Palette[i];
            darts.Add(Sprite.Whole(DemoArt.Dart(16, c, Color.Lerp(c, Color.Black, 0.45f), $"dart{i}"), 12f));
        }
        var marker = Sprite.Whole(DemoArt.Dart(48, Color.White, new Color(0.1f, 0.1f, 0.1f), "marker"), 16f);
        var ring = Sprite.Whole(DemoArt.Ring(32, Color.White, "probe"), 10f);
        // The renderers below get these same Sprite objects, so a new sprite of the demo must join
        // this list before the packing to share the atlas.
        var all = new List<Sprite>(darts) { marker, ring };
        SpriteAtlas.Pack(all, 512, "demo-atlas");

        var cameraObj = engine.CreateObject("Main Camera");
        cameraObj.Tag = "MainCamera";
        cameraObj.Transform.Position = new Vector3(0f, 50f, 0f);
        var camera = cameraObj.AddComponent<Camera>();
        camera.OrthographicSize = 28f;

        var ground = engine.CreateObject("Ground");
        // The scale is 2.1 times the radius, 210 for a radius of 100, and the tiling divides that
        // same 210 by 8, giving 26.25 repeats. Change both together, or the ground pattern
        // stretches.
        ground.Transform.LocalScale = new Vector3(ArenaRadius * 2.1f, 1f, ArenaRadius * 2.1f);
        var mesh = ground.AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.Disc;
        mesh.SharedMaterial = new Material("demo-ground")
        {
            Texture = DemoArt.GroundTile(32),
            Tiling = new Vector2(ArenaRadius * 2.1f / 8f, ArenaRadius * 2.1f / 8f),
        };

        engine.Contacts.CellSize = 4f;

        var swarmObj = engine.CreateObject("Swarm");
        var swarm = swarmObj.AddComponent<DemoSwarm>();
        swarm.ArenaRadius = ArenaRadius;
        for (var i = 0; i < spriteCount; i++)
        {
            // Roots, not children of the swarm: a world position is then read without walking a parent chain.
            var obj = engine.CreateObject("Dart");
            // The random point is flat, so its Y becomes world Z: (0.5, -0.2) lands at x 50, z
            // -20. Heights from 0 to 1 keep the darts below the probes at 1.5 and the marker at 3.
            var at = random.InsideUnitCircle * ArenaRadius;
            obj.Transform.LocalPosition = new Vector3(at.X, random.Range(0f, 1f), at.Y);
            var r = obj.AddComponent<SpriteRenderer>();
            // Cycles through the colours, so they are spread evenly. The remainder needs at least
            // one palette entry.
            r.Sprite = darts[i % darts.Count];
            obj.AddComponent<Collider>().Radius = 0.5f;
            // A dart carries no script of its own; the swarm moves it from here on, with a heading
            // in degrees, a speed in units per second and a turn in degrees per second, where the
            // sign picks the side.
            swarm.Add(obj.Transform, random.Range(0f, 360f), random.Range(1f, 5f), random.Range(-40f, 40f));
        }

        for (var i = 0; i < bodyCount; i++)
        {
            var obj = engine.CreateObject("Probe");
            var at = random.InsideUnitCircle * ArenaRadius;
            obj.Transform.Position = new Vector3(at.X, 1.5f, at.Y);
            // DemoProbe reads its starting heading back from this rotation in Start, so the random
            // yaw has to be set here and not on the probe.
            obj.Transform.Rotation = MathX.FromYawDegrees(random.Range(0f, 360f));
            obj.Transform.LocalScale = new Vector3(1.5f, 1f, 1.5f);
            var look = obj.AddComponent<SpriteRenderer>();
            look.Sprite = ring;
            obj.AddComponent<Collider>().Radius = 1.6f;
            obj.AddComponent<Body>();
            var probe = obj.AddComponent<DemoProbe>();
            // The probe tints this renderer while it touches something; left null, it would still
            // move and count contacts but show nothing.
            probe.Look = look;
            probe.ArenaRadius = ArenaRadius;
            probe.Speed = random.Range(3f, 9f);
            probe.Turn = random.Range(-30f, 30f);
        }

        var markerObj = engine.CreateObject("Marker");
        markerObj.Transform.Position = new Vector3(0f, 3f, 0f);
        var markerLook = markerObj.AddComponent<SpriteRenderer>();
        markerLook.Sprite = marker;
        markerLook.Color = new Color(1f, 0.95f, 0.55f);
        var steer = markerObj.AddComponent<DemoMarker>();
        steer.ArenaRadius = ArenaRadius;
        steer.FollowCamera = camera;

        BuildUi(engine, spriteCount, bodyCount);
        engine.Ui.ShowToast("Steer the yellow dart", new Color(0.1f, 0.35f, 0.6f));
    }

    private static void BuildUi(Engine engine, int spriteCount, int bodyCount)
    {
        var canvasObj = engine.CreateObject("Canvas");
        canvasObj.AddComponent<Canvas>();

        var banner = engine.CreateObject("Banner", canvasObj.Transform);
        // Anchored to the top centre, so negative Y offsets go down. Inside the 84 high banner the
        // title takes 8 to 48 and the hint 48 to 76, which leaves 8 at the bottom.
        banner.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(900f, 84f), new Vector2(0.5f, 1f));
        banner.AddComponent<UiImage>().Color = new Color(0f, 0f, 0f, 0.55f);
        banner.GetComponent<UiImage>()!.CornerRadius = 16f;

        var title = engine.CreateObject("Title", banner.Transform);
        title.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(880f, 40f), new Vector2(0.5f, 1f));
        var titleText = title.AddComponent<UiText>();
        titleText.Text = $"SnakeArena platform demo: {spriteCount} sprites, {bodyCount} bodies";
        titleText.FontSize = 30f;

        var hint = engine.CreateObject("Hint", banner.Transform);
        hint.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -48f), new Vector2(880f, 28f), new Vector2(0.5f, 1f));
        var hintText = hint.AddComponent<UiText>();
        hintText.Text = "Drag the stick or use arrows/WASD to steer; hold Space, Shift or the button to sprint";
        hintText.FontSize = 20f;
        hintText.Color = new Color(0.85f, 0.88f, 0.95f);

        var stick = engine.CreateObject("Joystick", canvasObj.Transform);
        // Anchored to the bottom left corner, while the sprint button uses the bottom right with a
        // negative X offset, so both keep their distance from the corners at any screen width.
        stick.AddComponent<UiRect>().Place(new Vector2(0f, 0f), new Vector2(170f, 170f), new Vector2(220f, 220f));
        var stickImage = stick.AddComponent<UiImage>();
        stickImage.Circle = true;
        stickImage.Color = new Color(1f, 1f, 1f, 0.18f);
        stick.AddComponent<Joystick>();
        // The joystick is given no reference to the knob; being its child is the only link made
        // here.
        var knob = engine.CreateObject("Knob", stick.Transform);
        knob.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90f, 90f));
        var knobImage = knob.AddComponent<UiImage>();
        knobImage.Circle = true;
        knobImage.Color = new Color(1f, 1f, 1f, 0.55f);

        var sprint = engine.CreateObject("Sprint", canvasObj.Transform);
        sprint.AddComponent<UiRect>().Place(new Vector2(1f, 0f), new Vector2(-150f, 150f), new Vector2(150f, 150f));
        var sprintImage = sprint.AddComponent<UiImage>();
        sprintImage.Circle = true;
        sprintImage.Color = new Color(0.95f, 0.45f, 0.3f, 0.75f);
        sprint.AddComponent<SprintButton>();
        var sprintText = sprint.AddComponent<UiText>();
        sprintText.Text = "Sprint";
        sprintText.FontSize = 30f;
    }
}
