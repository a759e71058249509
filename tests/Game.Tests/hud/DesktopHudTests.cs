/*
 * Checks the match displays by loading the real match scene in a MatchWorld, forcing a state on
 * the snakes, the points or the input, stepping frames and reading what the display components
 * then hold. The displays react while frames run, so a change must be followed by a step before it
 * is asserted. Snakes are reached through shared statics such as Snake.player and
 * SnakeRoster.instance, which are read only once a world is loaded. Tests that set the points
 * first park the player with StandAwayFromFood, so that eating cannot alter them. The ring colour
 * and edge level rules are also checked as plain functions, without a world.
 */
namespace SnakeArena.Game.Tests.Hud;

/// <summary>The desktop displays in the real match: they read the match and never change it.</summary>
public sealed class DesktopHudTests
{
    /// <summary>
    /// Built from SnakeArt.LookCount, so a look added to the art gets its own case without a change
    /// here.
    /// </summary>
    public static TheoryData<int> AllLooks()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < SnakeArt.LookCount; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllLooks))]
    public void RingColourStandsOutFromEveryLook(int index)
    {
        var look = SnakeArt.LookOf(index);
        var ring = PlayerHighlight.ColorFor(look);
        // The message carries the look's index and both colours, because the test name alone gives
        // only the index.
        Assert.True(PlayerHighlight.Distance(ring, look.Main) >= 0.5f, $"look {index}: ring {ring} too close to {look.Main}");
    }

    /// <summary>
    /// The last number is the look index expected: without sports mode it equals the skin (14 gives
    /// 14), with it the skin plus 16 (3 gives 19, 14 gives 30).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 14, 14)]
    [InlineData(1, 3, 19)]
    [InlineData(1, 14, 30)]
    public void PlayersHeadWearsTheRingAndTheYouTagWhateverTheLook(int sports, int skin, int lookIndex)
    {
        using var m = new MatchWorld(p =>
        {
            p.SetInt("isSportsMode", sports);
            // Each mode stores its skin under its own key, so the row's skin must go under the key
            // that its mode uses.
            p.SetInt(sports != 0 ? "SkinC" : "Skin", skin);
        });
        m.Host.Frames(2);
        var highlight = m.Find<PlayerHighlight>();
        // Being a child of the head is what makes the ring move, hide and vanish with it.
        Assert.Same(m.Player.SnakeHead!.Transform, highlight.Transform.Parent);
        Assert.True(highlight.SceneObject.ActiveInHierarchy);
        Assert.Equal(lookIndex, highlight.LookIndex);
        Assert.Equal(PlayerHighlight.ColorFor(SnakeArt.LookOf(lookIndex)).WithAlpha(0.95f), highlight.ring!.Color);
        // Enemies wear no ring.
        Assert.All(m.Enemies(), e => Assert.Null(e.GetComponentInChildren<PlayerHighlight>()));

        var tags = m.Find<NameTags>();
        // Single also fails when two tags read "You", so this checks that the player is tagged
        // once.
        var you = tags.tags.Single(t => t!.Text == "You")!;
        Assert.True(you.Enabled);

        // Its dark copies follow it, drawn before it (under it) and a little offset, so a pellet behind never hides the name.
        var at = you.GetComponent<UiRect>()!.AnchoredPosition;
        // The order of the layout's nodes is taken as the drawing order: a lower index lies
        // underneath.
        var nodes = m.Engine.Ui.Layout.Nodes.ToArray();
        // The tag's place in the array also selects its copies: Shadow(index, j) is copy j of tag
        // number index.
        var index = Array.IndexOf(tags.tags, you);
        Assert.True(tags.shadowOffsets.Length >= 2);
        // Offsets are measured from where the copies really stand, not read from the settings, so
        // the checks after the loop judge the layout itself.
        var offsets = new HashSet<Vector2>();
        for (var j = 0; j < tags.shadowOffsets.Length; j++)
        {
            var shadow = tags.Shadow(index, j)!;
            Assert.Equal(("You", you.FontSize, true), (shadow.Text, shadow.FontSize, shadow.Enabled));
            Assert.Equal(at + tags.shadowOffsets[j], shadow.GetComponent<UiRect>()!.AnchoredPosition);
            Assert.True(Array.FindIndex(nodes, n => n.Object == shadow.SceneObject) < Array.FindIndex(nodes, n => n.Object == you.SceneObject));
            offsets.Add(shadow.GetComponent<UiRect>()!.AnchoredPosition - at);
        }
        // Copies on both sides of the tag, each way: a rim round the letters, not one shadow below-right.
        Assert.Contains(offsets, o => o.X < 0f && o.Y > 0f);
        Assert.Contains(offsets, o => o.X > 0f && o.Y < 0f);
        // No other tag's copy shows the player's name.
        Assert.Equal(tags.shadowOffsets.Length, tags.shadows.Count(s => s is { Enabled: true, Text: "You" }));
    }

    /// <summary>
    /// The flag isDefending reads opposite to its name: true means the snake can be killed, false
    /// that it is protected. The last assertion therefore says that protection is over.
    /// </summary>
    [Fact]
    public void ShieldBubbleBlinksFromSixSecondsUntilItEnds()
    {
        using var m = new MatchWorld();
        var bubble = m.Player.defenderBoosterIcon!;
        var blink = bubble.GetComponent<ShieldBlink>()!;
        var sprite = bubble.GetComponent<SpriteRenderer>()!;
        var before = new List<float>();
        // Sampling stops at the first frame at or past 5.95 seconds, a little short of six, so the
        // frame that ends the loop is not yet a blinking one.
        while (blink.ShownFor < 5.95f)
        {
            m.Host.Frame();
            before.Add(sprite.Opacity);
        }
        Assert.False(blink.IsBlinking);
        Assert.All(before, o => Assert.Equal(1f, o));
        var after = new List<float>();
        while (bubble.ActiveInHierarchy)
        {
            m.Host.Frame();
            // The frame that hides the bubble is left out, since its opacity is no longer seen.
            if (bubble.ActiveInHierarchy) after.Add(sprite.Opacity);
        }
        // ShownFor keeps its last value once the bubble is hidden, so the whole display time can
        // still be read: about eight seconds, the last two of them blinking.
        Assert.InRange(blink.ShownFor, 7.9f, 8.1f);
        // Both a dim and a full opacity must occur, which tells a blink from a plain fade or a
        // steady dimming.
        Assert.Contains(after, o => o < 0.5f);
        Assert.Contains(after, o => o == 1f);
        // The protection ended with the bubble, not before: the blink is only a warning.
        Assert.True(m.Player.isDefending);
    }

    /// <summary>
    /// The rows stand on both sides of the limit: 300 points are not enough to sprint, 301 are.
    /// Below it, holding the key makes no difference to the look.
    /// </summary>
    [Theory]
    [InlineData(300, false, SprintButtonLook.Look.Unavailable)]
    [InlineData(300, true, SprintButtonLook.Look.Unavailable)]
    [InlineData(301, false, SprintButtonLook.Look.Ready)]
    [InlineData(301, true, SprintButtonLook.Look.Pressed)]
    public void SprintButtonShowsWhetherSprintingWorks(int points, bool held, SprintButtonLook.Look expected)
    {
        // The stick scheme is needed because the mouse scheme hides the on-screen button.
        using var m = new MatchWorld(p => p.SetInt("ControlScheme", (int)ControlScheme.Stick));
        // FindAll returns inactive objects too, so the filter picks the one button that is on
        // screen.
        var look = m.FindAll<SprintButtonLook>().Single(l => l.SceneObject.ActiveInHierarchy);
        // This steps a frame of its own, so it comes before the points are set.
        StandAwayFromFood(m);
        m.Player.points = points;
        m.Engine.Input.SetKey(Key.Space, held);
        m.Host.Frames(2);
        // Guards the setup: had food or sprinting changed the points in these two frames, a row at
        // 300 or 301 could have crossed the limit.
        Assert.Equal(points, m.Player.points);
        Assert.Equal(expected, look.Current);
        Assert.Equal(expected == SprintButtonLook.Look.Unavailable, look.hint!.ActiveInHierarchy);
        Assert.Equal(SprintButtonLook.HintText, look.hint.GetComponent<UiText>()!.Text);
        Assert.Equal(expected == SprintButtonLook.Look.Pressed ? look.pressedScale : 1f, look.Transform.LocalScale.X);
        // The look follows the rule it shows: the flame burns exactly when the button looks pressed.
        Assert.Equal(expected == SprintButtonLook.Look.Pressed, m.Player.flameEffect!.ActiveSelf);
    }

    [Fact]
    public void HoldingSprintTooEarlyWithTheMouseShowsTheHintAtTheBottom()
    {
        using var m = new MatchWorld();
        var hint = m.Find<SprintHint>().hint!;
        StandAwayFromFood(m);
        // The points are still those of the match's start, too few to sprint, so the press brings
        // up the hint.
        m.Engine.Input.SetKey(Key.Space, true);
        m.Host.Frame();
        Assert.True(hint.ActiveSelf);
        m.Engine.Input.SetKey(Key.Space, false);
        // The hint stays for LingerSeconds after the key is released; the extra 0.1 second steps
        // past that end.
        m.Host.RunSeconds(SprintHint.LingerSeconds + 0.1f);
        Assert.False(hint.ActiveSelf);
        // With 301 points the same key press really sprints, so no hint may appear.
        m.Player.points = 301;
        m.Engine.Input.SetKey(Key.Space, true);
        m.Host.Frame();
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void EnemiesGetDistinctNamesFromTheRankPoolAndKeepThemWhenTheyReappear()
    {
        using var m = new MatchWorld();
        m.Host.RunSeconds(1f);
        var enemies = m.Enemies();
        // 35 enemies and the player make the 36 snakes that the roster and the rank line count.
        Assert.Equal(35, enemies.Count);
        var names = enemies.Select(e => e.GetComponent<SnakeName>()!.DisplayName).ToList();
        Assert.Equal(35, names.Distinct().Count());
        // A name is either a pool name as it stands or one followed by a space and more text,
        // which allows more distinct names than the pool holds.
        Assert.All(names, n => Assert.Contains(RankPanel.Names, pool => n == pool || n.StartsWith(pool + " ", StringComparison.Ordinal)));
        Assert.Equal("You", m.Player.GetComponent<SnakeName>()!.DisplayName);

        // Picks an enemy more than 300 units from the player, so that the player has no part in
        // its death and return. First throws if there is none.
        var far = enemies.First(e => Vector3.Distance(e.SnakeHead!.Transform.Position, m.Player.SnakeHead!.Transform.Position) > 300f);
        var name = far.GetComponent<SnakeName>()!.DisplayName;
        far.DeathRoutine();
        // The same Snake object comes back to life, so the variable stays valid and its name can
        // be compared.
        Assert.True(m.Host.RunUntil(() => !far.dieing && far.SceneObject.ActiveInHierarchy, 120));
        Assert.Equal(name, far.GetComponent<SnakeName>()!.DisplayName);
        // Still 36: the return neither drops the snake from the roster nor enters it twice.
        Assert.Equal(36, SnakeRoster.instance!.Snakes.Count);
    }

    [Fact]
    public void LeaderboardShowsTheTopTenAndThePlayersRankAmongThirtySix()
    {
        using var m = new MatchWorld();
        m.Host.RunSeconds(0.6f);
        var board = m.Find<LiveLeaderboard>();
        // Spaces are taken out before parsing, so a grouped number such as "1 250" reads as 1250.
        var shown = board.pointTexts.Select(t => int.Parse(t!.Text.Replace(" ", ""), System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(shown.OrderByDescending(p => p), shown);
        // The expected values come from the snakes themselves, so the board must agree with the
        // live points and not only be sorted.
        var all = SnakeRoster.instance!.Snakes.Select(s => s.points).OrderByDescending(p => p).Take(10);
        Assert.Equal(all, shown);
        Assert.Equal(36, board.RankedCount);
        // The rank is one plus the number of snakes with strictly more points: three ahead give
        // rank 4, and equals share a rank.
        Assert.Equal(1 + SnakeRoster.instance.Snakes.Count(s => s.points > m.Player.points), board.PlayerRank);
        Assert.Equal($"Rank {board.PlayerRank} of 36", board.rankLine!.Text);

        // Tied with the best: the player is listed first among equals, named "You" and highlighted.
        var best = SnakeRoster.instance.Snakes.Max(s => s.points);
        // Exactly the best score, not one more, so that the player ties with the leader and the
        // order among equals is tested.
        m.Player.points = best;
        m.Host.RunSeconds(0.3f);
        Assert.Equal(1, board.PlayerRank);
        Assert.Equal("You", board.nameTexts[0]!.Text);
        Assert.Equal("1", board.rankTexts[0]!.Text);
        // The second row also shows 1, because the two are tied.
        Assert.Equal("1", board.rankTexts[1]!.Text);
        Assert.Equal(board.playerRowColor, board.rowBacks[0]!.Color);
        Assert.Equal(board.rowColor, board.rowBacks[1]!.Color);
        Assert.Equal("Rank 1 of 36", board.rankLine.Text);
    }

    [Fact]
    public void KillFeedReportsATrappedEnemyWithItsPoints()
    {
        using var m = new MatchWorld();
        // Protected rivals die only on the player's body, so no crash between them adds a line of its own.
        foreach (var e in m.Enemies()) e.isDefending = false;
        // The snakes need time to grow: the player must have at least seven pieces for index 6
        // below.
        m.Host.RunSeconds(5f);
        var feed = m.Find<KillFeed>();
        // The distance is taken from the arena's centre, and an enemy already dying is passed over
        // because its death would not be the player's doing.
        var enemy = m.Enemies().First(e => e.SnakeHead!.Transform.Position.Length() > 200f && !e.dieing);
        var name = enemy.GetComponent<SnakeName>()!.DisplayName;
        // Two units beside the player's seventh piece is close enough to count as running into the
        // body.
        enemy.SnakeHead!.Transform.Position = m.Player.snakePieces![6].Position + new Vector3(2f, 0f, 0f);
        m.Host.RunSeconds(0.2f);
        // Exactly one line: a crash that lasts several frames must not be reported again.
        Assert.Equal(1, feed.Lines.Count);
        Assert.Equal(KillFeedText.Trapped(name, enemy.points), feed.Lines[0]);
        Assert.Equal(feed.Lines[0], feed.lineTexts[0]!.Text);
        Assert.True(feed.lineTexts[0]!.Enabled);
        var line = feed.Lines[0];
        // 300 frames are enough for the line to reach its age limit and leave the feed.
        for (var i = 0; i < 300; i++)
        {
            m.Player.isDefending = false; // kept protected: the feed must age, not end with the match
            m.Host.Frame();
        }
        // Other lines may have come in meanwhile, so the check is that this line is gone, not that
        // the feed is empty.
        Assert.DoesNotContain(line, Enumerable.Range(0, feed.Lines.Count).Select(i => feed.Lines[i]));
        // A label that is switched off may keep its old text, so only enabled ones count.
        Assert.DoesNotContain(feed.lineTexts, t => t!.Enabled && t.Text == line);
    }

    [Fact]
    public void KillFeedNamesTheEnemyThatTrappedThePlayer()
    {
        using var m = new MatchWorld();
        m.Host.RunSeconds(5f); // grown
        // The player must have survived the growing time, or the death below would not be the one
        // this test causes.
        Assert.False(m.Player.dieing);
        m.Player.isDefending = true; // vulnerable now
        var feed = m.Find<KillFeed>();
        // An enemy whose 15th piece lies clear of every other snake, so only it can be the one touched.
        var snakes = SnakeRoster.instance!.Snakes;
        // More than 20 pieces make index 15 exist, and 30 clear units round that piece, the
        // player's own body included, leave one possible culprit.
        var enemy = m.Enemies().First(e => !e.dieing && e.snakePieces!.Count > 20 && snakes.Where(o => o != e)
            .All(o => o.snakePieces!.All(p => Vector3.Distance(p.Position, e.snakePieces![15].Position) > 30f)));
        var name = enemy.GetComponent<SnakeName>()!.DisplayName;
        m.Player.SnakeHead!.Transform.Position = enemy.snakePieces![15].Position;
        Assert.True(m.Host.RunUntil(() => m.Player.dieing, 30));
        // One more frame after the death lets the feed take it up.
        m.Host.Frame();
        Assert.Equal(KillFeedText.TrappedBy(name), feed.Lines[0]);
    }

    [Fact]
    public void KillFeedSaysThePlayerLeftTheArena()
    {
        using var m = new MatchWorld();
        // One unit outside the arena, whose radius is 1000.
        m.Player.SnakeHead!.Transform.Position = new Vector3(1001f, 0f, 0f);
        Assert.True(m.Host.RunUntil(() => m.Player.dieing, 30));
        m.Host.Frame();
        Assert.Equal(KillFeedText.LeftArena, m.Find<KillFeed>().Lines[0]);
    }

    [Fact]
    public void KillFeedSaysTimeIsUpAndCountsNoEnemyAsTrappedThen()
    {
        using var m = new MatchWorld();
        m.Host.RunSeconds(1f);
        // A negative clock makes the time run out at once, without playing the whole match.
        PhotonGameManager.Instance!.gameTimeCheck = -1f;
        Assert.True(m.Host.RunUntil(() => m.Player.dieing, 30));
        m.Host.Frame();
        var feed = m.Find<KillFeed>();
        // A single line shows that enemies going down with the end of the match are not credited
        // as trapped.
        Assert.Equal(1, feed.Lines.Count);
        Assert.Equal(KillFeedText.TimeUp, feed.Lines[0]);
    }

    // A head this far from the centre of a 1000-unit arena, heading this many degrees off straight out.
    [Theory]
    [InlineData(600f, 0f, 0f)] // 400 from the edge: too far for a warning
    [InlineData(640f, 0f, 0f)] // where it starts
    [InlineData(820f, 0f, 0.5f)]
    [InlineData(1000f, 0f, 1f)]
    [InlineData(820f, 45f, 0.38284f)]
    [InlineData(820f, 90f, 0.1f)] // along the edge: a hint only
    [InlineData(820f, 120f, 0f)] // turning back in: nothing
    [InlineData(990f, 180f, 0f)]
    public void EdgeWarningGrowsNearTheEdgeWhileHeadingOut(float fromCentre, float offOutward, float level)
    {
        // The head stands on the +z axis, so straight out is +z: 0 degrees gives the direction (0,
        // 0, 1) and 90 degrees (1, 0, 0).
        var angle = offOutward * MathF.PI / 180f;
        var forward = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
        // The rows fit a closeness of (distance - 640) / 360 times a heading factor of 0.2 + 0.8 *
        // cos(angle), never below 0. At 820 the closeness is 0.5: straight out gives 0.5, 45
        // degrees 0.5 * 0.76569 = 0.38284, and 90 degrees 0.5 * 0.2 = 0.1. The final 4 is the
        // number of decimals compared.
        Assert.Equal(level, EdgeWarning.LevelOf(new Vector3(0f, 0f, fromCentre), forward, 1000f), 4);
    }

    [Fact]
    public void EdgeWarningShowsTheDistanceTowardTheEdgeOnlyWhileHeadingOut()
    {
        using var m = new MatchWorld();
        var warning = m.Find<EdgeWarning>();
        m.Host.Frame();
        Assert.Equal(0f, warning.Level);
        Assert.False(warning.minimapMarker!.SceneObject.ActiveSelf);
        Assert.False(warning.distanceText!.Enabled);

        // Heading straight out (north), 100 units from the edge.
        var head = m.Player.SnakeHead!.Transform;
        head.SetPositionAndRotation(new Vector3(0f, 0f, 900f), MathX.LookRotation(Vector3.UnitZ));
        // Without speed the head stays at 900, so the text can be compared with exactly 100.
        m.Player.speed = 0f;
        m.Host.Frame();
        // Straight out at 900 the level is (900 - 640) / 360, about 0.72.
        Assert.InRange(warning.Level, 0.7f, 0.75f);
        Assert.True(warning.vignette!.Enabled);
        Assert.True(warning.minimapMarker.SceneObject.ActiveSelf);
        // The marker sits on the minimap's rim, on the head's side (up on the map is world +z); the line above the head.
        Assert.Equal(0f, warning.minimapMarker.AnchoredPosition.X, 3);
        Assert.Equal(warning.minimapRadius, warning.minimapMarker.AnchoredPosition.Y, 3);
        Assert.True(warning.distanceText.Enabled);
        Assert.Equal("EDGE 100", warning.distanceText.Text);
        Assert.True(warning.distanceText.SceneObject.GetComponent<UiRect>()!.AnchoredPosition.Y > 0f);

        // Turned back in at the same place: the warning goes.
        head.Rotation = MathX.LookRotation(-Vector3.UnitZ);
        m.Host.Frame();
        Assert.Equal(0f, warning.Level);
        Assert.False(warning.distanceText.Enabled);
        Assert.False(warning.minimapMarker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ChevronRowsLineTheEdgeInsideTheArenaPointingOut()
    {
        using var m = new MatchWorld();
        var markers = m.Engine.FindObject("EdgeMarkers")!.Transform;
        Assert.True(markers.ChildCount > 100);
        var radius = Population.instance!.spawnCircleLenght;
        for (var i = 0; i < markers.ChildCount; i++)
        {
            var chevron = markers.GetChild(i);
            var flat = new Vector2(chevron.Position.X, chevron.Position.Z);
            // The distance from the centre must equal the radius less the inset of one of the
            // rows, to within 0.01: with a radius of 1000, a row inset by 10 stands at 990.
            Assert.Contains(ArenaContent.ChevronRows, row => MathF.Abs(radius - row.Inset - flat.Length()) < 0.01f);
            var outward = Vector2.Normalize(flat);
            // A dot product above 0.999 allows about 2.5 degrees between the chevron's heading and
            // straight out.
            Assert.True(Vector2.Dot(outward, new Vector2(chevron.Forward.X, chevron.Forward.Z)) > 0.999f);
        }
    }

    [Fact]
    public void MinimapPlacesEveryLiveHeadAndSizesDotsByClass()
    {
        using var m = new MatchWorld();
        m.Host.RunSeconds(0.5f);
        var map = m.Find<Minimap>();
        // Unused dots are inactive, and the player has a dot of its own, so 35 active ones match
        // the enemies.
        var shown = map.dots.Where(d => d!.SceneObject.ActiveSelf).ToList();
        Assert.Equal(35, shown.Count);
        Assert.Equal(3, shown.Select(d => d!.SizeDelta.X).Distinct().Count());
        var half = map.disc!.SizeDelta.X / 2f;
        // Half the disc's width is its radius, so no dot may lie outside the rim; 0.01 allows for
        // rounding.
        Assert.All(shown, d => Assert.True(d!.AnchoredPosition.Length() <= half + 0.01f));
        var head = m.Player.SnakeHead!.Transform.Position;
        // The arena's 1000 units are scaled to the disc's radius, so a head at x = 500 sits
        // halfway from the middle to the rim.
        Assert.Equal(head.X * half / 1000f, map.playerDot!.AnchoredPosition.X, 3);
        Assert.Equal(head.Z * half / 1000f, map.playerDot.AnchoredPosition.Y, 3);
    }

    [Theory]
    [InlineData(ControlScheme.Mouse, 1f, 0f)]
    [InlineData(ControlScheme.Stick, 0f, 1f)]
    public void MinimapKeepsClearOfTheOnScreenControls(ControlScheme scheme, float anchorX, float anchorY)
    {
        using var m = new MatchWorld(p => p.SetInt("ControlScheme", (int)scheme));
        m.Host.Frames(2);
        var rect = m.Find<Minimap>().GetComponent<UiRect>()!;
        Assert.Equal(new Vector2(anchorX, anchorY), rect.AnchorMin);
        foreach (var name in new[] { "Joystick", "SprintButton" })
        {
            var control = m.Engine.FindObject(name);
            if (control == null) continue; // hidden with the mouse scheme
            Assert.False(Overlap(rect.ScreenRect, control.GetComponent<UiRect>()!.ScreenRect), $"the minimap covers the {name}");
        }
        var board = m.Find<LiveLeaderboard>().GetComponent<UiRect>()!;
        Assert.False(Overlap(rect.ScreenRect, board.ScreenRect));
        // Nor the points card, nor the column of booster indicators under it (down to 265 from the top).
        Assert.False(Overlap(rect.ScreenRect, m.Engine.FindObject("PointsCard")!.GetComponent<UiRect>()!.ScreenRect));
        // The indicators fill the corner up to 250 across and 265 down, so being past either limit
        // is enough to clear them.
        Assert.True(rect.Rect.X > 250f || rect.Rect.Y > 265f, $"the minimap at {rect.Rect} covers the booster indicators");
    }

    [Fact]
    public void EatingPopsTheRingAndSparksFromThePool()
    {
        using var m = new MatchWorld();
        m.Host.Frames(3);
        var pop = m.Find<EatPop>();
        StandAwayFromFood(m);
        m.Host.RunSeconds(0.5f); // sparks of pellets eaten on the way have faded
        var pops = pop.Pops;
        var objects = m.Engine.Scenes.Active.RootObjects.Count;
        // A rise in points is what sets off the pop, so adding points stands in for eating a
        // pellet.
        m.Player.points += 30;
        m.Host.Frame();
        Assert.Equal(pops + 1, pop.Pops);
        Assert.Equal(EatPop.SparksPerPop, pop.sparks.Count(s => s!.SceneObject.ActiveSelf));
        // Five more pops follow on consecutive frames, while sparks of earlier ones may still be
        // lit; this is where a pool that grew would show.
        for (var i = 0; i < 5; i++)
        {
            m.Player.points += 30;
            m.Host.Frame();
        }
        Assert.Equal(pops + 6, pop.Pops);
        // The same number of root objects as before the first pop: sparks are reused, not created.
        Assert.Equal(objects, m.Engine.Scenes.Active.RootObjects.Count);
        m.Host.RunSeconds(0.5f);
        Assert.All(pop.sparks, s => Assert.False(s!.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge, such as 0 to 100 and 100
    /// to 200, do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    // Beyond the food's area, held still: nothing is eaten, so the points stay as the test sets them.
    private static void StandAwayFromFood(MatchWorld m)
    {
        // The speed goes to zero first, so the frame below cannot carry the head away from its new
        // place.
        m.Player.speed = 0f;
        m.Player.SnakeHead!.Transform.Position = new Vector3(0f, 0f, 960f);
        m.Host.Frame();
    }

    [Fact]
    public void RingFadesWithTheDyingHead()
    {
        using var m = new MatchWorld();
        m.Host.Frames(2);
        var ring = m.Find<PlayerHighlight>().ring!;
        Assert.Equal(0.95f, ring.Color.A, 3);
        m.Player.DeathRoutine();
        m.Host.RunSeconds(0.3f);
        // The range is wide because the ring is caught partway through its fade: clearly below
        // 0.95 but not yet gone.
        Assert.InRange(ring.Color.A, 0.05f, 0.6f);
        m.Host.RunSeconds(0.3f);
        Assert.False(ring.SceneObject.ActiveInHierarchy); // gone with the head
    }

    [Fact]
    public void DisplaysGoAtTheGameOver()
    {
        using var m = new MatchWorld();
        var hide = m.Find<HideAtGameOver>();
        m.Player.SnakeHead!.Transform.Position = new Vector3(1001f, 0f, 0f);
        // The game over comes some time after the death, so the wait is for the match's own flag
        // and not for the player's dieing.
        Assert.True(m.Host.RunUntil(() => PhotonGameManager.Instance!.IsGameOver, 300));
        m.Host.Frame();
        Assert.All(hide.targets, t => Assert.False(t!.ActiveSelf));
    }
}
