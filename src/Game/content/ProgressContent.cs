using System.Runtime.CompilerServices;

/// <summary>
/// The two progress records of an app run: made by the content on first use and handed to every scene
/// that refers to them, so a change made in one scene is seen in the next. One engine is one app run.
/// </summary>
public static class ProgressContent
{
    private static readonly ConditionalWeakTable<Engine, CoinsManager> CoinsByRun = [];
    private static readonly ConditionalWeakTable<Engine, SkinsGroundManager> SkinsByRun = [];

    public static CoinsManager Coins(Engine engine) =>
        CoinsByRun.GetValue(engine, static _ => new CoinsManager { Name = "CoinsManager" });

    public static SkinsGroundManager Skins(Engine engine) =>
        SkinsByRun.GetValue(engine, static _ => new SkinsGroundManager { Name = "SkinsGroundManager", totalSkins = SkinsGroundManager.SkinCount });
}
