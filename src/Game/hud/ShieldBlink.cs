/// <summary>
/// Makes the shield bubble blink during its last two seconds: the bubble shows for eight seconds after it is
/// switched on, so from six seconds on it flickers, warning that the protection is about to end.
/// </summary>
public sealed class ShieldBlink : Behaviour
{
    public const float BlinkFrom = 6f;
    public const float BlinksPerSecond = 5f;

    /// <summary>With reduced motion the warning blinks no faster than this: nothing on screen flickers above three a second.</summary>
    public const float CalmBlinksPerSecond = 2f;

    public SpriteRenderer? bubble;
    public float dimOpacity = 0.2f;

    /// <summary>Blinks slowly (reduced motion); read from the store when the bubble first shows.</summary>
    public bool calm;
    private bool _calmRead;

    private float _shownFor;

    /// <summary>Seconds of game time since the bubble was switched on.</summary>
    public float ShownFor => _shownFor;

    public bool IsBlinking => _shownFor >= BlinkFrom;

    protected override void OnEnable()
    {
        _shownFor = 0f;
        if (!_calmRead)
        {
            _calmRead = true;
            calm |= PlayerSettings.ReadReducedMotion(Prefs);
        }
        bubble ??= GetComponent<SpriteRenderer>();
        if (bubble != null) bubble.Opacity = 1f;
    }

    protected override void Update()
    {
        _shownFor += Time.DeltaTime;
        if (bubble == null) return;
        var opacity = 1f;
        if (IsBlinking)
        {
            var phase = (_shownFor - BlinkFrom) * (calm ? CalmBlinksPerSecond : BlinksPerSecond);
            opacity = phase - MathF.Floor(phase) < 0.5f ? dimOpacity : 1f;
        }
        if (opacity != bubble.Opacity) bubble.Opacity = opacity;
    }
}
