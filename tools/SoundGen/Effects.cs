namespace Latchwick.Tools.SoundGen;

/// <summary>
/// The game's one-shot sounds. Each is short, soft at the edges and levelled to the same peak, so that the
/// game's effect volume alone decides how loud they are.
/// </summary>
static class Effects
{
    public const int SampleRate = 44100;
    const double PeakDbfs = -3;

    public static IReadOnlyList<(string Name, Func<Clip> Make)> All { get; } =
    [
        ("Button", Button),
        ("Press", Press),
        ("DialogAppear", DialogAppear),
        ("Collect", Collect),
        ("IllegalWord", IllegalWord),
        ("CorrectWord", CorrectWord),
        ("Finish", Finish),
    ];

    /// <summary>A soft round pop: a sine that drops in pitch under a breath of filtered noise.</summary>
    static Clip Button()
    {
        var clip = new Clip(SampleRate, 0.06);
        clip.Mix(0, 0.06, t => Tone.Sine(Tone.GlidePhase(t, 820, 380, 0.05)) * Tone.Strike(t, 0.002, 0.014));
        var noise = new Noise(11);
        var filter = new BandPass(SampleRate, 1.2);
        clip.Mix(0, 0.02, t => 0.5 * filter.Process(noise.Next(), 2600) * Tone.Strike(t, 0.001, 0.004));
        return Settle(clip, 0.001, 0.012);
    }

    /// <summary>A lighter, higher tap for letter keys, which are pressed many times in a row.</summary>
    static Clip Press()
    {
        var clip = new Clip(SampleRate, 0.04);
        clip.Mix(0, 0.04, t => Tone.Sine(Tone.GlidePhase(t, 1500, 900, 0.03)) * Tone.Strike(t, 0.001, 0.008));
        var noise = new Noise(23);
        var filter = new BandPass(SampleRate, 1.5);
        clip.Mix(0, 0.012, t => 0.35 * filter.Process(noise.Next(), 4200) * Tone.Strike(t, 0.0005, 0.003));
        return Settle(clip, 0.0008, 0.01);
    }

    /// <summary>A soft upward swoosh of noise that settles on a small two-partial chime.</summary>
    static Clip DialogAppear()
    {
        var clip = new Clip(SampleRate, 0.25);
        var noise = new Noise(37);
        var filter = new BandPass(SampleRate, 2.5);
        clip.Mix(0, 0.2, t => 0.6 * filter.Process(noise.Next(), 500 * Math.Pow(8, t / 0.2)) * Tone.Swell(t, 0.12, 0, 0.08));
        clip.Mix(0.09, 0.16, t => 0.45 * Tone.Bell(t, Tone.Hz(84), 0.06)); // C6
        clip.Mix(0.11, 0.14, t => 0.3 * Tone.Bell(t, Tone.Hz(91), 0.05)); // G6
        return Settle(clip, 0.004, 0.03);
    }

    /// <summary>A bright coin: two quick bell notes a fourth apart, the second ringing out.</summary>
    static Clip Collect()
    {
        var clip = new Clip(SampleRate, 0.3);
        clip.Mix(0, 0.3, t => 0.6 * Tone.Bell(t, Tone.Hz(83), 0.03)); // B5
        clip.Mix(0.06, 0.24, t => Tone.Bell(t, Tone.Hz(88), 0.07)); // E6
        return Settle(clip, 0.001, 0.04);
    }

    /// <summary>A low, rounded "bonk": a few harmonics of a sagging low note, band-limited so it buzzes without rasping.</summary>
    static Clip IllegalWord()
    {
        var clip = new Clip(SampleRate, 0.3);
        var filter = new BandPass(SampleRate, 0.8);
        clip.Mix(0, 0.3, t =>
        {
            double phase = Tone.GlidePhase(t, 150, 105, 0.25);
            double buzz = 0;
            for (int h = 1; h <= 7; h += 2) buzz += Tone.Sine(h * phase) / h;
            return filter.Process(buzz, 420) * Tone.Swell(t, 0.008, 0.16, 0.13);
        });
        clip.Mix(0, 0.3, t => 0.5 * Tone.Sine(Tone.GlidePhase(t, 150, 105, 0.25)) * Tone.Swell(t, 0.008, 0.12, 0.17));
        return Settle(clip, 0.002, 0.03);
    }

    /// <summary>A happy two-note chime rising a fifth.</summary>
    static Clip CorrectWord()
    {
        var clip = new Clip(SampleRate, 0.4);
        clip.Mix(0, 0.4, t => 0.8 * Tone.Bell(t, Tone.Hz(76), 0.08)); // E5
        clip.Mix(0.13, 0.27, t => Tone.Bell(t, Tone.Hz(83), 0.1)); // B5
        clip.Mix(0.13, 0.27, t => 0.35 * Tone.Bell(t, Tone.Hz(71), 0.1)); // B4 under it
        return Settle(clip, 0.001, 0.06);
    }

    /// <summary>A short fanfare: a rising major arpeggio that lands on a ringing chord.</summary>
    static Clip Finish()
    {
        var clip = new Clip(SampleRate, 1.2);
        int[] run = [72, 76, 79, 84]; // C5 E5 G5 C6
        for (int i = 0; i < run.Length; i++)
        {
            double hz = Tone.Hz(run[i]);
            clip.Mix(i * 0.11, 0.5, t => 0.7 * Pluck(t, hz, 0.14));
        }
        int[] chord = [60, 67, 72, 76, 79, 84]; // C major, spread
        foreach (var note in chord)
        {
            double hz = Tone.Hz(note);
            clip.Mix(0.44, 0.76, t => 0.28 * (Pluck(t, hz, 0.3) + 0.5 * Tone.Bell(t, hz * 2, 0.18)));
        }
        return Settle(clip, 0.001, 0.2);
    }

    /// <summary>A warm plucked note: a sine with a softer second and third harmonic that fade first.</summary>
    static double Pluck(double t, double hz, double tau) =>
        Tone.Strike(t, 0.004, tau) * (Tone.Sine(hz * t) + 0.3 * Tone.Sine(2 * hz * t) * Math.Exp(-t / (tau * 0.4))
                                     + 0.12 * Tone.Sine(3 * hz * t) * Math.Exp(-t / (tau * 0.25)));

    static Clip Settle(Clip clip, double fadeIn, double fadeOut)
    {
        clip.FadeEdges(fadeIn, fadeOut);
        clip.NormalisePeak(PeakDbfs);
        return clip;
    }
}
