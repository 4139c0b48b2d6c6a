namespace Latchwick.Tools.SoundGen;

/// <summary>
/// The calm background loop: twelve bars in C major at 96 beats a minute (30 s), soft pads under a plucked
/// arpeggio and a round bass. Every note is mixed with wrap-around, so the tails of the last bar ring on into
/// the first and the loop joins itself without a seam; the echo is computed the same way.
/// </summary>
static class MusicLoop
{
    public const int SampleRate = 22050;
    const double Beat = 60.0 / 96;
    const double Bar = 4 * Beat;

    // Chord roots and qualities, one per bar; the last bar's G leads back into the first bar's C.
    static readonly int[][] Chords =
    [
        [60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62],
        [60, 64, 67], [52, 55, 59], [53, 57, 60], [55, 59, 62],
        [57, 60, 64], [53, 57, 60], [50, 53, 57], [55, 59, 62],
    ];

    // Which chord tone (0-2, +3 = an octave up) each eighth note of a bar plucks; -1 rests.
    static readonly int[] Pattern = [0, 1, 2, 4, 3, 2, 1, -1];

    public static Clip Make()
    {
        var clip = new Clip(SampleRate, Chords.Length * Bar);
        var noise = new Noise(2024);
        for (int bar = 0; bar < Chords.Length; bar++)
        {
            var chord = Chords[bar];
            double start = bar * Bar;
            foreach (var note in chord) AddPad(clip, start, Tone.Hz(note));
            AddBass(clip, start, Tone.Hz(chord[0] - 24));
            for (int step = 0; step < Pattern.Length; step++)
            {
                if (Pattern[step] < 0) continue;
                int tone = chord[Pattern[step] % 3] + 12 * (1 + Pattern[step] / 3);
                double velocity = 0.75 + 0.2 * noise.Next(); // a little human unevenness
                double hz = Tone.Hz(tone);
                clip.Mix(start + step * Beat / 2, 1.6, t => 0.16 * velocity * Pluck(t, hz), wrap: true);
            }
        }
        AddEcho(clip, delay: 3 * Beat / 4, feedback: 0.32, mix: 0.35);
        clip.NormalisePeak(-3);
        return clip;
    }

    /// <summary>A pad note: two slightly detuned soft tones that swell in and overlap the next bar.</summary>
    static void AddPad(Clip clip, double start, double hz)
    {
        double length = Bar + 1.2;
        clip.Mix(start, length, t =>
        {
            double env = Tone.Swell(t, 0.9, Bar - 0.9, 1.2);
            double tone = Tone.Sine(hz * 0.9985 * t) + Tone.Sine(hz * 1.0015 * t) + 0.25 * Tone.Sine(2 * hz * t);
            return 0.07 * env * tone;
        }, wrap: true);
    }

    /// <summary>A round bass note on the first beat, held through half the bar.</summary>
    static void AddBass(Clip clip, double start, double hz) =>
        clip.Mix(start, 2.2, t => 0.22 * Tone.Swell(t, 0.03, 0.6, 1.5) * (Tone.Sine(hz * t) + 0.2 * Tone.Sine(2 * hz * t)), wrap: true);

    static double Pluck(double t, double hz) =>
        Tone.Strike(t, 0.006, 0.35) * (Tone.Sine(hz * t) + 0.25 * Tone.Sine(2 * hz * t) * Math.Exp(-t / 0.12));

    /// <summary>
    /// A feedback echo on a loop: run round it until the echoes of the end have reached the start, so the
    /// result is what it would be after the music had been playing a while.
    /// </summary>
    static void AddEcho(Clip clip, double delay, double feedback, double mix)
    {
        var dry = clip.Samples;
        int n = dry.Length, d = (int)Math.Round(delay * clip.SampleRate);
        var wet = new float[n];
        for (int pass = 0; pass < 4; pass++)
            for (int i = 0; i < n; i++)
            {
                int from = (i - d + n) % n;
                wet[i] = (float)(feedback * (dry[from] + wet[from]));
            }
        for (int i = 0; i < n; i++) dry[i] += (float)(mix * wet[i]);
    }
}
