/// <summary>
/// Keeps the match camera over the player's head and sizes its view: the size follows the player's scale
/// once the intro has handed over, and the camera's animator plays the intro and the wide booster views.
/// </summary>
public sealed class CameraManager : Behaviour
{
    /// <summary>Bool parameters of the camera's animator.</summary>
    public const string StartStateParameter = "startState";
    public const string BoosterEffectParameter = "boosterEffect";
    public const string ZoomOutBoosterParameter = "zoomOutBooster";

    public Snake? playerSnake;
    private Camera? cam;
    private float startOrtographic;
#pragma warning disable CS0169 // kept with the camera's content; nothing reads them
    private Tween zoomTween;
    private float currentTime;
#pragma warning restore CS0169
    public float startValue;
    public float endValue = 1f;
    public float duration = 1f;
    private Animator? cameraAnimeComp;
    private bool controlLerpMotion;

    /// <summary>The view size Zoom starts from: the camera's size on its first frame.</summary>
    public float StartOrthographic => startOrtographic;

    /// <summary>True while the view size follows the player's scale.</summary>
    public bool ControlLerpMotion => controlLerpMotion;

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        cam = GetComponent<Camera>();
        startOrtographic = cam != null ? cam.OrthographicSize : 0f;
        cameraAnimeComp = GetComponent<Animator>();
    }

    protected override void LateUpdate()
    {
        if (!Obj.Alive(playerSnake) || playerSnake.SnakeHead is not { } head || !head.IsAlive) return;
        var target = head.Transform.Position;
        var t = MathX.Clamp01(10f * Time.DeltaTime);
        var p = Transform.Position;
        p.X += (target.X - p.X) * t;
        p.Z += (target.Z - p.Z) * t;
        Transform.Position = p;
    }

    /// <summary>Re-zooms after the player's head has eaten: the wide view while sprinting, else the size of its scale.</summary>
    public void Zoom()
    {
        if (Time.TimeSinceSceneLoad <= 4f) return;
        if (!Obj.Alive(playerSnake)) return;
        if (playerSnake.zoomControl)
        {
            Animator()?.SetBool(BoosterEffectParameter, true);
            controlLerpMotion = false;
            return;
        }
        Animator()?.SetBool(BoosterEffectParameter, false);
        if (controlLerpMotion && cam != null) cam.OrthographicSize = startOrtographic + 5f * playerSnake.referenceScale;
    }

    private Animator? Animator() => cameraAnimeComp ??= GetComponent<Animator>();

    public void AnimatorBool() => Animator()?.SetBool(StartStateParameter, false);

    public void orthoSizeSet()
    {
        Log.Info("set");
        var camera = cam ?? GetComponent<Camera>();
        if (camera != null) camera.OrthographicSize = 57f;
    }

    public void animeBoolState() => controlLerpMotion = true;

    public void zoomOutReverse() => Invoke(nameof(caller), 5f);

    private void caller()
    {
        var animator = Animator();
        if (animator == null) return;
        animator.SetBool(BoosterEffectParameter, false);
        animator.SetBool(ZoomOutBoosterParameter, false);
    }

    public void playerReferenceReassigned() => playerSnake = FindObjectOfType<Snake>();
}
