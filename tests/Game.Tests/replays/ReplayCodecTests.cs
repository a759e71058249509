/*
 * Checks that the frame codec is exact, small and strict. Make builds named input patterns from a
 * fixed random seed, so each run encodes the same frames; the round trip compares them one by one,
 * and the size test bounds the easiest and a realistic pattern. Hand-written byte rows then check
 * that Decode throws ReplayFormatException instead of returning frames. Segment and Make are
 * internal because the file and pacing tests build their replays from them.
 */
namespace SnakeArena.Game.Tests.Replays;

public sealed class ReplayCodecTests
{
    public static TheoryData<string> Inputs => ["silence", "constant steer", "keys", "noise", "paused", "long match"];

    [Theory]
    [MemberData(nameof(Inputs))]
    public void FramesComeBackBitForBit(string kind)
    {
        var frames = Make(kind);

        var bytes = ReplayCodec.Encode(frames);
        var back = ReplayCodec.Decode(bytes, frames.Count);

        Assert.Equal(frames.Count, back.Count);
        for (var i = 0; i < frames.Count; i++)
        {
            // Bits are compared because float equality treats 0 and -0 as the same value, while
            // playback has to get exactly what was recorded. The whole-frame comparison below
            // covers the remaining fields, such as Steer.Y.
            Assert.Equal(BitConverter.SingleToUInt32Bits(frames[i].Delta), BitConverter.SingleToUInt32Bits(back[i].Delta));
            Assert.Equal(BitConverter.SingleToUInt32Bits(frames[i].Steer.X), BitConverter.SingleToUInt32Bits(back[i].Steer.X));
            Assert.Equal(frames[i], back[i]);
        }
    }

    [Fact]
    public void RepeatsCostAlmostNothing()
    {
        // An hour of a steady headless frame with no input: one run token and its length.
        Assert.True(ReplayCodec.Encode(Make("silence")).Length <= 8);
        // Four minutes of a mouse that never rests, in a window whose frames are uneven.
        var file = ReplayFile.Write(new MatchReplay { Segments = { Segment(Make("long match")) } });
        // The pattern has 14,400 frames, so 65,536 bytes allow about four and a half bytes a
        // frame, with the file's preamble, preferences and records included.
        Assert.True(file.Length < 64 * 1024, $"{file.Length} bytes for four minutes");
    }

    /// <summary>
    /// Each row holds a label for the test's name, the bytes, and the frame count that Decode is
    /// told to expect. The count matters as much as the bytes: some rows are wrong only because the
    /// two disagree.
    /// </summary>
    public static TheoryData<string, byte[], int> Damaged => new()
    {
        { "a run past the end", [0x80, 0x05], 3 },
        { "a run of nothing", [0x80, 0x00], 0 },
        { "a number cut short", [0x01, 0xFF], 1 },
        { "a number too large", [0x01, 0xFF, 0xFF, 0xFF, 0xFF, 0x7F], 1 },
        { "an unknown token", [0x81], 1 },
        { "fewer frames than said", [0x10], 2 },
        { "more frames than said", [0x10, 0x00], 1 },
        // The time of a frame becomes far longer than any frame.
        { "a value no match has", [0x01, 0x80, 0x80, 0x80, 0x80, 0x04], 1 },
        { "a count past any match", [], ReplayCodec.MaxFrames + 1 },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void DamagedFramesAreRefused(string what, byte[] bytes, int count)
    {
        _ = what;
        Assert.Throws<ReplayFormatException>(() => ReplayCodec.Decode(bytes, count));
    }

    /// <summary>
    /// The values are fixed so that the file tests can look for them after a round trip: 40 coins,
    /// two scores, the end hash, and a non-ASCII string that a wrong text encoding would spoil.
    /// </summary>
    internal static ReplaySegment Segment(List<ReplayFrame> frames) => new()
    {
        Seed = 1,
        Prefs = new PrefsSnapshot(new() { ["coins"] = 5 }, new() { ["Volume"] = 0.5f }, new() { ["name"] = "ü" }, false),
        Records = RecordsState.Capture(new CoinsManager { persistantCoins = 40, ScoreLevel = [1, 2] }, new SkinsGroundManager()),
        Frames = frames,
        EndHash = 0xFEEDBEEF,
    };

    /// <summary>
    /// Frames are generated in order from one Random, so adding or moving a draw changes the frames
    /// after it. A new name in Inputs needs its own case, since an unmatched kind gives an empty
    /// list.
    /// </summary>
    internal static List<ReplayFrame> Make(string kind)
    {
        var random = new Random(3);
        var frames = new List<ReplayFrame>();
        switch (kind)
        {
            case "silence":
                for (var i = 0; i < 60 * 60 * 60; i++) frames.Add(new ReplayFrame(1f / 60f, 1f, Vector2.Zero, false));
                break;
            case "constant steer":
                for (var i = 0; i < 600; i++) frames.Add(new ReplayFrame(1f / 60f, 1f, Vector2.Normalize(new Vector2(0.3f, -0.8f)), i % 100 > 50));
                break;
            case "keys":
                // The integer division holds each direction for 60 frames: X is -1, then 0, then
                // 1, and round again.
                for (var i = 0; i < 600; i++) frames.Add(new ReplayFrame(1f / 60f, 1f, new Vector2(i / 60 % 3 - 1, 0f), false));
                break;
            case "noise":
                for (var i = 0; i < 600; i++)
                {
                    frames.Add(new ReplayFrame((float)random.NextDouble() * 0.3f, random.Next(2), new Vector2((float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f),
                        random.Next(2) == 0));
                }
                break;
            case "paused":
                for (var i = 0; i < 600; i++) frames.Add(new ReplayFrame(1f / 60f, i is > 200 and < 400 ? 0f : 1f, new Vector2(0f, 1f), false));
                break;
            case "long match":
                // A window's four minutes: frame times jittering round 60 Hz, a mouse circling and wavering, sprints now
                // and then; both as the game reads them (frame times and axes on their steps).
                for (var i = 0; i < 60 * 240; i++)
                {
                    var a = i * 0.013f + MathF.Sin(i * 0.05f) * 0.4f + (float)random.NextDouble() * 0.01f;
                    var steer = new Vector2(MathF.Round(MathF.Cos(a) * InputService.AxisSteps), MathF.Round(MathF.Sin(a) * InputService.AxisSteps)) / InputService.AxisSteps;
                    // Frame times vary by up to 2 ms either way before Stepped is applied, and
                    // sprint is held for 90 frames out of every 450.
                    frames.Add(new ReplayFrame(GameTime.Stepped(1f / 60f + (float)(random.NextDouble() - 0.5) * 0.004f), 1f, steer, i / 90 % 5 == 0));
                }
                break;
        }
        return frames;
    }
}
