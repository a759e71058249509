using System.Collections;

/// <summary>
/// Anything a snake can eat: an ordinary pellet, a pellet of a food group, death food or a pickup.
/// It pulses, ignores contacts until armed, and when a head enters it feeds that snake, applies a
/// pickup's booster and flies into the head; at the end it goes back to the food manager's pool.
/// </summary>
public sealed class Food : Behaviour
{

    private float foodValue;
    private bool beingEat;
    private float timerToBeActive;
    public float foodLifeControl = 15f;
    public SpriteRenderer? spriteRenderer;
    public float foodProduction = 5f;
    public int foodControlLimit = 5;
    [Stored] private float setFoodSpeed = 0.3f;
    public bool isBooster;
    public bool isFastBooster;
    public bool isZoomOutBooster;
    public bool isDefenseBooster;
    public bool isSlowBooster;
    public bool isMagnetBooster;
    public bool isCoin;
    public float boosterProductionTime = 6.5f;
    public Snake? snakeObj;
    public Camera? camera;
    public Collider? objMain;
    public Fast? fast;
    public Slow? slow;
    public SceneObject? panel;
    public SceneObject? panel1;
    public LoopType tempLoop = LoopType.Restart;

    /// <summary>The pulse's swell with reduced motion.</summary>
    public const float CalmPulse = 1.12f;

    // The fly-in is one reusable routine body per pellet, made on the pellet's first frame (when the
    // pool makes it) rather than on its first eating, so eating in play allocates nothing.
    private Glide? _flyIn;

    /// <summary>True while the fly-in runs; contacts are ignored meanwhile.</summary>
    public bool BeingEaten => beingEat;

    /// <summary>Armed once the arming counter has gone below 0.</summary>
    public bool IsArmed => timerToBeActive < 0f;

    /// <summary>Duration of the fly-in in seconds, as stored on the template.</summary>
    public float FlyInSeconds
    {
        get => setFoodSpeed;
        set => setFoodSpeed = value;
    }

    public float FoodValue => foodValue;

    protected override void Start()
    {
        var holder = FindObjectOfType<textureHolder>();
        if (holder != null && Transform.ChildCount > 0)
        {
            var mesh = Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>();
            if (mesh != null) mesh.SharedMaterial = holder.foodMaterial;
        }
        var cameraManager = FindObjectOfType<CameraManager>();
        if (cameraManager != null) camera = cameraManager.SceneObject.GetComponent<Camera>();
        if (PhotonGameManager.Instance is { IsAlive: true } manager) panel = manager.SceneObject;
        _flyIn ??= new Glide(this, FlyInArrived);
        StartPulse();
    }

    /// <summary>How much a pellet grows at the top of its pulse (with reduced motion, <see cref="CalmPulse"/>).</summary>
    public const float PulseScale = 1.5f;

    // The room a lying pellet is binned with in the contact grid: its pulse, with a hair to spare so one binned
    // at its smallest is not woken by rounding at every pulse.
    public const float PulseRoom = 1.501f;

    /// <summary>Scales between the size of the first frame and half as much again, forever; with reduced motion a little only.</summary>
    private void StartPulse()
    {
        var s = Transform.LocalScale;
        var swell = PlayerSettings.ReadReducedMotion(Prefs) ? CalmPulse : PulseScale;
        Engine.Tweens.Sequence(Transform).ScaleTo(s * swell, 0.5f).ScaleTo(s, 0.5f).SetLoops(-1, LoopType.Restart);
        // Pellets made outside the game's content (a test's arena) say so themselves.
        if (Engine.Contacts.StillRoom < PulseRoom) Engine.Contacts.StillRoom = PulseRoom;
    }

    protected override void Update()
    {
        if (timerToBeActive >= 0f) timerToBeActive -= Time.DeltaTime;
        if (Engine.Scenes.Active.Name != SceneNames.Game)
        {
            StopRoutinesOfFirstBehaviour();
            KillTweens();
            destroyThis();
        }
        // Armed for good in the match scene: nothing changes per frame until another scene is active,
        // so the thousands of pellets lying about cost nothing per frame.
        else if (timerToBeActive < 0f) SleepUntilSceneChange();
    }

    private void KillTweens() => Engine.Tweens.Kill(Transform, complete: false);

    protected override void OnContactBegin(Collider obj)
    {
        if (timerToBeActive >= 0f || beingEat) return;
        objMain = obj;
        if (obj.Tag != "snakeHead") return;
        var root = obj.Transform.Parent;
        var snake = root?.SceneObject.GetComponent<Snake>();
        if (snake == null) return;

        snake.ControlSnakeLenght(0);
        if (root!.ChildCount > 0) root.GetChild(0).SceneObject.GetComponent<SnakeHead>()?.controlScaleHead();

        if (snake.isPlayer)
        {
            snake.foodEatenSound?.Play();
            if (isBooster)
            {
                var manager = panel is { IsAlive: true } ? panel.GetComponent<PhotonGameManager>() : null;
                if (isFastBooster) increaseSpeed();
                if (isSlowBooster) decreaseSpeed();
                if (isZoomOutBooster)
                {
                    zoomOut();
                    ShowIndicator(manager?.timerBoosterUI);
                }
                if (isDefenseBooster)
                {
                    defendingOn();
                    ShowIndicator(manager?.defenderBoosterUI);
                }
                if (isMagnetBooster)
                {
                    magnetOn();
                    ShowIndicator(manager?.magnetBoosterUI);
                }
                if (isCoin) snake.coinsCounter += 1;
            }
            snake.points += 30;
        }
        else if (isBooster)
        {
            if (isFastBooster) increaseSpeedEnemy();
            if (isMagnetBooster) magnetOnEnemy();
        }

        if (FoodManager.instance is { IsAlive: true } foodManager) foodManager.PelletsEaten++;
        moveAndDisappear(obj.Transform);
    }

    // Without a match manager (no panel) a pickup still works; only its indicator is skipped.
    private static void ShowIndicator(SceneObject? indicator)
    {
        if (indicator is { IsAlive: true }) indicator.SetActive(true);
    }

    /// <summary>Starts the fly-in; its first step runs at once, so the pellet is taken before the contact returns.</summary>
    private void moveAndDisappear(Transform targetTransform)
    {
        _flyIn ??= new Glide(this, FlyInArrived);
        beingEat = true;
        _flyIn.Begin(Transform, targetTransform, setFoodSpeed);
        RunRoutine(_flyIn);
    }

    // The pellet reached the head: it may be eaten again once the pool brings it back.
    private void FlyInArrived()
    {
        beingEat = false;
        destroyThis();
    }

    private void destroyThis()
    {
        if (FoodManager.instance is { IsAlive: true } manager) manager.objectPoolTurnOff(SceneObject);
    }

    protected override void OnDisable()
    {
        // A pellet that leaves during its fly-in (its group went off with a sibling) must come back eatable.
        beingEat = false;
        destroyThis();
    }

    protected override void OnQuit()
    {
        StopRoutinesOfFirstBehaviour();
        destroyThis();
    }

    private void StopRoutinesOfFirstBehaviour() => FindObjectOfType<Behaviour>()?.StopAllRoutines();

    public void SetCandy(Sprite candyName)
    {
        if (spriteRenderer != null) spriteRenderer.Sprite = candyName;
    }

    public void SetColor(Color col)
    {
        if (spriteRenderer == null) return;
        spriteRenderer.Color = col;
        StartRoutine(fadeStartEffect());
    }

    public void SetSize(float value)
    {
        foodValue = value;
        Transform.LocalScale = new Vector3(value + 1f);
    }

    private IEnumerator fadeStartEffect()
    {
        var renderer = spriteRenderer!;
        var col = renderer.Color;
        var origin = col with { A = 0f };
        var progress = 0f;
        while (progress <= 1f)
        {
            progress += Time.DeltaTime / 1f;
            renderer.Color = Color.Lerp(origin, col, progress);
            yield return Wait.EndOfFrame;
        }
    }

    // ---- booster operations ----

    private Snake? EatingSnake()
    {
        snakeObj = objMain?.Transform.Parent?.SceneObject.GetComponent<Snake>();
        return snakeObj;
    }

    public void increaseSpeed()
    {
        if (EatingSnake() is not { } snake) return;
        snake.speed = 90f;
        snake.normalizeSpeed();
        snake.glowCheck = true;
    }

    public void decreaseSpeed()
    {
        if (EatingSnake() is not { } snake) return;
        snake.speed = 25f;
        snake.normalizeSpeed();
    }

    public void increaseSpeedEnemy()
    {
        if (EatingSnake() is not { } snake) return;
        snake.speed = 90f;
        snake.normalizeSpeedEnemy();
    }

    private void zoomOut()
    {
        if (camera is not { IsAlive: true } cam) return;
        var followed = cam.SceneObject.GetComponent<CameraManager>()?.playerSnake;
        if (followed is { IsAlive: true }) followed.zoomControl = true;
        SetCameraFlags(true);
    }

    private void zoomOutReverse() => SetCameraFlags(false);

    private void SetCameraFlags(bool on)
    {
        if (camera is not { IsAlive: true } cam || cam.SceneObject.GetComponent<Animator>() is not { } animator) return;
        animator.SetBool("boosterEffect", on);
        animator.SetBool("zoomOutBooster", on);
    }

    public void mainZoomingFunction() => zoomOut();

    public void defendingOn()
    {
        if (EatingSnake() is not { } snake) return;
        snake.isDefending = false;
        snake.normalizeDefense();
    }

    /// <summary>Same as <see cref="defendingOn"/>: it schedules the player's reversal, not the enemy's.</summary>
    public void defendingOnEnemy()
    {
        if (EatingSnake() is not { } snake) return;
        snake.isDefending = false;
        snake.normalizeDefense();
    }

    public void magnetOn() => EatingSnake()?.normalizeMagnet();

    public void magnetOnEnemy() => EatingSnake()?.normalizeMagnetEnemy();

    private void produceBooster()
    {
        if (FoodManager.instance is { IsAlive: true } manager) manager.SpawnBooster(Vector3.Zero, true);
    }
}
