/*
 * Turns a tween step's linear progress into eased progress, one formula per shape.
 */
namespace SnakeArena.Platform;

/// <summary>Shapes of a tween step's progress over its time.</summary>
public enum Ease { Linear, InQuad, OutQuad, InOutQuad, InOutSine }

internal static class EaseMath
{
    /// <summary>
    /// Does not clamp p; InOutQuad gives 0.125 at 0.25 and 0.875 at 0.75, its halves meeting at
    /// 0.5.
    /// </summary>
    public static float Apply(Ease ease, float p) => ease switch
    {
        Ease.InQuad => p * p,
        Ease.OutQuad => p * (2f - p),
        Ease.InOutQuad => p < 0.5f ? 2f * p * p : 1f - 2f * (1f - p) * (1f - p),
        Ease.InOutSine => 0.5f - 0.5f * MathF.Cos(MathF.PI * p),
        _ => p,
    };
}
