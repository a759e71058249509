using System.Collections;

/// <summary>
/// One snake, the player's or an enemy: points, speed, the body list and the state the head, the
/// boosters, the camera and the match manager read. Grows its body during the growth window,
/// follows its points with its scale and applies the player's sprint.
/// </summary>
public sealed class Snake : Behaviour
{
    public int pieceColor;
    public float speed = 60f;
    public float rotatingSpeed = 5.7f;
    public int points;
    public float speedMultiplier = 1f;
    public float offsetForFoodDeath = 0.5f;
    public int startingPoints = 300;
    public SceneObject? snakePartPrefab;
    public SceneObject? playerTitle;
    public SnakeHead? SnakeHead;
    public List<Transform>? snakePieces;

    // The pieces' poses and follow state as flat data, moved in one pass a frame; made with the body list.
    internal SnakeBody? Body;
    public ColorTemplate? colorTemplate;
    public AI? aiModule;
    public static Snake? player;
    public bool isPlayer;
    public bool dieing;
    public bool zoomControl;
    public bool isDefending;
    public float referenceScale;
    public SceneObject? skinManagerObject;
    public Vector3 offsetFoodPos;
    public AudioSource? foodEatenSound;
    public int coinsCounter;
    public CoinsManager? coinsManage;
    public SceneObject? flameEffect;
    public SceneObject? defenderBoosterIcon;
    public SceneObject? magnetBoosterIcon;
    public SceneObject? defenderBoosterIconEnemy;
    public SceneObject? magnetBoosterIconEnemy;
    public bool glowCheck;
    public int[] snakeLevel = new int[3];
    public CameraManager? mainCam;

    // The fixed sprint threshold: a snake sprints only above this many points, whatever it started with.
    private const int SprintThreshold = 300;

    [Stored] private float originalSpeedMultiplier;
    [Stored] private int pieceForPoints = 30;
    [Stored] private int pointsForScale = 1000;
    [Stored] private float scaleOffset = 0.05f;
    private float elapsedTime;
    private int foodEaten;
    private bool _missingLookReported;

    /// <summary>Seconds of frame time since this snake's first frame; the growth window is its first 5.</summary>
    public float ElapsedTime => elapsedTime;

    /// <summary>Growth counter of growth by eating.</summary>
    public int FoodEaten => foodEaten;

    protected override void OnEnable()
    {
        if (isPlayer)
        {
            coinsCounter = 0;
            isDefending = false;
            normalizeDefense();
            return;
        }
        defenderBoosterIconEnemy = IndicatorAt(0);
        magnetBoosterIconEnemy = IndicatorAt(1);
    }

    // Head (child 0), then its child 1, then that one's child 0, then the indicator itself.
    private SceneObject? IndicatorAt(int index)
    {
        var t = Transform;
        if (t.ChildCount < 1) return null;
        t = t.GetChild(0);
        if (t.ChildCount < 2) return null;
        t = t.GetChild(1);
        if (t.ChildCount < 1) return null;
        t = t.GetChild(0);
        return t.ChildCount > index ? t.GetChild(index).SceneObject : null;
    }

    protected override void Start()
    {
        if (isPlayer && coinsManage != null)
        {
            // A continue goes on with the same match, so only a fresh start counts as one more.
            if (coinsManage.gameOverScore == 0) coinsManage.totalGamesPlayed += 1;
            if (coinsManage.gameOverScore != 0) startingPoints += coinsManage.gameOverScore - 300;
            coinsCounter = coinsManage.gameOverCoins;
        }
        originalSpeedMultiplier = speedMultiplier;
        offsetFoodPos = Vector3.Zero;
        snakePieces = [];
        Body = new SnakeBody(this);
        if (SnakeHead != null) snakePieces.Add(SnakeHead.Transform);
        isPlayer = SnakeHead != null && SnakeHead.IsPlayer;
        if (isPlayer) player = this;
    }

    protected override void Update()
    {
        elapsedTime += Time.DeltaTime;
        if (elapsedTime < 5f)
        {
            ControlSnakeLenght(1);
            ControlSnakeScale();
        }
        ControlSprint();
    }

    /// <summary>
    /// Grows the body toward the length its points call for: one piece per call in the growth window
    /// (<paramref name="called"/> non-zero), otherwise one piece on every sixth pellet, the first on the seventh.
    /// </summary>
    public void ControlSnakeLenght(int called)
    {
        if (points < startingPoints) points = startingPoints;
        var target = points / pieceForPoints;
        if (snakePieces == null || snakePieces.Count >= target) return;
        if (called != 0)
        {
            AddNewPart();
            ControlSnakeScale();
            return;
        }
        if (foodEaten >= 6)
        {
            AddNewPart();
            ControlSnakeScale();
            foodEaten = 0;
        }
        foodEaten += 1;
    }

    private void ControlSnakeScale()
    {
        var target = scaleOffset * ((float)points / pointsForScale) + 1f;
        var t = MathX.Clamp01(Time.DeltaTime);
        referenceScale += (target - referenceScale) * t;
    }

    private void ControlSprint()
    {
        if (points <= SprintThreshold)
        {
            speedMultiplier = 1f;
            return;
        }
        if (!isPlayer) return;
        if (Input.GetButton(InputService.Jump))
        {
            zoomControl = true;
            speedMultiplier = originalSpeedMultiplier;
            flameEffect?.SetActive(true);
        }
        else
        {
            speedMultiplier = 1f;
            zoomControl = false;
            flameEffect?.SetActive(false);
        }
    }

    private void AddNewPart()
    {
        var skin = isPlayer
            ? StoredRanges.IsSportsMode.ReadInt(Prefs) != 0 ? StoredRanges.SkinC.ReadInt(Prefs) + 16 : StoredRanges.Skin.ReadInt(Prefs)
            : SnakeHead != null ? SnakeHead.headNo : 0;
        skinManagerObject = FindObject("Skins_Manager");
        var templates = skinManagerObject?.GetComponent<SkinsManager>()?.colorTemplates;
        var look = templates != null && (uint)skin < (uint)templates.Length ? templates[skin] : null;
        if (look == null || snakePartPrefab == null || snakePieces == null || snakePieces.Count == 0)
        {
            ReportMissingLook(skin);
            return;
        }
        var last = snakePieces[^1];
        var clone = Instantiate(snakePartPrefab, last.Position, snakePartPrefab.Transform.Rotation);
        snakePieces.Add(clone.Transform);
        var piece = clone.GetComponent<Piece>();
        if (piece == null) return;
        piece.InitializePiece(snakePieces.Count - 1, this);
        if (piece.spriteRenderer != null) piece.spriteRenderer.Sprite = look.bodySprite;
    }

    // Missing content means no piece; one line says why instead of one per frame.
    private void ReportMissingLook(int skin)
    {
        if (_missingLookReported) return;
        _missingLookReported = true;
        Log.Warning($"{Name}: no body piece can be added (skin {skin}: needs \"Skins_Manager\" with that look and a body-piece template).");
    }

    /// <summary>Fades a glow sprite in while the snake runs faster than normal and out otherwise.</summary>
    public void ControlGlow(SpriteRenderer glowEffect)
    {
        if (glowEffect == null) return;
        var target = speedMultiplier == 1f ? 0f : 1f;
        glowEffect.Opacity = MathX.MoveTowards(glowEffect.Opacity, target, 2f * Time.DeltaTime);
    }

    public void playFoodEatenSound() => foodEatenSound?.Play();

    public void coinsCountUpdateForMainMenu()
    {
        if (coinsManage != null) coinsManage.persistantCoins += coinsCounter;
    }

    // ---- death, remains and reappearance ----

    /// <summary>Starts this snake's death once: it fades near the camera, turns into food and leaves play.</summary>
    public void DeathRoutine()
    {
        if (dieing) return;
        dieing = true;
        StartRoutine(FadeToDeathRoutine());
    }

    private IEnumerator FadeToDeathRoutine()
    {
        var lerper = 1f;
        var lerpTime = 0.5f;
        if (isPlayer && Obj.Alive(PhotonGameManager.Instance)) PhotonGameManager.Instance.tempScoreStore = points;
        var pieces = snakePieces ?? [];
        var camera = Engine.Rendering.MainCamera;
        var headPosition = SnakeHead != null ? SnakeHead.Transform.Position : Transform.Position;
        if (camera != null && Vector3.Distance(headPosition, camera.Transform.Position) <= FadeDistance)
        {
            while (lerper >= 0f)
            {
                lerper -= Time.DeltaTime / lerpTime;
                for (var i = 0; i < pieces.Count; i++)
                {
                    var piece = pieces[i].SceneObject.GetComponent<Piece>();
                    if (piece == null) continue;
                    if (piece.spriteRenderer != null) piece.spriteRenderer.Opacity = lerper;
                    piece.Tag = Untagged;
                }
                if (SnakeHead != null)
                {
                    if (SnakeHead.spriteRenderer != null) SnakeHead.spriteRenderer.Opacity = lerper;
                    SnakeHead.Tag = Untagged;
                }
                yield return Wait.EndOfFrame;
            }
        }
        // Head first, then the body front to back: each piece leaves its pellet where it lies.
        for (var i = 0; i < pieces.Count; i++) pieces[i].SceneObject.SetActive(false);
        SceneObject.SetActive(false);
        Log.Diagnostic(LogLevel.Error, "1 death");
        if (isPlayer) Invoke(nameof(gameOver), 0.75f);
        // Once the clock has run out a rival that came back would die again in its next frame, over and over
        // until the panel, each time leaving its body as food.
        else if (!PhotonGameManager.ClockRanOut) SnakeReappearAfterDeath(pieces);
    }

    /// <summary>Distance from the main camera within which a dying snake fades instead of vanishing.</summary>
    public const float FadeDistance = 250f;

    private const string Untagged = "Untagged";

    private void gameOver()
    {
        if (Obj.Alive(PhotonGameManager.Instance))
        {
            PhotonGameManager.Instance.OnGameOver_Event();
            return;
        }
        Log.Warning("Game over, but there is no match manager in this scene to end the match.");
    }

    private void SnakeReappearAfterDeath(List<Transform> pieceList)
    {
        var u = Random.OnUnitSphere;
        var radius = Obj.Alive(Population.instance) ? Population.instance.spawnCircleLenght : 1000f;
        Transform.Position = new Vector3(0.85f * radius * u.X, 0f, 0.85f * radius * u.Z);
        SceneObject.SetActive(true);
        for (var i = 0; i < pieceList.Count; i++) pieceList[i].SceneObject.SetActive(true);
        LayOutAtRoot(pieceList);
        StartRoutine(RejoinNextFrame(pieceList));
    }

    /// <summary>
    /// Puts the head at the root's new place with the body straight behind it: the old body shape would put
    /// the head wherever its offset from the root said, possibly outside the arena.
    /// </summary>
    private void LayOutAtRoot(List<Transform> pieceList)
    {
        if (SnakeHead == null) return;
        var head = SnakeHead.Transform;
        head.LocalPosition = Vector3.Zero;
        var at = head.Position;
        var back = head.Forward;
        var rotation = head.Rotation;
        var scale = Transform.LocalScale.X;
        for (var i = 1; i < pieceList.Count; i++)
        {
            var piece = pieceList[i].SceneObject.GetComponent<Piece>();
            if (piece == null) continue;
            at -= back * (piece.pieceDistanceOffset * scale) + MathX.Up * piece.pieceYDistanceOffset;
            piece.Transform.SetPositionAndRotation(at, rotation);
        }
    }

    /// <summary>
    /// A reappeared enemy plays again: alive, opaque, tagged as before and steering. It waits one frame, so
    /// contacts found where it died (the rest of that physics step) reach a snake that is still dying.
    /// </summary>
    private IEnumerator RejoinNextFrame(List<Transform> pieceList)
    {
        yield return null;
        dieing = false;
        if (SnakeHead == null) yield break;
        SnakeHead.Tag = SnakeHead.HeadTag;
        if (SnakeHead.spriteRenderer != null) SnakeHead.spriteRenderer.Opacity = 1f;
        for (var i = 1; i < pieceList.Count; i++)
        {
            var piece = pieceList[i].SceneObject.GetComponent<Piece>();
            if (piece == null) continue;
            piece.Tag = Piece.BodyTag;
            if (piece.spriteRenderer != null) piece.spriteRenderer.Opacity = 1f;
        }
        if (SnakeHead.aimodule != null) SnakeHead.aimodule.RestartSteering();
    }

    // ---- booster reversals, each run by a delayed call of its exact name ----

    public void normalizeSpeed() => Invoke(nameof(SpeedN), 5f);

    public void SpeedN()
    {
        speed = 50f;
        glowCheck = false;
    }

    public void normalizeSpeedEnemy() => Invoke(nameof(SpeedNEnemy), 5f);

    public void SpeedNEnemy() => speed = 50f;

    public void normalizeDefense()
    {
        if (isPlayer) defenderBoosterIcon?.SetActive(true);
        Invoke(nameof(defenseBool), 8f);
    }

    public void defenseBool()
    {
        isDefending = true;
        if (isPlayer) defenderBoosterIcon?.SetActive(false);
    }

    public void normalizeDefenseEnemy()
    {
        if (isPlayer) defenderBoosterIconEnemy?.SetActive(true);
        Invoke(nameof(defenseBoolEnemy), 8f);
    }

    public void defenseBoolEnemy()
    {
        isDefending = true;
        if (isPlayer) defenderBoosterIconEnemy?.SetActive(false);
    }

    public void normalizeMagnet()
    {
        magnetBoosterIcon?.SetActive(true);
        Invoke(nameof(magnetBool), 5f);
    }

    public void magnetBool()
    {
        Log.Info("magnet off");
        magnetBoosterIcon?.SetActive(false);
    }

    public void normalizeMagnetEnemy()
    {
        magnetBoosterIconEnemy?.SetActive(true);
        Invoke(nameof(magnetBoolEnemy), 5f);
    }

    public void magnetBoolEnemy()
    {
        Log.Info("magnet off");
        magnetBoosterIconEnemy?.SetActive(false);
    }
}
