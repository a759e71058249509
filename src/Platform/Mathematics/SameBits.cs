namespace SnakeArena.Platform;

/// <summary>
/// Equality of values bit for bit: a write of the same bits changes nothing, while 0 and -0 (equal as
/// numbers) differ, so skipping an unchanged write never changes what a later computation gives.
/// </summary>
internal static class SameBits
{
    public static bool Of(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    public static bool Of(Vector2 a, Vector2 b) => Of(a.X, b.X) && Of(a.Y, b.Y);

    public static bool Of(Vector4 a, Vector4 b) => Of(a.X, b.X) && Of(a.Y, b.Y) && Of(a.Z, b.Z) && Of(a.W, b.W);

    public static bool Of(Rect a, Rect b) => Of(a.X, b.X) && Of(a.Y, b.Y) && Of(a.Width, b.Width) && Of(a.Height, b.Height);
}
