namespace SnakeArena.Platform;

/// <summary>The values a stored int may have, and what a value outside them reads as.</summary>
public readonly record struct IntRange(int Min, int Max, int OutOfRange)
{
    public bool Contains(int value) => value >= Min && value <= Max;

    public override string ToString() =>
        Max == int.MaxValue ? $"at least {Min}" : Min == 0 && Max == 1 ? "0 or 1" : $"{Min} to {Max}";
}
