/// <summary>Marks the free-coins panel; it has no members.</summary>
public sealed class freeCoinsPanel : Behaviour
{
}
