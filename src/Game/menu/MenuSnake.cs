/// <summary>
/// A snake that glides slowly behind the menu along a looping path, so the screen feels alive. Each
/// segment follows the head's path a little later; the eyes look where the head goes.
/// </summary>
public sealed class MenuSnake : Behaviour
{
    /// <summary>Tail first, head last (drawn on top).</summary>
    public UiRect[] segments = [];
    public UiRect? leftEye;
    public UiRect? rightEye;

    /// <summary>
    /// Half the width and height of the path, in reference units around the screen's centre: low enough that
    /// the widest segment stays between the subtitle and the hint line, never across a text.
    /// </summary>
    public Vector2 reach = new(520f, 120f);

    /// <summary>Angular speeds of the path's two axes; unequal, so the path is a slowly turning figure.</summary>
    public Vector2 pace = new(0.21f, 0.34f);

    /// <summary>Seconds of path between neighbouring segments.</summary>
    public float lag = 0.3f;

    private float _t;

    protected override void Start() => Place();

    protected override void Update()
    {
        _t += Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        var n = segments.Length;
        if (n == 0) return;
        for (var i = 0; i < n; i++) segments[i].AnchoredPosition = At(_t - (n - 1 - i) * lag);
        var head = segments[n - 1].AnchoredPosition;
        var ahead = At(_t + 0.05f) - head;
        var dir = ahead.LengthSquared() > 1e-6f ? Vector2.Normalize(ahead) : Vector2.UnitX;
        var side = new Vector2(-dir.Y, dir.X);
        var r = segments[n - 1].SizeDelta.X * 0.5f;
        if (leftEye != null) leftEye.AnchoredPosition = (dir * 0.35f + side * 0.38f) * r;
        if (rightEye != null) rightEye.AnchoredPosition = (dir * 0.35f - side * 0.38f) * r;
    }

    private Vector2 At(float t) => new(reach.X * MathF.Sin(pace.X * t), reach.Y * MathF.Sin(pace.Y * t + 0.9f));
}
