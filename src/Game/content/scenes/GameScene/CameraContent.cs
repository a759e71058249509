/// <summary>
/// The match camera: high over the arena, looking down, with its manager and the animator that plays the
/// intro zoom and the wide views of sprinting and of the zoom-out pickup.
/// </summary>
public static class CameraContent
{
    public const string IntroState = "Intro";
    public const string FollowState = "Follow";
    public const string WideState = "Wide";
    public const string WideBackState = "WideBack";
    public const string ZoomOutState = "ZoomOut";
    public const string ZoomOutBackState = "ZoomOutBack";

    public static CameraManager Build(Engine engine)
    {
        var obj = engine.CreateObject("Main Camera");
        obj.Tag = "MainCamera";
        obj.Transform.Position = new Vector3(0f, Tuning.CameraHeight, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = Tuning.CameraBaseSize;
        camera.BackgroundColor = new Color(0.05f, 0.05f, 0.07f);
        var manager = obj.AddComponent<CameraManager>();
        obj.AddComponent<Animator>().Controller = Controller();
        return manager;
    }

    // Writes the view as the size-following rule would give it, plus the clip's extra: the wide views
    // open from and close back to exactly where the following left off.
    private static readonly Action<SceneObject, float> ExtraSize = static (o, extra) =>
    {
        var camera = o.GetComponent<Camera>();
        if (camera == null) return;
        var manager = o.GetComponent<CameraManager>();
        var baseSize = manager != null && manager.StartOrthographic > 0f ? manager.StartOrthographic : Tuning.CameraBaseSize;
        var player = manager?.playerSnake;
        var scale = Obj.Alive(player) ? player.referenceScale : Tuning.StartReferenceScale;
        camera.OrthographicSize = baseSize + 5f * scale + extra;
    };

    /// <summary>The following's view size for a snake at its starting scale.</summary>
    public const float FreshViewSize = Tuning.CameraBaseSize + 5f * Tuning.StartReferenceScale;

    public static AnimatorController Controller()
    {
        var controller = new AnimatorController()
            .AddBool(CameraManager.StartStateParameter, true)
            .AddBool(CameraManager.BoosterEffectParameter)
            .AddBool(CameraManager.ZoomOutBoosterParameter);

        var introLength = Tuning.CameraIntroSeconds;
        // The intro opens to the size the following will give a fresh snake, so nothing jumps at the first
        // pellet; the fixed-size set runs at the intro's start, where the opening curve covers it.
        var intro = new AnimationClip("intro", introLength)
            .AddEvent(0f, nameof(CameraManager.orthoSizeSet))
            .AddCurve(AnimationClip.CameraSize, new Keyframe(0f, Tuning.CameraIntroStartSize), new Keyframe(introLength, FreshViewSize))
            .AddEvent(introLength, nameof(CameraManager.AnimatorBool))
            .AddEvent(introLength, nameof(CameraManager.animeBoolState));

        var open = Tuning.CameraWidenSeconds;
        var wide = new AnimationClip("wide", open)
            .AddCurve(ExtraSize, new Keyframe(0f, 0f), new Keyframe(open, Tuning.CameraSprintExtraSize));
        var wideBack = new AnimationClip("wideBack", open)
            .AddCurve(ExtraSize, new Keyframe(0f, Tuning.CameraSprintExtraSize), new Keyframe(open, 0f))
            .AddEvent(open, nameof(CameraManager.animeBoolState));
        var zoomOut = new AnimationClip("zoomOut", open)
            .AddCurve(ExtraSize, new Keyframe(0f, Tuning.CameraSprintExtraSize * 0.5f), new Keyframe(open, Tuning.CameraZoomOutExtraSize))
            .AddEvent(open, nameof(CameraManager.zoomOutReverse));
        var zoomOutBack = new AnimationClip("zoomOutBack", open * 2f)
            .AddCurve(ExtraSize, new Keyframe(0f, Tuning.CameraZoomOutExtraSize), new Keyframe(open * 2f, 0f))
            .AddEvent(open * 2f, nameof(CameraManager.animeBoolState));

        var introState = controller.AddState(IntroState, intro);
        var follow = controller.AddState(FollowState);
        var wideState = controller.AddState(WideState, wide);
        var wideBackState = controller.AddState(WideBackState, wideBack);
        var zoomOutState = controller.AddState(ZoomOutState, zoomOut);
        var zoomOutBackState = controller.AddState(ZoomOutBackState, zoomOutBack);
        controller.DefaultState = introState;

        introState.AddTransition(follow).WhenFalse(CameraManager.StartStateParameter);
        follow.AddTransition(zoomOutState).WhenTrue(CameraManager.ZoomOutBoosterParameter);
        follow.AddTransition(wideState).WhenTrue(CameraManager.BoosterEffectParameter);
        wideState.AddTransition(zoomOutState).WhenTrue(CameraManager.ZoomOutBoosterParameter);
        wideState.AddTransition(wideBackState).WhenFalse(CameraManager.BoosterEffectParameter);
        wideBackState.AddTransition(zoomOutState).WhenTrue(CameraManager.ZoomOutBoosterParameter);
        wideBackState.AddTransition(wideState).WhenTrue(CameraManager.BoosterEffectParameter);
        wideBackState.AddTransition(follow).AtExit();
        zoomOutState.AddTransition(zoomOutBackState).WhenFalse(CameraManager.ZoomOutBoosterParameter);
        zoomOutBackState.AddTransition(follow).AtExit();
        return controller;
    }
}
