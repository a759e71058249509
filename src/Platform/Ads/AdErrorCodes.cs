/*
 * Carried in AdError.Code, these separate load failures (2, 3) from show failures (8 to 10).
 */
namespace SnakeArena.Platform;

/// <summary>Error codes of the ads SDK.</summary>
public static class AdErrorCodes
{
    public const int NetworkError = 2;
    public const int NoFill = 3;
    public const int NotInitialized = 4;
    public const int AlreadyUsed = 8;
    public const int AnotherAdShowing = 9;
    /// <summary>
    /// AlreadyUsed wins when both apply.
    /// </summary>
    public const int FrequencyCapped = 10;
}
