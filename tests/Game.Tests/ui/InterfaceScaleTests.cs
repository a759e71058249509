using SnakeArena.Game.Tests.Menu;

namespace SnakeArena.Game.Tests.Ui;

/// <summary>
/// The player's interface scale over the window's rule, read from the layout pass's records: the menu, the
/// settings pages and the match's displays stay on the screen and apart at the smallest and largest scale,
/// on the smallest and the largest window the game supports; a larger scale makes the menu and the panels' cards larger.
/// </summary>
public sealed class InterfaceScaleTests
{
    public static TheoryData<int, int, float> Cases() => new()
    {
        { 768, 432, 0.8f }, { 768, 432, 1.5f }, { 3840, 2160, 0.8f }, { 3840, 2160, 1.5f }, { 1024, 768, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheMenuAndTheSettingsPagesStayOnTheScreenAndApart(int width, int height, float scale)
    {
        using var home = new HomeWorld();
        var screen = new Vector2(width, height);
        home.World.Prefs.SetFloat("UiScale", scale);
        home.Engine.Input.SetScreenSize(screen);
        home.Engine.Scenes.LoadSceneNow(SceneNames.Home);
        home.World.Host.Frames(2);

        CheckControls(home.Engine, screen, "Home");
        // The menu grows until its layout has only the room it needs; it shrinks freely.
        var fit = MathF.Min(width / 1280f, height / 720f);
        var room = MathF.Min(width / MainMenuPanel.MenuArea.X, height / MainMenuPanel.MenuArea.Y);
        var menuScale = Node(home.Engine, home.Find("MainMenuScreen")).CanvasScale;
        Assert.Equal(scale < 1f ? fit * scale : MathF.Max(fit, MathF.Min(fit * scale, room)), menuScale, 4);
        if (scale > 1f && width * 9 == height * 16) Assert.Equal(fit * 1.2f, menuScale, 3);

        home.Ui.Click(home.Find("SettingsTile"));
        foreach (var tab in new[] { "GeneralTab", "GameTab", "KeysTab" })
        {
            home.Ui.Click(home.Find(tab));
            CheckControls(home.Engine, screen, tab);
        }
    }

    public static TheoryData<int, int> Screens() => new() { { 768, 432 }, { 1280, 720 }, { 3840, 2160 } };

    // Each panel of the menu, by its root, and the control that opens it.
    private static readonly (string Panel, string Opener)[] Panels =
    [
        ("SettingsPanel", "SettingsTile"), ("ProfilePanel", "ProfileButton"), ("RankPanel", "RankTile"), ("RulesPanel", "RulesTile"),
        ("RewardsPanel", "RewardsTile"), ("DailyGiftPanel", "DailyGiftTile"), ("FreeCoinsPanel", "FreeCoinsButton"), ("QuitQuestionPanel", "QuitButton"),
    ];

    // Controls from every part of the menu: the top bar, the mode cards and the bottom bar.
    private static readonly string[] MenuControls = ["ProfileButton", "ShareButton", "QuitButton", "FreeCoinsButton", "EndlessButton", "TimedButton",
        "DailyGiftTile", "SignInTile"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void ALargerScaleGrowsTheMenuAndThePanelsCardsAndEachStaysOnTheScreenAndApart(int width, int height)
    {
        var screen = new Vector2(width, height);
        var normal = MenuAndCardSizes(screen, 1f);
        var large = MenuAndCardSizes(screen, 1.5f);
        foreach (var (name, size) in normal)
        {
            Assert.True(large[name].X > size.X * 1.05f && large[name].Y > size.Y * 1.05f,
                $"{name} does not grow at {width}x{height}: {size} at 100 %, {large[name]} at 150 %");
        }
    }

    // The sizes on the screen of the menu's controls and of each panel's card, with every screen checked on the way.
    private static Dictionary<string, Vector2> MenuAndCardSizes(Vector2 screen, float scale)
    {
        using var home = new HomeWorld();
        home.World.Prefs.SetFloat("UiScale", scale);
        home.Engine.Input.SetScreenSize(screen);
        home.Engine.Scenes.LoadSceneNow(SceneNames.Home);
        home.World.Host.Frames(2);
        CheckControls(home.Engine, screen, "Home");
        var sizes = new Dictionary<string, Vector2>();
        foreach (var name in MenuControls) sizes[name] = Node(home.Engine, home.Find(name)).ScreenRect.Size;

        foreach (var (panel, opener) in Panels)
        {
            home.Ui.Click(home.Find(opener));
            var root = home.Find(panel);
            Assert.True(root.ActiveInHierarchy, $"{opener} does not open {panel}");
            CheckControls(home.Engine, screen, panel);
            sizes[panel] = CardSize(home.Engine, root, screen);
            home.Ui.Press(Key.Escape);
            Assert.False(root.ActiveInHierarchy, $"Escape does not close {panel}");
        }
        return sizes;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void ALargerScaleGrowsThePausePanelsCardOverTheMatch(int width, int height)
    {
        var screen = new Vector2(width, height);
        Vector2 PausedCard(float scale)
        {
            using var m = new Hud.MatchWorld(p => p.SetFloat("UiScale", scale));
            m.Engine.Input.SetScreenSize(screen);
            PhotonGameManager.Instance!.Pause();
            m.Host.Frames(2);
            CheckControls(m.Engine, screen, "the pause panel");
            var size = CardSize(m.Engine, m.Engine.FindObject("PausePanel")!, screen);
            PhotonGameManager.Instance!.continueGame();
            return size;
        }
        var normal = PausedCard(1f);
        var large = PausedCard(1.5f);
        // A small card has the room to grow by the whole scale.
        Assert.Equal(normal.X * 1.5f, large.X, 1);
        Assert.Equal(normal.Y * 1.5f, large.Y, 1);
    }

    // The size on the screen of an open panel's card, which keeps its margin on the screen while the dim behind it covers all of it.
    private static Vector2 CardSize(Engine engine, SceneObject panel, Vector2 screen)
    {
        var dim = Node(engine, panel).ScreenRect;
        Assert.True(dim.X <= 0.5f && dim.Y <= 0.5f && dim.Right >= screen.X - 0.5f && dim.Bottom >= screen.Y - 0.5f, $"{panel.Name}'s dim is {dim}");
        var card = Node(engine, panel.Transform.Find("Card")!.SceneObject);
        var m = LookPanel.CardMargin * card.CanvasScale - 0.5f;
        var r = card.ScreenRect;
        Assert.True(r.X >= m && r.Y >= m && r.Right <= screen.X - m && r.Bottom <= screen.Y - m,
            $"{panel.Name}'s card leaves less than its margin on the {screen.X}x{screen.Y} screen: {r}");
        return r.Size;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheMatchsDisplaysStayOnTheScreenAndApart(int width, int height, float scale)
    {
        using var m = new Hud.MatchWorld(p => p.SetFloat("UiScale", scale));
        var screen = new Vector2(width, height);
        m.Engine.Input.SetScreenSize(screen);
        m.Host.Frames(3);

        var blocks = new List<UiNode>();
        foreach (var n in m.Engine.Ui.Layout.Nodes)
        {
            var canvas = n.Canvas.SceneObject.Name;
            if (canvas is not ("InGameCanvas" or "DesktopHud") || !n.Object.ActiveInHierarchy || n.Alpha <= 0f) continue;
            var area = n.Canvas.RectFor(screen);
            // The displays: the canvas's own pieces, and the pieces inside a full-screen holder.
            var parent = n.Object.Transform.Parent;
            var inHolder = parent != null && parent.SceneObject != n.Canvas.SceneObject && parent.Parent?.SceneObject == n.Canvas.SceneObject
                           && IsWhole(Node(m.Engine, parent.SceneObject).Rect, area);
            if ((parent?.SceneObject == n.Canvas.SceneObject || inHolder) && !IsWhole(n.Rect, area)) blocks.Add(n);
        }
        Assert.Contains(blocks, b => b.Object.Name == "Minimap");
        Assert.Contains(blocks, b => b.Object.Name == "LiveLeaderboard");
        AssertInsideAndApart(blocks, screen, "the match");

        // The displays grow with the scale up to the room they need.
        var fit = MathF.Min(width / 1280f, height / 720f);
        var map = Node(m.Engine, m.Engine.FindObject("Minimap")!);
        var grown = MathF.Min(fit * scale, MathF.Min(width / DesktopHudContent.HudArea.X, height / DesktopHudContent.HudArea.Y));
        Assert.Equal(scale < 1f ? fit * scale : MathF.Max(fit, grown), map.CanvasScale, 4);
        if (scale > 1f && width * 9 == height * 16) Assert.Equal(fit * 1.2f, map.CanvasScale, 3);
    }

    private static bool IsWhole(Rect r, Rect area) => r.Width >= area.Width - 0.5f && r.Height >= area.Height - 0.5f;

    private static UiNode Node(Engine engine, SceneObject obj)
    {
        var i = engine.Ui.Layout.IndexOf(obj);
        Assert.True(i >= 0, obj.Name + " is not laid out");
        return engine.Ui.Layout.Nodes[i];
    }

    // Every control a press can reach, on the screen and clear of every other control.
    private static void CheckControls(Engine engine, Vector2 screen, string where)
    {
        engine.Ui.RefreshLayout();
        var controls = new List<UiNode>();
        foreach (var n in engine.Ui.Layout.Nodes)
        {
            // An open modal panel's dim covers everything drawn before it.
            if (n.BlocksEverything) controls.Clear();
            if (n.Selectable != null && n.TakesPresses && n.Object.ActiveInHierarchy && n.Alpha > 0f && n.Clip == Rect.Infinite) controls.Add(n);
        }
        Assert.NotEmpty(controls);
        AssertInsideAndApart(controls, screen, where);
    }

    private static void AssertInsideAndApart(List<UiNode> nodes, Vector2 screen, string where)
    {
        const float Slack = 0.5f;
        foreach (var n in nodes)
        {
            var r = n.ScreenRect;
            Assert.True(r.X >= -Slack && r.Y >= -Slack && r.Right <= screen.X + Slack && r.Bottom <= screen.Y + Slack,
                $"{n.Object.Name} leaves the {screen.X}x{screen.Y} screen in {where}: {r}");
        }
        for (var i = 0; i < nodes.Count; i++)
        {
            for (var j = i + 1; j < nodes.Count; j++)
            {
                if (Inside(nodes[i].Object, nodes[j].Object) || Inside(nodes[j].Object, nodes[i].Object)) continue;
                var overlap = nodes[i].ScreenRect.Intersect(nodes[j].ScreenRect);
                Assert.True(overlap.IsEmpty || overlap.Width * overlap.Height < Slack,
                    $"{nodes[i].Object.Name} and {nodes[j].Object.Name} overlap in {where} at {screen.X}x{screen.Y}: {overlap}");
            }
        }
    }

    private static bool Inside(SceneObject inner, SceneObject outer)
    {
        for (var t = inner.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.SceneObject == outer) return true;
        }
        return false;
    }
}
