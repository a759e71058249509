/// <summary>A body piece: chases the entry ahead of it, glows with the player's speed, leaves food when switched off.</summary>
public sealed class Piece : Behaviour
{
    public int PieceIndex;
    public Snake? snakeParameters;
    public SpriteRenderer? spriteRenderer;
    public float pieceDistanceOffset = 2.5f;
    public float pieceYDistanceOffset = 0.01f;
    public SpriteRenderer? glow;
    public SceneObject? food;
    public bool check;
    public SceneObject? glowPart;

    public void InitializePiece(int index, Snake parameters)
    {
        PieceIndex = index;
        snakeParameters = parameters;
    }

    public void scalePiece() { }
}
