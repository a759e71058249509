/// <summary>The splash sequence that loads the saved progress before the menu opens.</summary>
public sealed class SplashManager : SplashSequence
{
    protected override bool LoadsProgress => true;
}
