/// <summary>The head: moves and steers the whole snake, keeps it in the arena and applies the kill rules.</summary>
public sealed class SnakeHead : Behaviour
{
    public Snake? snakeParameters;
    public bool IsPlayer;
    public SpriteRenderer? spriteRenderer;
    public AI? aimodule;
    public SpriteRenderer? glow;
    public int headNo;
    public AudioSource? deathSnake;
    public CoinsManager? coinManage;
    public textureHolder? textureHolder;

    /// <summary>Applies the snake's scale factor to the head and every piece; built with the snakes work.</summary>
    public void controlScaleHead() { }
}
