/// <summary>
/// The front end's generated sounds: a calm splash theme, a livelier loop for the menu and the match
/// and the click of the menu controls. Both tracks are seamless: every note that rings past the end of
/// the loop is folded back onto its start, so the last sample leads straight into the first.
/// </summary>
public static class MenuSounds
{
    private const int Rate = 22050;

    // The two tracks are made when a sound device first loads them: a run without sound skips the synthesis.
    private static readonly Lazy<AudioClip> SplashClip = new(() => new AudioClip("splash-theme", Rate, RenderSplashTheme));
    private static readonly Lazy<AudioClip> MenuClip = new(() => new AudioClip("menu-loop", Rate, RenderMenuLoop));
    private static readonly Lazy<AudioClip> ClickClip = new(BuildClick);

    public static AudioClip SplashTheme => SplashClip.Value;
    public static AudioClip MenuLoop => MenuClip.Value;
    public static AudioClip Click => ClickClip.Value;

    // Semitones above A4 (440 Hz).
    private static float Hz(int semitones) => 440f * MathF.Pow(2f, semitones / 12f);

    // C major seventh colours, slow and open: Cmaj9, Am9, Fmaj7, G6, three seconds each.
    private static float[] RenderSplashTheme()
    {
        const float chordSeconds = 3f;
        int[][] chords = [[-21, -14, -9, -5, -1, 2], [-24, -17, -12, -9, -5, -1], [-28, -21, -16, -12, -9, -5], [-26, -19, -14, -10, -7, -3]];
        var length = (int)(chords.Length * chordSeconds * Rate);
        var mix = new float[length];
        var bellPattern = new[] { 3, 4, 5, 4, 3, 2 };
        for (var c = 0; c < chords.Length; c++)
        {
            var start = (int)(c * chordSeconds * Rate);
            foreach (var note in chords[c])
            {
                AddPad(mix, start, (int)(chordSeconds * Rate), Hz(note), 0.05f, attack: 0.9f, release: 1.4f);
            }
            // A soft bell picks out the chord every half second, an octave up.
            for (var b = 0; b < bellPattern.Length; b++)
            {
                var at = start + (int)(b * 0.5f * Rate);
                AddBell(mix, at, Hz(chords[c][bellPattern[b]] + 12), 0.07f, decay: 0.9f);
            }
        }
        return Finish(mix, 0.55f);
    }

    // A bright A minor pop loop at 112 beats a minute: Am F C G, two bars each, drums, bass and arpeggio.
    private static float[] RenderMenuLoop()
    {
        const int bpm = 112;
        const int beatsPerChord = 8;
        int[][] chords = [[0, 3, 7], [-4, 0, 3], [3, 7, 10], [-2, 2, 5]];
        int[] roots = [-36, -40, -33, -38];
        var beat = (int)MathF.Round(Rate * 60f / bpm);
        var eighth = beat / 2;
        var sixteenth = beat / 4;
        var length = beat * beatsPerChord * chords.Length;
        var mix = new float[length];
        var noise = new System.Random(7);
        int[] arp = [0, 1, 2, 1, 2, 0, 1, 2];
        for (var c = 0; c < chords.Length; c++)
        {
            var chordStart = c * beat * beatsPerChord;
            foreach (var note in chords[c])
            {
                AddPad(mix, chordStart, beat * beatsPerChord, Hz(note - 12), 0.025f, attack: 0.3f, release: 0.6f);
            }
            for (var e = 0; e < beatsPerChord * 2; e++)
            {
                var at = chordStart + e * eighth;
                // Bass: the root on every eighth, the octave on the off-beats.
                AddPluck(mix, at, Hz(roots[c] + (e % 2 == 1 ? 12 : 0)), 0.16f, decay: 0.22f, harmonics: 3);
                // Hats on the off-beats.
                if (e % 2 == 1) AddNoise(mix, at, 0.035f, 0.05f, noise, highPass: true);
            }
            for (var s = 0; s < beatsPerChord * 4; s++)
            {
                var tone = chords[c][arp[s % arp.Length]] + (s / 8 % 2 == 1 ? 12 : 0);
                AddPluck(mix, chordStart + s * sixteenth, Hz(tone + 12), 0.05f, decay: 0.16f, harmonics: 2);
            }
            for (var b = 0; b < beatsPerChord; b++)
            {
                var at = chordStart + b * beat;
                AddKick(mix, at, 0.42f);
                if (b % 2 == 1) AddNoise(mix, at, 0.16f, 0.14f, noise, highPass: false);
            }
        }
        return Finish(mix, 0.6f);
    }

    // A short wooden tick: a falling high tone over a tiny noise transient.
    private static AudioClip BuildClick()
    {
        var samples = new float[(int)(0.06f * Rate)];
        var noise = new System.Random(3);
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var hz = 1500f - 700f * (i / (float)samples.Length);
            phase += 2.0 * Math.PI * hz / Rate;
            var body = (float)Math.Sin(phase) * MathF.Exp(-t * 70f);
            var snap = (float)(noise.NextDouble() * 2 - 1) * MathF.Exp(-t * 400f) * 0.3f;
            samples[i] = (body + snap) * 0.5f * MathF.Min(1f, i / 20f);
        }
        return new AudioClip("click", samples, Rate);
    }

    private static void AddPad(float[] mix, int start, int hold, float hz, float volume, float attack, float release)
    {
        var total = hold + (int)(release * Rate);
        var attackSamples = attack * Rate;
        for (var i = 0; i < total; i++)
        {
            var t = i / (float)Rate;
            var env = MathF.Min(1f, i / attackSamples);
            if (i > hold) env *= 1f - (i - hold) / (release * Rate);
            var w = 2f * MathF.PI * hz * t;
            // A slight detune makes the pad breathe.
            var v = MathF.Sin(w) + 0.5f * MathF.Sin(w * 1.003f) + 0.2f * MathF.Sin(2f * w);
            Put(mix, start + i, v * env * volume);
        }
    }

    private static void AddBell(float[] mix, int start, float hz, float volume, float decay)
    {
        var total = (int)(decay * 3f * Rate);
        for (var i = 0; i < total; i++)
        {
            var t = i / (float)Rate;
            var w = 2f * MathF.PI * hz * t;
            var v = MathF.Sin(w) + 0.3f * MathF.Sin(2.76f * w) * MathF.Exp(-t * 6f);
            Put(mix, start + i, v * MathF.Exp(-t / decay) * MathF.Min(1f, i / 40f) * volume);
        }
    }

    private static void AddPluck(float[] mix, int start, float hz, float volume, float decay, int harmonics)
    {
        var total = (int)(decay * 4f * Rate);
        for (var i = 0; i < total; i++)
        {
            var t = i / (float)Rate;
            var w = 2f * MathF.PI * hz * t;
            var v = 0f;
            for (var h = 1; h <= harmonics; h++) v += MathF.Sin(w * h) / (h * h);
            Put(mix, start + i, v * MathF.Exp(-t / decay) * MathF.Min(1f, i / 30f) * volume);
        }
    }

    private static void AddKick(float[] mix, int start, float volume)
    {
        var total = (int)(0.3f * Rate);
        var phase = 0.0;
        for (var i = 0; i < total; i++)
        {
            var t = i / (float)Rate;
            var hz = 45f + 85f * MathF.Exp(-t * 30f);
            phase += 2.0 * Math.PI * hz / Rate;
            Put(mix, start + i, (float)Math.Sin(phase) * MathF.Exp(-t * 11f) * volume);
        }
    }

    private static void AddNoise(float[] mix, int start, float seconds, float volume, System.Random noise, bool highPass)
    {
        var total = (int)(seconds * Rate);
        var last = 0f;
        for (var i = 0; i < total; i++)
        {
            var t = i / (float)Rate;
            var n = (float)(noise.NextDouble() * 2 - 1);
            // The difference of two noise samples keeps only the hiss; the plain noise keeps the body.
            var v = highPass ? n - last : n;
            last = n;
            Put(mix, start + i, v * MathF.Exp(-t * (4f / seconds)) * volume);
        }
    }

    // Notes that ring past the end of the loop land at its start: the loop has no seam.
    private static void Put(float[] mix, int index, float value) => mix[index % mix.Length] += value;

    // Scales to the wanted peak and rounds the loudest moments off gently.
    private static float[] Finish(float[] mix, float peak)
    {
        var max = 1e-6f;
        foreach (var v in mix) max = MathF.Max(max, MathF.Abs(v));
        var gain = 1.6f / max;
        var norm = peak / MathF.Tanh(1.6f);
        for (var i = 0; i < mix.Length; i++) mix[i] = MathF.Tanh(mix[i] * gain) * norm;
        return mix;
    }
}
