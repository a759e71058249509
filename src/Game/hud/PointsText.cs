using System.Globalization;

/// <summary>Points as the displays write them: digits in groups of three ("2 340").</summary>
public static class PointsText
{
    private static readonly NumberFormatInfo Grouped = new() { NumberGroupSeparator = " ", NumberGroupSizes = [3] };

    public static string Format(int points) => points.ToString("#,0", Grouped);
}
