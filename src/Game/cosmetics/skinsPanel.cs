/// <summary>The skin picker panel's handle on the ad service; it has no behaviour.</summary>
public sealed class skinsPanel : Behaviour
{
    public adMobAdsScript? admanager;
}
