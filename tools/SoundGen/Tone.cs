namespace Latchwick.Tools.SoundGen;

/// <summary>Oscillators, envelopes and note pitches shared by the effects and the music.</summary>
static class Tone
{
    const double TwoPi = 2 * Math.PI;

    /// <summary>The frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Hz(int midiNote) => 440.0 * Math.Pow(2, (midiNote - 69) / 12.0);

    public static double Sine(double phaseCycles) => Math.Sin(TwoPi * phaseCycles);

    /// <summary>Exponential decay with time constant tau, after a short linear attack that avoids a click.</summary>
    public static double Strike(double t, double attack, double tau) =>
        t < attack ? t / attack : Math.Exp(-(t - attack) / tau);

    /// <summary>
    /// A smooth swell: raised-cosine attack, hold, raised-cosine release; zero outside [0, attack + hold + release].
    /// </summary>
    public static double Swell(double t, double attack, double hold, double release)
    {
        if (t <= 0) return 0;
        if (t < attack) return 0.5 - 0.5 * Math.Cos(Math.PI * t / attack);
        t -= attack;
        if (t < hold) return 1;
        t -= hold;
        if (t < release) return 0.5 + 0.5 * Math.Cos(Math.PI * t / release);
        return 0;
    }

    /// <summary>
    /// The phase (in cycles) of a glide from f0 to f1 over <paramref name="duration"/> seconds on an exponential
    /// curve, integrated exactly so that the pitch bends without a jump.
    /// </summary>
    public static double GlidePhase(double t, double f0, double f1, double duration)
    {
        if (f0 == f1) return f0 * t;
        double tt = Math.Min(t, duration);
        double k = Math.Log(f1 / f0) / duration;
        double phase = f0 * (Math.Exp(k * tt) - 1) / k;
        return phase + (t > duration ? f1 * (t - duration) : 0);
    }

    /// <summary>A bell-like tone: the fundamental with a quieter octave and a quick inharmonic shimmer.</summary>
    public static double Bell(double t, double hz, double tau) =>
        Strike(t, 0.003, tau) * (Sine(hz * t) + 0.35 * Sine(2 * hz * t) * Math.Exp(-t / (tau * 0.5)))
        + 0.18 * Sine(2.76 * hz * t) * Strike(t, 0.002, tau * 0.25);
}
