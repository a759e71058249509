using System.Globalization;

/// <summary>
/// The menu's main screen: the profile chip and the coin balance at the top, the title, one card per
/// way to play, and a bar of tiles for the daily gift, ranking, skins, rules, rewards, settings and
/// sign-in, with share, rate, privacy and quit in the top bar. The backdrop sits on a canvas of its own
/// so it stays behind every panel while the screen itself is hidden.
/// </summary>
public static class MainMenuPanel
{
    /// <summary>
    /// Describes one card. Name becomes the prefix of the object names, so "Endless" yields
    /// "EndlessCard" and "EndlessButton"; Operation is the MainMenuGUI method its PLAY button is
    /// bound to, written with nameof so that a rename is caught when compiling.
    /// </summary>
    private readonly record struct Mode(string Name, string Title, string Blurb, Color Accent, string Operation);

    /// <summary>
    /// Order matters twice: it is the order of the cards from left to right, and the first entry's
    /// button becomes the one selected first. The card positions in Build are centred for exactly
    /// three entries.
    /// </summary>
    private static readonly Mode[] Modes =
    [
        new("Endless", "ENDLESS", "Grow as long as you live", Palette.Play, nameof(MainMenuGUI.OnEndlessMode)),
        new("Sports", "SPORTS", "Sports food and sports skins", Palette.Neutral, nameof(MainMenuGUI.OnSportsMode)),
        new("Timed", "TIMED", "Four minutes on the clock", Palette.Coins, nameof(MainMenuGUI.OnTimedMode)),
    ];

    /// <summary>
    /// Distance between the middles of neighbouring tiles. With seven tiles centred on the fourth,
    /// the offsets run from -396 to 396.
    /// </summary>
    private const float TileSpacing = 132f;

    /// <summary>
    /// The smallest area (reference units) the screen's layout fits in: every piece is anchored to an edge or the
    /// middle, so any larger area only widens the gaps, and the interface scale may grow the screen until it is this.
    /// </summary>
    public static readonly Vector2 MenuArea = new(1066f, 600f);

    /// <summary>Builds the screen and sets the menu's own fields; returns the screen, the balance label's updater and the daily gift tile.</summary>
    public static (SceneObject Root, coinsUpdate Balance, UiButton DailyGiftTile) Build(Engine engine, MainMenuGUI menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var icons = MenuIcons.Shared;
        BuildBackdrop(engine);

        var canvas = LookCanvas.Create(engine, "MainMenuCanvas", UiLayers.Panels);
        canvas.GetComponent<Canvas>()!.MinimumArea = MenuArea;
        var root = LookCanvas.Fill(engine, "MainMenuScreen", canvas.Transform);
        var panel = root.AddComponent<UiPanel>();
        panel.Modal = false;
        panel.HandlesBack = false; // Escape on the menu's own screen closes nothing
        menu.mainMenuCanvas = root;
        var t = root.Transform;

        // Top bar: profile on the left, balance and free coins on the right.
        var profile = HomeButton.Caption(engine, "ProfileButton", t, "", Palette.Card, new Vector2(0f, 1f), new Vector2(176f, -54f), new Vector2(300f, 72f),
            menu, nameof(MainMenuGUI.playerProfButtonFunctionality));
        profile.GetComponent<UiImage>()!.CornerRadius = 36f;
        var avatar = LookCanvas.Group(engine, "Avatar", profile.Transform, new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(56f, 56f));
        var ai = avatar.AddComponent<UiImage>();
        ai.Color = Palette.CardRaised;
        ai.Circle = true;
        ai.RaycastTarget = false;
        var person = LookCanvas.Fill(engine, "Icon", avatar.Transform);
        person.GetComponent<UiRect>()!.Stretch(9f);
        var pi = person.AddComponent<UiImage>();
        pi.Sprite = icons.Person;
        pi.Color = Palette.Neutral;
        pi.RaycastTarget = false;
        menu.deviceName = LookLabel.Create(engine, "DeviceName", profile.Transform, "", TypeScale.Caption, new Vector2(0f, 0.5f), new Vector2(172f, 11f),
            new Vector2(200f, 28f), Palette.Text, TextAlignment.Left);
        menu.deviceName.Overflow = TextOverflow.Ellipsis;
        LookLabel.Create(engine, "Caption", profile.Transform, "PROFILE", TypeScale.Small, new Vector2(0f, 0.5f), new Vector2(172f, -15f), new Vector2(200f, 22f),
            Palette.TextDim, TextAlignment.Left);

        var balance = LookCoinBadge.Create(engine, "Balance", t, new Vector2(1f, 1f), new Vector2(-190f, -54f));
        var updater = balance.SceneObject.AddComponent<coinsUpdate>();
        updater.coinsCountMain = balance;
        updater.totalCoinsScript = menu.coinManage;
        menu.coinsMainMenu = balance;
        HomeButton.Icon(engine, "FreeCoinsButton", t, icons.Plus, Palette.Coins, new Vector2(1f, 1f), new Vector2(-62f, -54f), 56f,
            menu, nameof(MainMenuGUI.moreCoinsButtonFunctionality));

        LookLabel.Create(engine, "Title", t, "SNAKE ARENA", TypeScale.Title + 8f, new Vector2(0.5f, 1f), new Vector2(0f, -146f), new Vector2(900f, 72f), Palette.Title);
        LookLabel.Create(engine, "Subtitle", t, "Choose how to play", TypeScale.Body, new Vector2(0.5f, 1f), new Vector2(0f, -196f), new Vector2(600f, 36f), Palette.TextDim);

        var size = new Vector2(316f, 200f);
        UiButton? first = null;
        for (var i = 0; i < Modes.Length; i++)
        {
            var m = Modes[i];
            var card = LookCard.Create(engine, m.Name + "Card", t, new Vector2(0.5f, 0.5f), new Vector2((i - 1) * (size.X + 22f), -22f), size);
            var ct = card.Transform;
            var stripe = LookCanvas.Group(engine, "Accent", ct, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(size.X - 48f, 6f));
            var si = stripe.AddComponent<UiImage>();
            si.Color = m.Accent;
            si.CornerRadius = 3f;
            LookLabel.Create(engine, "Title", ct, m.Title, TypeScale.Heading, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(size.X, 48f), m.Accent);
            LookLabel.Create(engine, "Blurb", ct, m.Blurb, TypeScale.Caption, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(size.X - 30f, 30f), Palette.TextDim);
            var play = HomeButton.Caption(engine, m.Name + "Button", ct, "PLAY", m.Accent, new Vector2(0.5f, 0f), new Vector2(0f, 48f), new Vector2(size.X - 60f, 64f),
                menu, m.Operation);
            first ??= play;
        }
        panel.FirstSelected = first;

        // The bottom bar of tiles.
        (string Name, Sprite Icon, string Caption, Color Accent, string Operation)[] tiles =
        [
            ("DailyGiftTile", icons.Gift, "DAILY GIFT", Palette.Coins, nameof(MainMenuGUI.dailyGiftButtonFunctionality)),
            ("RankTile", icons.Podium, "RANKING", Palette.Ads, nameof(MainMenuGUI.openRankPanel)),
            ("SkinsTile", icons.Snake, "SKINS", Palette.Play, nameof(MainMenuGUI.onSkins)),
            ("RulesTile", icons.Info, "RULES", Palette.Neutral, nameof(MainMenuGUI.onRules)),
            ("RewardsTile", icons.Star, "REWARDS", Palette.Coins, nameof(MainMenuGUI.rewardsButtonFunctionality)),
            ("SettingsTile", icons.Gear, "SETTINGS", Palette.Neutral, nameof(MainMenuGUI.OnSettingsClick)),
            ("SignInTile", icons.Crown, "SIGN IN", Palette.Play, nameof(MainMenuGUI.onLeaderboard)),
        ];
        UiButton? giftTile = null;
        for (var i = 0; i < tiles.Length; i++)
        {
            var tile = HomeButton.Tile(engine, tiles[i].Name, t, tiles[i].Icon, tiles[i].Caption, tiles[i].Accent, new Vector2(0.5f, 0f),
                new Vector2((i - 3) * TileSpacing, 82f), menu, tiles[i].Operation);
            giftTile ??= tile;
            if (tiles[i].Name == "SignInTile") menu.signInCaption = tile.Transform.Find("Caption")?.SceneObject.GetComponent<UiText>();
        }

        // The small buttons sit in the top bar between the profile and the balance, so the tiles have the bottom to themselves.
        var top = new Vector2(0.5f, 1f);
        Corner(engine, t, "ShareButton", icons.Share, "SHARE", Palette.Neutral, top, new Vector2(-114f, -54f), menu, nameof(MainMenuGUI.OnShare));
        Corner(engine, t, "RateButton", icons.Heart, "RATE", Palette.Back, top, new Vector2(-38f, -54f), menu, nameof(MainMenuGUI.onRateUs));
        Corner(engine, t, "PrivacyButton", icons.Shield, "PRIVACY", Palette.TextDim, top, new Vector2(38f, -54f), menu, nameof(MainMenuGUI.privacyPolicy));
        Corner(engine, t, "QuitButton", icons.Power, "QUIT", Palette.Back, top, new Vector2(114f, -54f), menu, nameof(MainMenuGUI.askQuit));
        var quit = LookConfirm.Build(engine, "QuitQuestion", "Quit SnakeArena?", "Your coins and skins are saved.", "QUIT", "STAY");
        quit.Confirm.OnClick.Bind(menu, nameof(MainMenuGUI.exitApp));
        menu.quitQuestion = quit.Question;

        LookLabel.Create(engine, "Hint", t, "Mouse, or Tab / arrows to choose and Enter to press; Esc goes back", TypeScale.Small, new Vector2(0.5f, 0f),
            new Vector2(0f, 155f), new Vector2(900f, 24f), Palette.TextDim);
        updater.coinsUpdater();
        return (root, updater, giftTile!);
    }

    /// <summary>The text a balance label shows.</summary>
    public static string Coins(CoinsManager? coins) => (coins?.persistantCoins ?? 0).ToString(CultureInfo.InvariantCulture);

    // Backdrop and glow: always behind the menu and its panels.
    private static void BuildBackdrop(Engine engine)
    {
        var canvas = LookCanvas.Create(engine, "HomeBackdrop", UiLayers.Panels);
        // Create is given the same layer as the menu's canvas, so the order is then lowered by one
        // to put this canvas beneath it.
        canvas.GetComponent<Canvas>()!.SortOrder = UiLayers.Panels - 1;
        var t = canvas.Transform;
        LookCanvas.Fill(engine, "Backdrop", t, Palette.Backdrop);
        var glow = LookCanvas.Group(engine, "Glow", t, new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(1200f, 760f));
        var g = glow.AddComponent<UiImage>();
        g.Color = Palette.BackdropGlow.WithAlpha(0.45f);
        g.Circle = true;
        g.RaycastTarget = false;
        BuildSnake(engine, t);
    }

    // The slow snake behind the cards: soft enough not to pull the eye from the buttons.
    private static void BuildSnake(Engine engine, Transform parent)
    {
        // Must stay above 1: the loop divides by count - 1, and a single segment would give 0 / 0,
        // a NaN size and colour.
        const int count = 18;
        var layer = LookCanvas.Fill(engine, "MenuSnake", parent);
        // Fades the snake as a whole through the layer, so the segments and eyes can keep
        // full-strength colours.
        layer.AddComponent<CanvasGroup>().Alpha = 0.32f;
        var snake = layer.AddComponent<MenuSnake>();
        snake.segments = new UiRect[count];
        for (var i = 0; i < count; i++)
        {
            // Runs from 0 at the tail to 1 at the head and drives both size and colour: segment 0
            // is 34 wide and dark green, segment 17 is 64 wide in the title colour.
            var u = i / (float)(count - 1);
            var size = 34f + 30f * u;
            // Every segment starts at the middle of the layer; no body shape is laid out here,
            // only the rects that MenuSnake is given.
            var seg = LookCanvas.Group(engine, $"Segment{i}", layer.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
            var img = seg.AddComponent<UiImage>();
            img.Color = Color.Lerp(new Color(0.2f, 0.55f, 0.35f), Palette.Title, u);
            img.Circle = true;
            img.RaycastTarget = false;
            snake.segments[i] = seg.GetComponent<UiRect>()!;
        }
        // The last segment is the head, the largest one. The eyes are made its children so that
        // they move with it; both start at its centre.
        var head = snake.segments[^1].Transform;
        snake.leftEye = Eye(engine, head, "LeftEye");
        snake.rightEye = Eye(engine, head, "RightEye");
    }

    /// <summary>
    /// Builds a light disc with a smaller dark one as its child and returns the outer rect, so
    /// moving that rect carries the pupil along.
    /// </summary>
    private static UiRect Eye(Engine engine, Transform head, string name)
    {
        var eye = LookCanvas.Group(engine, name, head, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(15f, 15f));
        var white = eye.AddComponent<UiImage>();
        white.Color = Palette.Text;
        white.Circle = true;
        white.RaycastTarget = false;
        var pupil = LookCanvas.Group(engine, "Pupil", eye.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(7f, 7f));
        var p = pupil.AddComponent<UiImage>();
        p.Color = Palette.Backdrop;
        p.Circle = true;
        p.RaycastTarget = false;
        return eye.GetComponent<UiRect>()!;
    }

    /// <summary>
    /// Makes a 56-unit icon button and hangs the caption from its bottom edge, 18 units lower. As a
    /// child of the button, the caption follows it and is hidden with it.
    /// </summary>
    private static void Corner(Engine engine, Transform parent, string name, Sprite icon, string caption, Color accent, Vector2 anchor, Vector2 position,
        MainMenuGUI menu, string operation)
    {
        var button = HomeButton.Icon(engine, name, parent, icon, accent, anchor, position, 56f, menu, operation);
        LookLabel.Create(engine, "Caption", button.Transform, caption, TypeScale.Small, new Vector2(0.5f, 0f), new Vector2(0f, -18f), new Vector2(90f, 22f), Palette.TextDim);
    }
}
