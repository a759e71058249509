/// <summary>
/// Frames to bytes and back. Each frame is written against the one before: a token names the fields that
/// changed and a run of identical frames is one token and its length. A changed frame time or steering on the
/// grids the game reads them in (a window's frame times, every steer) is the difference of its steps from the
/// last, a byte or two; any other value is the exclusive-or of its bits with the last.
/// </summary>
public static class ReplayCodec
{
    /// <summary>Three hours at 60 frames a second: more is not a match of ours.</summary>
    public const int MaxFrames = 60 * 60 * 60 * 3;

    /// <summary>
    /// The top bit lies outside KnownBits (0x7F), so a run can never be mistaken for a frame token.
    /// </summary>
    private const byte RunToken = 0x80;
    /// <summary>
    /// SprintBit holds the sprint state itself, not a change. The two steps bits only tell how a
    /// changed value is coded, and SteerStepsBit covers both axes.
    /// </summary>
    private const byte DeltaBit = 1, ScaleBit = 2, XBit = 4, YBit = 8, SprintBit = 16, DeltaStepsBit = 32, SteerStepsBit = 64;
    private const byte KnownBits = DeltaBit | ScaleBit | XBit | YBit | SprintBit | DeltaStepsBit | SteerStepsBit;

    /// <summary>
    /// The frame before the first, for Encode and Decode alike. Changing it would change what
    /// already written data decodes to.
    /// </summary>
    private static readonly ReplayFrame Start = new(1f / 60f, 1f, Vector2.Zero, false);

    public static byte[] Encode(IReadOnlyList<ReplayFrame> frames)
    {
        using var buffer = new MemoryStream(frames.Count * 3 + 16);
        var last = Start;
        var run = 0;
        foreach (var frame in frames)
        {
            if (frame == last)
            {
                run++;
                continue;
            }
            // The waiting run belongs before this frame, so it is written out first.
            FlushRun(buffer, ref run);
            var token = (byte)(frame.Sprint ? SprintBit : 0);
            // The decoder adds the difference to the steps of the last value, so both values must
            // be on the grid, not just the new one.
            var dtSteps = OnGrid(frame.Delta, GameTime.FrameTimeSteps, 60f) && OnGrid(last.Delta, GameTime.FrameTimeSteps, 60f);
            var steerSteps = OnGrid(frame.Steer.X, InputService.AxisSteps, 1f) && OnGrid(frame.Steer.Y, InputService.AxisSteps, 1f)
                && OnGrid(last.Steer.X, InputService.AxisSteps, 1f) && OnGrid(last.Steer.Y, InputService.AxisSteps, 1f);
            // In either coding zero means unchanged, so no bit is set and nothing is written for
            // that field.
            var dt = dtSteps ? ZigZag(Steps(frame.Delta, GameTime.FrameTimeSteps) - Steps(last.Delta, GameTime.FrameTimeSteps)) : Bits(frame.Delta) ^ Bits(last.Delta);
            var scale = Bits(frame.TimeScale) ^ Bits(last.TimeScale);
            var x = steerSteps ? ZigZag(Steps(frame.Steer.X, InputService.AxisSteps) - Steps(last.Steer.X, InputService.AxisSteps)) : Bits(frame.Steer.X) ^ Bits(last.Steer.X);
            var y = steerSteps ? ZigZag(Steps(frame.Steer.Y, InputService.AxisSteps) - Steps(last.Steer.Y, InputService.AxisSteps)) : Bits(frame.Steer.Y) ^ Bits(last.Steer.Y);
            if (dt != 0) token |= (byte)(DeltaBit | (dtSteps ? DeltaStepsBit : 0));
            if (scale != 0) token |= ScaleBit;
            if (x != 0 || y != 0) token |= (byte)(steerSteps ? SteerStepsBit : 0);
            if (x != 0) token |= XBit;
            if (y != 0) token |= YBit;
            // When only sprint changed, the token is the whole frame: 0x10 when pressed, 0x00 when
            // released.
            buffer.WriteByte(token);
            // The numbers carry no labels, so this order (frame time, scale, x, y) must match the
            // order in which Decode reads them.
            if (dt != 0) WriteVarint(buffer, dt);
            if (scale != 0) WriteVarint(buffer, scale);
            if (x != 0) WriteVarint(buffer, x);
            if (y != 0) WriteVarint(buffer, y);
            last = frame;
        }
        // Frames that repeat up to the end are still only counted, and would be lost without this.
        FlushRun(buffer, ref run);
        return buffer.ToArray();
    }

    /// <summary>The frames of <paramref name="data"/>, exactly <paramref name="count"/> of them, or a refusal saying what is wrong.</summary>
    public static List<ReplayFrame> Decode(ReadOnlySpan<byte> data, int count)
    {
        // Checked before the list is created, so a bad count cannot reserve a huge block of
        // memory.
        if (count < 0 || count > MaxFrames) throw new ReplayFormatException($"{count} frames is not a match");
        var frames = new List<ReplayFrame>(count);
        var last = Start;
        var at = 0;
        while (at < data.Length)
        {
            var token = data[at++];
            if (token == RunToken)
            {
                var run = ReadVarint(data, ref at);
                // Both ways of adding frames check the room left, so the subtraction cannot go
                // negative. With 90 of 100 frames read, a run may be 1 to 10.
                if (run == 0 || run > (uint)(count - frames.Count)) throw new ReplayFormatException("a run of frames past the end");
                for (var i = 0u; i < run; i++) frames.Add(last);
                continue;
            }
            if ((token & ~KnownBits) != 0) throw new ReplayFormatException($"an unknown frame token {token:x2}");
            if (frames.Count == count) throw new ReplayFormatException("more frames than the header says");
            var dt = last.Delta;
            var scale = last.TimeScale;
            var steer = last.Steer;
            var steerSteps = (token & SteerStepsBit) != 0;
            if ((token & DeltaBit) != 0)
            {
                // The token says which coding was used. The step sum is done in long, so a wild
                // difference cannot overflow before the range check below.
                dt = (token & DeltaStepsBit) != 0
                    ? FromSteps(Steps(dt, GameTime.FrameTimeSteps) + UnZigZag(ReadVarint(data, ref at)), GameTime.FrameTimeSteps)
                    : Float(Bits(dt) ^ ReadVarint(data, ref at));
            }
            if ((token & ScaleBit) != 0) scale = Float(Bits(scale) ^ ReadVarint(data, ref at));
            if ((token & XBit) != 0)
            {
                steer.X = steerSteps ? FromSteps(Steps(steer.X, InputService.AxisSteps) + UnZigZag(ReadVarint(data, ref at)), InputService.AxisSteps)
                    : Float(Bits(steer.X) ^ ReadVarint(data, ref at));
            }
            if ((token & YBit) != 0)
            {
                steer.Y = steerSteps ? FromSteps(Steps(steer.Y, InputService.AxisSteps) + UnZigZag(ReadVarint(data, ref at)), InputService.AxisSteps)
                    : Float(Bits(steer.Y) ^ ReadVarint(data, ref at));
            }
            // Written as negated comparisons so that NaN, for which every comparison is false, is
            // refused too.
            if (!(dt >= 0f && dt <= 60f) || !(scale >= 0f && scale <= 100f) || !(MathF.Abs(steer.X) <= 1f) || !(MathF.Abs(steer.Y) <= 1f))
            {
                throw new ReplayFormatException("a frame with values no match can have");
            }
            // Sprint comes from the token each time; the other fields carry over from the last
            // frame unless their bit was set.
            last = new ReplayFrame(dt, scale, steer, (token & SprintBit) != 0);
            frames.Add(last);
        }
        if (frames.Count != count) throw new ReplayFormatException($"{frames.Count} frames where the header says {count}");
        return frames;
    }

    private static void FlushRun(Stream buffer, ref int run)
    {
        if (run == 0) return;
        buffer.WriteByte(RunToken);
        WriteVarint(buffer, (uint)run);
        run = 0;
    }

    // A value that is a whole number of 1/steps within the limit: its steps stand for it exactly.
    private static bool OnGrid(float value, float steps, float limit)
    {
        // The negated test also turns away NaN and infinity before the cast to int below.
        if (!(MathF.Abs(value) <= limit)) return false;
        var scaled = value * steps;
        // The product can round to a whole number by chance, so the value must also come back
        // identical from its steps. With 4 steps, 0.75 becomes 3 and returns as 0.75; 0.8 becomes
        // 3.2 and fails.
        return scaled == MathF.Round(scaled) && FromSteps((int)scaled, steps) == value;
    }

    private static int Steps(float value, float steps) => (int)MathF.Round(value * steps);
    /// <summary>
    /// Divides in double and rounds once to float. OnGrid and Decode share this, which is what
    /// makes the steps exact.
    /// </summary>
    private static float FromSteps(long count, float steps) => (float)(count / (double)steps);
    /// <summary>
    /// Folds the sign into the lowest bit so small differences either way stay short: -3 becomes 5
    /// and 3 becomes 6. UnZigZag reverses it.
    /// </summary>
    private static uint ZigZag(int value) => (uint)((value << 1) ^ (value >> 31));
    private static long UnZigZag(uint value) => (long)(value >> 1) ^ -(long)(value & 1);

    private static uint Bits(float value) => BitConverter.SingleToUInt32Bits(value);
    private static float Float(uint bits) => BitConverter.UInt32BitsToSingle(bits);

    /// <summary>
    /// Seven bits a byte, lowest first, with the top bit set while more follow: 300 is written as
    /// AC 02.
    /// </summary>
    private static void WriteVarint(Stream s, uint value)
    {
        while (value >= 0x80)
        {
            s.WriteByte((byte)(value | 0x80));
            value >>= 7;
        }
        s.WriteByte((byte)value);
    }

    private static uint ReadVarint(ReadOnlySpan<byte> data, ref int at)
    {
        uint value = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            if (at >= data.Length) throw new ReplayFormatException("cut short inside a frame");
            var b = data[at++];
            // The fifth byte has room for only the last 4 of 32 bits. A larger one would overflow
            // or claim a sixth byte, so the loop always ends here at the latest.
            if (shift == 28 && b > 0x0F) throw new ReplayFormatException("a number too large");
            value |= (uint)(b & 0x7F) << shift;
            if (b < 0x80) return value;
        }
        throw new ReplayFormatException("a number too large");
    }
}
