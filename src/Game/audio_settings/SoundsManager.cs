/// <summary>The music flag of an app run, shared by the music player and the settings.</summary>
public sealed class SoundsManager : DataAsset
{
    /// <summary>True while the background music may play.</summary>
    public bool backAudioPlaying = true;

    public bool deathAudioPlaying;
}
