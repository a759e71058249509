/// <summary>The ad service's surviving anchor object; the ad logic itself lives beside it.</summary>
public sealed class AdManager : GenericSingletonClass<AdManager>
{
}
