/// <summary>
/// The ad network's configuration: placeholder ids of the local network (no real account stands behind
/// them) and the one targeting keyword every request carries.
/// </summary>
public static class AdIds
{
    public const string AppId = "example-app~0000000001";
    public const string BannerTestUnit = "example-test/banner-0001";
    public const string InterstitialUnit = "example-unit/interstitial-0001";
    public const string RewardedUnit = "example-unit/rewarded-0001";
    public const string NativeTestUnit = "example-test/native-0001";
    public const string Keyword = "arcade-game";
}
