/// <summary>
/// Frames to bytes and back. Each frame is written against the one before: a token names the fields that
/// changed, each changed field follows as the exclusive-or of its bits with the last value (close values share
/// their high bits, so few bytes remain), and a run of identical frames is one token and its length.
/// </summary>
public static class ReplayCodec
{
    /// <summary>Three hours at 60 frames a second: more is not a match of ours.</summary>
    public const int MaxFrames = 60 * 60 * 60 * 3;

    private const byte RunToken = 0x80;
    private const byte DeltaBit = 1, ScaleBit = 2, XBit = 4, YBit = 8, SprintBit = 16;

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
            FlushRun(buffer, ref run);
            var token = (byte)(frame.Sprint ? SprintBit : 0);
            var dt = Bits(frame.Delta) ^ Bits(last.Delta);
            var scale = Bits(frame.TimeScale) ^ Bits(last.TimeScale);
            var x = Bits(frame.Steer.X) ^ Bits(last.Steer.X);
            var y = Bits(frame.Steer.Y) ^ Bits(last.Steer.Y);
            if (dt != 0) token |= DeltaBit;
            if (scale != 0) token |= ScaleBit;
            if (x != 0) token |= XBit;
            if (y != 0) token |= YBit;
            buffer.WriteByte(token);
            if (dt != 0) WriteVarint(buffer, dt);
            if (scale != 0) WriteVarint(buffer, scale);
            if (x != 0) WriteVarint(buffer, x);
            if (y != 0) WriteVarint(buffer, y);
            last = frame;
        }
        FlushRun(buffer, ref run);
        return buffer.ToArray();
    }

    /// <summary>The frames of <paramref name="data"/>, exactly <paramref name="count"/> of them, or a refusal saying what is wrong.</summary>
    public static List<ReplayFrame> Decode(ReadOnlySpan<byte> data, int count)
    {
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
                if (run == 0 || run > (uint)(count - frames.Count)) throw new ReplayFormatException("a run of frames past the end");
                for (var i = 0u; i < run; i++) frames.Add(last);
                continue;
            }
            if ((token & ~(DeltaBit | ScaleBit | XBit | YBit | SprintBit)) != 0) throw new ReplayFormatException($"an unknown frame token {token:x2}");
            if (frames.Count == count) throw new ReplayFormatException("more frames than the header says");
            var dt = last.Delta;
            var scale = last.TimeScale;
            var steer = last.Steer;
            if ((token & DeltaBit) != 0) dt = Float(Bits(dt) ^ ReadVarint(data, ref at));
            if ((token & ScaleBit) != 0) scale = Float(Bits(scale) ^ ReadVarint(data, ref at));
            if ((token & XBit) != 0) steer.X = Float(Bits(steer.X) ^ ReadVarint(data, ref at));
            if ((token & YBit) != 0) steer.Y = Float(Bits(steer.Y) ^ ReadVarint(data, ref at));
            if (!(dt >= 0f && dt <= 60f) || !(scale >= 0f && scale <= 100f) || !(MathF.Abs(steer.X) <= 1f) || !(MathF.Abs(steer.Y) <= 1f))
            {
                throw new ReplayFormatException("a frame with values no match can have");
            }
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

    private static uint Bits(float value) => BitConverter.SingleToUInt32Bits(value);
    private static float Float(uint bits) => BitConverter.UInt32BitsToSingle(bits);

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
            if (shift == 28 && b > 0x0F) throw new ReplayFormatException("a number too large");
            value |= (uint)(b & 0x7F) << shift;
            if (b < 0x80) return value;
        }
        throw new ReplayFormatException("a number too large");
    }
}
