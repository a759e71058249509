/// <summary>An enemy's steering module: roams, chases food that enters its sensor, flees other snakes.</summary>
public sealed class AI : Behaviour
{
    public Vector3 direction;
    public bool sprint;
}
