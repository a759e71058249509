/// <summary>The splash sequence's twin that never loads progress.</summary>
public sealed class SplashManager2 : SplashSequence
{
    protected override bool LoadsProgress => false;
}
