/*
 * Covers the smaller engine services: saved preferences, random ranges, rotation maths, audio
 * clips rendered on demand, and the opening of links. The preference and link tests run a whole
 * engine, while the others call the type directly. Fast rotation routines are checked by comparing
 * them with a more general calculation over many directions, so both sides must keep the same
 * conventions.
 */
namespace SnakeArena.Platform.Tests;

public sealed class ServicesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test gets its own empty
    /// directory, and Dispose removes it afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("snakearena-prefs-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void PreferencesSurviveARestartAndAbsentKeysReadAsDefaults()
    {
        // The block shuts the first engine down before the second one opens the same directory,
        // which stands in for a restart of the game.
        using (var t = new TestEngine(_dir))
        {
            var p = t.Engine.Prefs;
            Assert.Equal((0, 0f, ""), (p.GetInt("Skin"), p.GetFloat("volume"), p.GetString("savedTime")));
            p.SetInt("Skin", 3);
            p.SetFloat("volume", 0.1f + 0.2f);
            p.SetString("savedTime", "12/23/2026 11:00:00 ünï");
            // The key is written under two types. The last write wins, and reading it as the old
            // type gives the default 0, not an error.
            p.SetInt("retyped", 1);
            p.SetString("retyped", "text");
            Assert.False(File.Exists(Path.Combine(_dir, Prefs.FileName))); // written at the end of the frame
            t.Host.Frame();
        }
        using var again = new TestEngine(_dir);
        var q = again.Engine.Prefs;
        Assert.Equal(3, q.GetInt("Skin"));
        // Compared without tolerance, so the stored form must carry every bit of the float.
        Assert.Equal(0.1f + 0.2f, q.GetFloat("volume"));
        Assert.Equal("12/23/2026 11:00:00 ünï", q.GetString("savedTime"));
        Assert.Equal((0, "text"), (q.GetInt("retyped"), q.GetString("retyped")));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void RandomRangesFollowTheEngineConventions()
    {
        var r = new RandomSource(5);
        // The upper bound of an integer range is left out: Range(16, 31) reaches 30 at most. An
        // empty range such as (3, 3) gives its lower bound. The fixed seed and 2000 draws over 15
        // values let the test expect both ends to turn up.
        var ints = Enumerable.Range(0, 2000).Select(_ => r.Range(16, 31)).ToList();
        Assert.Equal(16, ints.Min());
        Assert.Equal(30, ints.Max());
        Assert.Equal(3, r.Range(3, 3));
        for (var i = 0; i < 500; i++)
        {
            Assert.True(r.InsideUnitSphere.LengthSquared() <= 1f);
            Assert.Equal(1f, r.OnUnitSphere.Length(), 4);
            Assert.True(r.InsideUnitCircle.LengthSquared() <= 1f);
        }
    }

    [Fact]
    public void VectorCountsAsZeroBelowTheEngineTolerance()
    {
        // The two lengths lie just below and just above 1e-5, the limit for counting as zero.
        Assert.True(MathX.IsZero(new Vector3(9.9e-6f, 0, 0)));
        Assert.False(MathX.IsZero(new Vector3(1.1e-5f, 0, 0)));
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-1f, 0f, -1f)]
    [InlineData(0.3f, 0f, -0.7f)]
    public void LookRotationFacesTheDirectionWithTheWorldUp(float x, float y, float z)
    {
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        var q = MathX.LookRotation(dir);
        var f = Vector3.Transform(MathX.Forward, q);
        Assert.True(Vector3.Distance(dir, f) < 1e-4f, $"{f}");
        // The directions are level, so a rotation without roll must leave the up axis where it
        // was.
        Assert.True(Vector3.Transform(MathX.Up, q).Y > 0.999f);
    }

    [Fact]
    public void LevelLookRotationMatchesTheGeneralConstructionAllRound()
    {
        // Hand-picked hard cases: straight back, where a tiny x decides which way the half turn
        // goes; yaws near 120 degrees either way, where the trace of the rotation matrix passes
        // through zero and the usual conversion to a quaternion changes formula; and very short
        // and very long vectors.
        var directions = new List<Vector3>
        {
            new(0f, 0f, -1f), new(1e-7f, 0f, -1f), new(-1e-7f, 0f, -1f), new(0f, 0f, 1e-3f), new(-3f, 0f, 0f),
            new(1f, 0f, -0.5773f), new(-1f, 0f, -0.5774f), new(250f, 0f, -1e-4f),
        };
        for (var i = 0; i < 3600; i++)
        {
            // Steps of a tenth of a degree cover the full circle, with lengths from 0.01 to 6.01
            // because callers need not normalize.
            var a = i * (MathF.PI / 1800f);
            directions.Add(new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * (0.01f + i % 7));
        }
        foreach (var d in directions)
        {
            var level = MathX.LookRotation(d);
            var general = MathX.LookRotation(d, MathX.Up);
            // Compares component by component, so the signs must match too: q and -q are the same
            // rotation but would fail here.
            var gap = MathF.Max(MathF.Max(MathF.Abs(level.X - general.X), MathF.Abs(level.Y - general.Y)),
                MathF.Max(MathF.Abs(level.Z - general.Z), MathF.Abs(level.W - general.W)));
            Assert.True(gap < 2e-6f, $"{d}: {level} vs {general}");
        }
        // A direction shorter than the zero tolerance has no usable heading and gives the
        // identity.
        Assert.Equal(Quaternion.Identity, MathX.LookRotation(new Vector3(1e-6f, 0f, 0f)));
    }

    [Fact]
    public void TurningTowardALevelDirectionEqualsTheBlendTowardItsLookRotation()
    {
        var random = new Random(5);
        float Next() => (float)(random.NextDouble() * 2 - 1);
        for (var i = 0; i < 2000; i++)
        {
            // Even rounds start from a pure yaw, odd ones from any rotation, so a tilted start is
            // covered as well.
            var a = Quaternion.Normalize(i % 2 == 0 ? new Quaternion(0f, Next(), 0f, Next()) : new Quaternion(Next(), Next(), Next(), Next()));
            var d = new Vector3(Next() * 50f, 0f, i % 10 == 0 ? -50f : Next() * 50f);
            // Every seventh round uses exactly 0, 0.5 or 1. The rest go up to 1.2, so both methods
            // must treat an amount past the end alike.
            var t = i % 7 == 0 ? (i % 3) * 0.5f : (float)random.NextDouble() * 1.2f;
            var fused = MathX.NlerpToLevel(a, d.X, d.Z, t);
            var expected = MathX.Nlerp(a, MathX.LookRotation(d), t);
            // The absolute value accepts q and -q as equal, since they turn a vector the same way.
            Assert.True(MathF.Abs(Quaternion.Dot(fused, expected)) > 1f - 1e-6f, $"{a} toward {d} by {t}: {fused} vs {expected}");
            Assert.Equal(1f, fused.Length(), 5);
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 135f, 0f)]
    [InlineData(-170f, 20f, 0f)]
    [InlineData(30f, -60f, 75f)]
    public void ForwardOfARotationIsWhereItTurnsPlusZ(float pitch, float yaw, float roll)
    {
        // The call takes yaw first, while the test's parameters begin with pitch.
        var q = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, roll * MathF.PI / 180f);
        Assert.True(Vector3.Distance(Vector3.Transform(MathX.Forward, q), MathX.ForwardOf(q)) < 1e-6f);
    }

    [Fact]
    public void AClipMadeOnDemandRendersOnceWhenItsSamplesAreFirstAsked()
    {
        var renders = 0;
        var clip = new AudioClip("tone", 100, () =>
        {
            renders++;
            return new float[250];
        });
        // These two checks come before Length is read, because the length depends on the number of
        // samples (250 / 100 = 2.5 seconds) and asking for it may already render the clip.
        Assert.False(clip.IsRendered);
        Assert.Equal(0, renders);
        Assert.Equal(2.5f, clip.Length);
        Assert.Same(clip.Samples, clip.Samples);
        Assert.True(clip.IsRendered);
        Assert.Equal(1, renders);
    }

    [Fact]
    public void OnlyWebLinksAreOpened()
    {
        using var t = new TestEngine();
        var opened = new List<string>();
        // Replaces the real opener, so the test records addresses and starts no browser.
        t.Engine.App.LinkOpener = opened.Add;
        Assert.True(t.Engine.App.OpenUrl("https://example.org/privacy"));
        Assert.False(t.Engine.App.OpenUrl("file:///etc/passwd"));
        Assert.False(t.Engine.App.OpenUrl("--help"));
        // One entry shows that a refused address not only returns false but also never reaches the
        // opener.
        Assert.Equal(["https://example.org/privacy"], opened);
    }
}
