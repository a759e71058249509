/// <summary>Marks the pay-with-coins control of the skin unlock panel; the coin unlock counts only its presses.</summary>
public sealed class isCoinButton : Behaviour
{
}
