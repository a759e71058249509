/// <summary>The chosen skin and ground, one unlocked flag per skin, and the skin being unlocked right now.</summary>
public sealed class SkinsGroundManager : DataAsset
{
    /// <summary>Skins positions 0 to 13 can be unlocked; the stored flags have exactly this many entries.</summary>
    public const int SkinCount = 14;

    public int skinPrefValue;
    public int groundValue;
    public int totalSkins;
    public bool[] UnlockedSkins = new bool[SkinCount];
    public int currentE;
    public SceneObject? temp;

    public int getSkinPrefValue() => skinPrefValue;
    public void setSkinPrefValue(int given) => skinPrefValue = given;
    public int getGroundValue() => groundValue;
    public void setGroundValue(int given) => groundValue = given;
}
