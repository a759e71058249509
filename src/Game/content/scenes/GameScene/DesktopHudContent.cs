/// <summary>
/// The desktop displays of the match and what feeds them: the snake roster with the rivals' names, the
/// control scheme, the player's ring, the shield's blink, the eating pop, the sprint button's looks, and
/// the minimap, live leaderboard, kill feed, name tags and edge warning. They only read the match.
/// </summary>
public static class DesktopHudContent
{
    /// <summary>
    /// The pools below are filled once while the scene is built, so these sizes fix how many tags,
    /// map dots and sparks exist; each name tag also costs one text per shadow offset.
    /// </summary>
    private const int TagPool = 40;
    private const int DotPool = 40;
    private const int SparkPool = 15;
    /// <summary>
    /// Sets both the step between leaderboard rows and the board's height, so the rows and the
    /// panel behind them grow together.
    /// </summary>
    private const float RowHeight = 22f;
    private const float BoardWidth = 250f;
    /// <summary>
    /// The map's width and height in canvas units. Its corner position, disc, edge ring and the
    /// edge warning's radius on the map are all worked out from it.
    /// </summary>
    private const float MapSize = 180f;
    // The kill feed keeps clear of the length card on the left and the leaderboard on the right.
    private const float FeedInset = 280f;

    /// <summary>
    /// The least area the match's displays fit in side by side (the leaderboard above the minimap on the right, the
    /// kill feed between the corners): a larger interface scale grows them up to it, a fifth over the window's rule.
    /// </summary>
    public static readonly Vector2 HudArea = new(1280f / 1.2f, 600f);

    private static readonly Color PanelColor = new(0.06f, 0.07f, 0.1f, 0.72f);
    private static readonly Color TextDim = new(1f, 1f, 1f, 0.6f);

    /// <summary>
    /// Runs once per match scene. The player's snake must already have its head, because the ring
    /// is hung on it. Later steps use what earlier ones return: the sparks need the ring's
    /// highlight, and the edge warning needs the minimap's marker.
    /// </summary>
    public static void Build(Engine engine, PhotonGameManager manager, Snake player, SceneObject enemyTemplate)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // Read once and passed to the builders that need it, so the ring, shield, minimap,
        // leaderboard and edge warning agree on one colour vision setting.
        var colors = VisionColors.For(PlayerSettings.ReadColorVision(engine.Prefs));
        var roster = engine.CreateObject("SnakeRoster").AddComponent<SnakeRoster>();
        roster.namePool = RankPanel.Names;
        var playerName = player.SceneObject.AddComponent<SnakeName>();
        playerName.displayName = SnakeName.PlayerName;
        playerName.snake = player;
        // Added to the template rather than to single rivals, so a snake copied from it comes with
        // its own name component.
        enemyTemplate.AddComponent<SnakeName>();

        var controls = engine.CreateObject("DesktopControls").AddComponent<DesktopControls>();
        controls.controlsCanvas = manager.InGameJoystickCanvas;

        var highlight = BuildHighlight(engine, player, colors);
        BuildSparks(engine, player, highlight);
        // A snake without a shield icon simply gets no blink. The blink dims the sprite on the
        // icon's own object, down to the opacity chosen for the colour vision setting.
        if (player.defenderBoosterIcon is { } shield)
        {
            var blink = shield.AddComponent<ShieldBlink>();
            blink.bubble = shield.GetComponent<SpriteRenderer>();
            blink.dimOpacity = colors.ShieldDimOpacity;
        }
        // The left-handed and right-handed layouts each hold a sprint button of their own, so each
        // gets its own look; a layout that is null is passed over.
        if (manager.leftPrefControl is { } left) AddSprintLook(engine, left);
        if (manager.rightPrefControl is { } right) AddSprintLook(engine, right);

        var vignette = BuildVignette(engine, colors);
        var tags = BuildNameTags(engine);
        // The three canvases made here share the Hud layer and are told apart by sort order:
        // vignette at -30, name tags at -20, these displays at 15. Keep that order so that neither
        // the vignette nor the tags cover the displays.
        var displays = NewCanvas(engine, "DesktopHud", 15);
        displays.GetComponent<Canvas>()!.MinimumArea = HudArea;
        var map = BuildMinimap(engine, displays.Transform, manager.InGameJoystickCanvas, colors);
        // The warning was made along with the vignette, before the minimap existed, so its marker
        // can only be handed over here.
        var warning = vignette.GetComponent<EdgeWarning>()!;
        warning.minimapMarker = map.Marker;
        // 180 / 2 - 2 = 88, two units inside the disc's rim at 90. The marker is a child of the
        // disc and anchored at its centre, so this radius is in the same units as its position.
        warning.minimapRadius = MapSize / 2f - 2f;
        BuildLeaderboard(engine, displays.Transform, colors);
        BuildKillFeed(engine, displays.Transform);
        BuildSprintHint(engine, displays.Transform, manager.InGameJoystickCanvas);

        // The targets are whole canvases, so a display added under one of them is hidden with it.
        // The watcher has an object of its own outside them and is not switched off by its own
        // work. The player's ring and the sparks are not under these canvases.
        engine.CreateObject("HideDisplaysAtGameOver").AddComponent<HideAtGameOver>().targets = [displays, tags, vignette];
    }

    /// <summary>
    /// Returns the object rather than the canvas, as callers hang children and behaviours on it.
    /// The canvas is added here, which is why they can fetch it without a null check.
    /// </summary>
    private static SceneObject NewCanvas(Engine engine, string name, int sortOrder)
    {
        var obj = engine.CreateObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.Layer = CanvasLayer.Hud;
        canvas.SortOrder = sortOrder;
        return obj;
    }

    /// <summary>
    /// The box limits the text: whatever does not fit ends in an ellipsis instead of running over
    /// its neighbours, so widen the box when a caption may get longer. A null pivot leaves the
    /// choice to Place.
    /// </summary>
    private static UiText Label(Engine engine, string name, Transform parent, string text, float size, Vector2 anchor, Vector2 position, Vector2 box,
        Color color, TextAlignment alignment = TextAlignment.Center, Vector2? pivot = null)
    {
        var obj = engine.CreateObject(name, parent);
        obj.AddComponent<UiRect>().Place(anchor, position, box, pivot);
        var t = obj.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = alignment;
        t.Overflow = TextOverflow.Ellipsis;
        return t;
    }

    private static UiImage Image(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, bool circle = false,
        float corner = 0f)
    {
        var obj = engine.CreateObject(name, parent);
        obj.AddComponent<UiRect>().Place(anchor, position, size);
        var image = obj.AddComponent<UiImage>();
        image.Color = color;
        image.Circle = circle;
        image.CornerRadius = corner;
        // Displays never take the pointer: over them the mouse still steers.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The ring is a child of the head, so it moves with the snake without being placed each frame.
    /// Its sorting order of 3 keeps it under the sparks, which use 4.
    /// </summary>
    private static PlayerHighlight BuildHighlight(Engine engine, Snake player, VisionColors colors)
    {
        var head = player.SnakeHead!;
        var obj = engine.CreateObject("PlayerHighlight", head.Transform);
        obj.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        var ring = obj.AddComponent<SpriteRenderer>();
        ring.Sprite = HudArt.Shared.Ring;
        ring.SortingOrder = 3;
        var highlight = obj.AddComponent<PlayerHighlight>();
        highlight.ring = ring;
        highlight.colors = colors;
        return highlight;
    }

    private static void BuildSparks(Engine engine, Snake player, PlayerHighlight highlight)
    {
        // A root of its own, not a child of the head, so sparks are not dragged along as the snake
        // moves on.
        var root = engine.CreateObject("EatSparks");
        var pop = root.AddComponent<EatPop>();
        pop.snake = player;
        pop.highlight = highlight;
        pop.sparks = new SpriteRenderer?[SparkPool];
        for (var i = 0; i < SparkPool; i++)
        {
            var spark = engine.CreateObject("Spark", root.Transform);
            var sr = spark.AddComponent<SpriteRenderer>();
            sr.Sprite = HudArt.Shared.Spark;
            sr.SortingOrder = 4;
            pop.sparks[i] = sr;
        }
    }

    private static void AddSprintLook(Engine engine, SceneObject layout)
    {
        // The button is looked up by its object name, so renaming it in the layout means changing
        // it here too. A layout without one is left as it is.
        if (layout.Transform.Find("SprintButton") is not { } button) return;
        var look = button.SceneObject.AddComponent<SprintButtonLook>();
        look.image = button.SceneObject.GetComponent<UiImage>();
        // Fetch the caption before the hint below is made: the hint is also a text under the
        // button, and a later search could return it instead.
        look.caption = button.SceneObject.GetComponentInChildren<UiText>();
        // Anchored to the middle of the button's bottom edge with its centre 16 below, so a box 24
        // high spans from 4 to 28 under the button.
        var hint = Label(engine, "Hint", button, SprintButtonLook.HintText, 18f, new Vector2(0.5f, 0f), new Vector2(0f, -16f), new Vector2(220f, 24f),
            new Color(1f, 0.85f, 0.55f, 0.95f));
        hint.SceneObject.SetActive(false);
        look.hint = hint.SceneObject;
    }

    private static SceneObject BuildVignette(Engine engine, VisionColors colors)
    {
        var canvas = NewCanvas(engine, "EdgeWarning", -30);
        var obj = engine.CreateObject("Vignette", canvas.Transform);
        obj.AddComponent<UiRect>().Stretch();
        var image = obj.AddComponent<UiImage>();
        image.Sprite = HudArt.Shared.Vignette;
        // Hidden twice over, by zero alpha and by the disabled image: to show it, the warning has
        // to enable the image and also raise its alpha.
        image.Color = colors.Vignette.WithAlpha(0f);
        image.RaycastTarget = false;
        image.Enabled = false;
        // The warning sits on the canvas object, which stays active, while only the image and the
        // distance text start disabled. Its minimap fields are filled in by Build.
        var warning = canvas.AddComponent<EdgeWarning>();
        warning.vignette = image;
        // Placed toward the edge each frame, from the screen's centre.
        var distance = Label(engine, "EdgeDistance", canvas.Transform, "", 30f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260f, 40f), colors.EdgeMarker);
        distance.Enabled = false;
        warning.distanceText = distance;
        return canvas;
    }

    private static SceneObject BuildNameTags(Engine engine)
    {
        var canvas = NewCanvas(engine, "NameTags", -20);
        // Tags float over the snakes and never meet a corner: they take the whole interface scale.
        canvas.GetComponent<Canvas>()!.MinimumArea = new Vector2(640f, 360f);
        var tags = canvas.AddComponent<NameTags>();
        tags.canvas = canvas.GetComponent<Canvas>();
        tags.tags = new UiText?[TagPool];
        // Read from the component just added, so the offsets must have their values by then. The
        // shadow array is sized from this count, and changing the number of offsets later would
        // break the pairing of shadows with tags.
        var copies = tags.shadowOffsets.Length;
        tags.shadows = new UiText?[TagPool * copies];
        for (var i = 0; i < TagPool; i++)
        {
            // Made first, so drawn under their tag: dark copies that keep the name readable over bright pellets.
            for (var j = 0; j < copies; j++)
            {
                var shadow = Label(engine, "TagShadow", canvas.Transform, "", 16f, new Vector2(0f, 1f), Vector2.Zero, new Vector2(180f, 24f), new Color(0f, 0f, 0f, 0.75f), pivot: new Vector2(0.5f, 0f));
                shadow.Enabled = false;
                // The shadows of one tag lie side by side: with four offsets, say, tag 2 owns
                // entries 8 to 11. Code that moves or hides a tag has to use the same formula.
                tags.shadows[i * copies + j] = shadow;
            }
            // Anchored to the canvas's top left corner with the pivot at the middle of the bottom
            // edge, so a tag's position is the point its text stands on. Box, font size and pivot
            // match the shadows', or the copies would not line up.
            var t = Label(engine, "Tag", canvas.Transform, "", 16f, new Vector2(0f, 1f), Vector2.Zero, new Vector2(180f, 24f), Color.White, pivot: new Vector2(0.5f, 0f));
            t.Enabled = false;
            tags.tags[i] = t;
        }
        return canvas;
    }

    /// <summary>
    /// Carries the marker out next to the map, because the edge warning is given it rather than the
    /// minimap.
    /// </summary>
    private readonly record struct MapParts(Minimap Map, UiRect Marker);

    private static MapParts BuildMinimap(Engine engine, Transform parent, SceneObject? controlsCanvas, VisionColors colors)
    {
        // Measured from the bottom right corner to the map's centre: 180 / 2 + 20 = 110 each way,
        // which leaves a margin of 20 at both edges.
        var rest = new Vector2(-MapSize / 2f - 20f, MapSize / 2f + 20f);
        var group = engine.CreateObject("Minimap", parent);
        group.AddComponent<UiRect>().Place(new Vector2(1f, 0f), rest, new Vector2(MapSize, MapSize));
        var map = group.AddComponent<Minimap>();
        map.controlsCanvas = controlsCanvas;
        // The map has two places: this corner, and one on the left for when the on-screen controls
        // are in use. The second allows for the shrunken size: at a scale of 0.5 its centre would
        // be 65 across and 325 down, so its top stays at 280.
        map.restPosition = rest;
        // Left side, between the booster indicators (down to 265 from the top) and the stick or sprint button.
        map.controlsPosition = new Vector2(20f + MapSize * map.controlsScale / 2f, -280f - MapSize * map.controlsScale / 2f);

        var disc = Image(engine, "Disc", group.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(MapSize, MapSize), PanelColor, circle: true);
        var edge = Image(engine, "Edge", group.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(MapSize, MapSize), colors.MapEdge, circle: true);
        edge.Outline = 2.5f;
        map.disc = disc.GetComponent<UiRect>();
        map.dots = new UiRect?[DotPool];
        for (var i = 0; i < DotPool; i++)
        {
            // Dots are children of the disc, anchored at its centre, so a position of zero is the
            // middle of the map. They are made before the heading, player and edge markers, which
            // are therefore drawn over them.
            var dot = Image(engine, "Dot", disc.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(5f, 5f), colors.EnemyDot, circle: true);
            dot.SceneObject.SetActive(false);
            map.dots[i] = dot.GetComponent<UiRect>();
        }
        map.headingDot = Image(engine, "Heading", disc.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(5f, 5f), colors.HeadingDot, circle: true)
            .GetComponent<UiRect>();
        map.playerDot = Image(engine, "Player", disc.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f), colors.PlayerDot, circle: true)
            .GetComponent<UiRect>();
        var marker = Image(engine, "EdgeMarker", disc.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(14f, 14f), colors.EdgeMarker, circle: true);
        marker.SceneObject.SetActive(false);
        return new MapParts(map, marker.GetComponent<UiRect>()!);
    }

    private static void BuildLeaderboard(Engine engine, Transform parent, VisionColors colors)
    {
        // A title strip of 34, the rows, and a strip of 34 for the rank line. Ten rows, for
        // example, would give 34 + 220 + 34 = 288.
        var height = 34f + LiveLeaderboard.RowCount * RowHeight + 34f;
        var board = engine.CreateObject("LiveLeaderboard", parent);
        // The pivot is at the middle of the top edge, so the board hangs from 96 below the
        // screen's top and more rows extend it downwards. Its centre lies 145 from the right,
        // leaving a margin of 20.
        board.AddComponent<UiRect>().Place(new Vector2(1f, 1f), new Vector2(-BoardWidth / 2f - 20f, -96f), new Vector2(BoardWidth, height), new Vector2(0.5f, 1f));
        var back = board.AddComponent<UiImage>();
        back.Color = PanelColor;
        back.CornerRadius = 12f;
        back.RaycastTarget = false;
        var live = board.AddComponent<LiveLeaderboard>();
        live.playerRowColor = colors.PlayerRow;
        live.playerNameColor = colors.PlayerName;
        Label(engine, "Title", board.Transform, "LEADERBOARD", 14f, new Vector2(0.5f, 1f), new Vector2(0f, -17f), new Vector2(BoardWidth - 20f, 20f), TextDim);
        for (var r = 0; r < LiveLeaderboard.RowCount; r++)
        {
            // The row's centre, down from the board's top: -45 for the first row, -67 for the
            // second. Rows are drawn 2 lower in height than the step, which leaves a thin gap
            // between them.
            var y = -34f - RowHeight * r - RowHeight / 2f;
            var row = Image(engine, "Row", board.Transform, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(BoardWidth - 12f, RowHeight - 2f), live.rowColor, corner: 6f);
            live.rowBacks[r] = row;
            // The rank is pinned by its right edge at 34 and the name by its left edge at 44, so
            // numbers of one or two digits keep the same gap to the name. Points are pinned by
            // their right edge, 8 inside the row.
            live.rankTexts[r] = Label(engine, "Rank", row.Transform, "", 16f, new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(30f, RowHeight), TextDim,
                TextAlignment.Right, new Vector2(1f, 0.5f));
            live.nameTexts[r] = Label(engine, "Name", row.Transform, "", 16f, new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(118f, RowHeight), live.nameColor,
                TextAlignment.Left, new Vector2(0f, 0.5f));
            live.pointTexts[r] = Label(engine, "Points", row.Transform, "", 16f, new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(70f, RowHeight), Color.White,
                TextAlignment.Right, new Vector2(1f, 0.5f));
        }
        // Centred 17 above the bottom, the middle of the lower strip counted into the height.
        live.rankLine = Label(engine, "RankLine", board.Transform, "", 18f, new Vector2(0.5f, 0f), new Vector2(0f, 17f), new Vector2(BoardWidth - 20f, 24f),
            colors.RankLine);
    }

    private static void BuildSprintHint(Engine engine, Transform parent, SceneObject? controlsCanvas)
    {
        var label = Label(engine, "SprintHint", parent, SprintButtonLook.HintText, 22f, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(400f, 30f),
            new Color(1f, 0.85f, 0.55f, 0.95f));
        // Only the label's object is switched off. A behaviour placed on it would stop with it and
        // could not bring it back.
        label.SceneObject.SetActive(false);
        // The behaviour sits beside the label, which it switches on and off.
        var obj = engine.CreateObject("SprintHintWatch", parent);
        var hint = obj.AddComponent<SprintHint>();
        hint.hint = label.SceneObject;
        hint.controlsCanvas = controlsCanvas;
    }

    private static void BuildKillFeed(Engine engine, Transform parent)
    {
        var feed = engine.CreateObject("KillFeed", parent);
        // Between the corners' displays: narrower when a larger interface leaves less room.
        var feedRect = feed.AddComponent<UiRect>();
        feedRect.AnchorMin = new Vector2(0f, 1f);
        feedRect.AnchorMax = new Vector2(1f, 1f);
        feedRect.Pivot = new Vector2(0.5f, 1f);
        feedRect.AnchoredPosition = new Vector2(0f, -110f);
        // The anchors span the parent's width, so the width here is added to it: at the least
        // area, about 1067 - 560 = 507 remain. The height is room for four lines at the step of 30
        // used below.
        feedRect.SizeDelta = new Vector2(-FeedInset * 2f, 4 * 30f);
        var kill = feed.AddComponent<KillFeed>();
        for (var i = 0; i < KillFeedLines.MaxLines; i++)
        {
            var line = Label(engine, "Line", feed.Transform, "", 22f, new Vector2(0.5f, 1f), new Vector2(0f, -15f - 30f * i), new Vector2(720f, 28f), Color.White);
            var lineRect = line.SceneObject.GetComponent<UiRect>()!;
            // Replaces the fixed width of 720 given to Label: the line now spans the feed, and its
            // zero width delta keeps it exactly as wide, so long lines are cut at the feed's edge.
            // The vertical position set above stays.
            lineRect.AnchorMin = new Vector2(0f, 1f);
            lineRect.AnchorMax = new Vector2(1f, 1f);
            lineRect.SizeDelta = new Vector2(0f, 28f);
            line.Enabled = false;
            kill.lineTexts[i] = line;
        }
    }
}
