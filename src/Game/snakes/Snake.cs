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

    // ---- body, growth and sprint: built with the snakes work ----

    public void ControlSnakeLenght(int called) => _ = called;

    public void DeathRoutine() { }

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
