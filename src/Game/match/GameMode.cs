/// <summary>The three ways to play a match.</summary>
public enum GameMode
{
    Endless,
    Sports,
    Timed,
}
