/*
 * Runs the match with the stored "ReducedMotion" preference off and on, and measures motion from
 * sampled frames. The shield test counts opacity changes over a known time; the ring test compares
 * sizes at rest and after a gain of points. The rows with 0 prove that the full effects are really
 * there, so the calm limits mean something.
 */
namespace SnakeArena.Game.Tests.Hud;

/// <summary>With "ReducedMotion" the match stops pulsing, tones its pops down and flickers no faster than three times a second.</summary>
public sealed class ReducedMotionTests
{
    [Theory]
    [InlineData(0, 5f)]
    [InlineData(1, 2f)]
    public void TheShieldsWarningBlinksAtMostThreeTimesASecondWhenCalm(int reduced, float blinksPerSecond)
    {
        using var m = new MatchWorld(p => p.SetInt("ReducedMotion", reduced));
        var bubble = m.Player.defenderBoosterIcon!;
        var blink = bubble.GetComponent<ShieldBlink>()!;
        var sprite = bubble.GetComponent<SpriteRenderer>()!;
        while (!blink.IsBlinking) m.Host.Frame();
        var changes = 0;
        var last = sprite.Opacity;
        var from = blink.ShownFor;
        // Stops at 7.8 seconds, before the bubble ends near eight, so its disappearance does not
        // distort the rate.
        while (bubble.ActiveInHierarchy && blink.ShownFor < 7.8f)
        {
            m.Host.Frame();
            if (sprite.Opacity != last) changes++;
            last = sprite.Opacity;
        }
        // One blink is a dim and a return: two changes.
        var measured = changes / 2f / (blink.ShownFor - from);
        // Allows 20 percent either way for the part blinks at both ends: 4 to 6 for a rate of 5,
        // 1.6 to 2.4 for 2.
        Assert.InRange(measured, blinksPerSecond * 0.8f, blinksPerSecond * 1.2f);
        if (reduced == 1) Assert.True(measured <= 3f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheRingBreathesAndPopsOnlyALittleWhenCalm(int reduced)
    {
        using var m = new MatchWorld(p => p.SetInt("ReducedMotion", reduced));
        m.Host.Frames(2);
        var ring = m.Find<PlayerHighlight>();
        m.Player.speed = 0f;
        m.Player.SnakeHead!.Transform.Position = new Vector3(0f, 0f, 960f); // no food to eat here
        m.Host.RunSeconds(0.5f);
        var sizes = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            m.Host.Frame();
            sizes.Add(ring.Transform.LocalScale.X);
        }
        var pop = m.Find<EatPop>();
        m.Player.points += 30;
        m.Host.Frame();
        // Taken in the frame of the pop, before any spark has faded and gone inactive.
        var sparks = pop.sparks.Where(s => s!.SceneObject.ActiveSelf).ToList();
        var swell = 0f;
        // The largest size over three frames is kept, since the swell need not peak in the first.
        for (var i = 0; i < 3; i++)
        {
            m.Host.Frame();
            swell = MathF.Max(swell, ring.Transform.LocalScale.X);
        }

        if (reduced == 1)
        {
            Assert.All(sizes, s => Assert.Equal(1f, s));
            // The swell must be visible yet add no more than CalmPopShare of the full pop's extra
            // size.
            Assert.InRange(swell, 1.01f, 1f + (ring.popScale - 1f) * PlayerHighlight.CalmPopShare + 0.001f);
            Assert.Equal(EatPop.CalmSparksPerPop, sparks.Count);
            Assert.All(sparks, s => Assert.True(s!.Opacity <= EatPop.CalmSparkOpacity));
        }
        else
        {
            Assert.True(sizes.Max() - sizes.Min() > 0.05f);
            Assert.True(swell > 1f + (ring.popScale - 1f) * 0.6f);
            Assert.Equal(EatPop.SparksPerPop, sparks.Count);
        }
    }
}
