using System.Globalization;

/// <summary>
/// The timed mode's clock: four minutes down to the second with hundredths, writing the whole minutes
/// left into the match manager every frame; below zero minutes every head dies and the match ends.
/// </summary>
public sealed class DisplayTimer : Behaviour
{
    public UiText? timer;
    private float minutes = 4f;
    private float seconds;
    private float miliseconds;

    // Texts for the 60 seconds and 100 hundredths and the few minutes, made once, so the clock builds only
    // one short string a frame.
    private static readonly string[] Small = MakeSmall();

    public float Minutes => minutes;
    public float Seconds => seconds;
    public float Miliseconds => miliseconds;

    protected override void Update()
    {
        var manager = PhotonGameManager.Instance;
        if (minutes < 0f)
        {
            if (manager != null) manager.gameTimeCheck = minutes;
            return;
        }
        if (miliseconds <= 0f)
        {
            if (seconds <= 0f)
            {
                minutes -= 1f;
                seconds = 59f;
            }
            else
            {
                seconds -= 1f;
            }
            miliseconds = 100f;
        }
        miliseconds -= 100f * Time.DeltaTime;
        if (manager != null) manager.gameTimeCheck = minutes;
        if (timer != null) timer.Text = Format(minutes, seconds, miliseconds);
    }

    /// <summary>"{minutes}:{seconds}:{hundredths}", whole numbers in their shortest form, the hundredths truncated.</summary>
    public static string Format(float minutes, float seconds, float miliseconds) =>
        string.Concat(Text(minutes), ":", Text(seconds), ":", Text(MathF.Truncate(miliseconds)));

    private static string Text(float whole)
    {
        var i = (int)whole;
        return i == whole && (uint)i < Small.Length ? Small[i] : whole.ToString(CultureInfo.InvariantCulture);
    }

    private static string[] MakeSmall()
    {
        var texts = new string[101];
        for (var i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
