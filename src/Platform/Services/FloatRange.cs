using System.Globalization;

namespace SnakeArena.Platform;

/// <summary>The finite values a stored float may have, and what any other value (NaN, an infinity) reads as.</summary>
public readonly record struct FloatRange(float Min, float Max, float OutOfRange)
{
    public bool Contains(float value) => float.IsFinite(value) && value >= Min && value <= Max;

    public override string ToString() =>
        Max == float.MaxValue
            ? $"finite and at least {Min.ToString(CultureInfo.InvariantCulture)}"
            : $"{Min.ToString(CultureInfo.InvariantCulture)} to {Max.ToString(CultureInfo.InvariantCulture)}";
}
