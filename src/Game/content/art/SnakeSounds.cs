/// <summary>The snakes' generated sounds: a short bright blip for eating and a falling tone for the player's death.</summary>
public static class SnakeSounds
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip> EatClip = new(() => Tone("eat", 0.09f, 880f, 1320f, 0.35f));
    private static readonly Lazy<AudioClip> DeathClip = new(() => Tone("death", 0.6f, 420f, 90f, 0.5f));

    public static AudioClip Eat => EatClip.Value;
    public static AudioClip Death => DeathClip.Value;

    // A sine sweep from one pitch to another with a quick attack and a linear fade.
    private static AudioClip Tone(string name, float seconds, float fromHz, float toHz, float volume)
    {
        var samples = new float[(int)(seconds * Rate)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var k = i / (float)samples.Length;
            var hz = fromHz + (toHz - fromHz) * k;
            phase += 2.0 * Math.PI * hz / Rate;
            var envelope = MathF.Min(1f, i / (0.005f * Rate)) * (1f - k);
            samples[i] = (float)Math.Sin(phase) * envelope * volume;
        }
        return new AudioClip(name, samples, Rate);
    }
}
