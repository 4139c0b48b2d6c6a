namespace Latchwick.Tools.SoundGen;

/// <summary>
/// A mono buffer of float samples at one rate, with the few operations every sound here is built from:
/// mixing a voice in at a time, fading the edges and levelling the peak.
/// </summary>
sealed class Clip
{
    public Clip(int sampleRate, double seconds)
    {
        SampleRate = sampleRate;
        Samples = new float[(int)Math.Round(sampleRate * seconds)];
    }

    public int SampleRate { get; }
    public float[] Samples { get; }
    public double Duration => (double)Samples.Length / SampleRate;

    /// <summary>
    /// Adds voice(t) for t in [0, length) starting at <paramref name="start"/> seconds. With
    /// <paramref name="wrap"/> a tail that runs past the end continues at the start, which is what makes a loop seamless.
    /// </summary>
    public void Mix(double start, double length, Func<double, double> voice, bool wrap = false)
    {
        int first = (int)Math.Round(start * SampleRate);
        int count = (int)Math.Round(length * SampleRate);
        for (int n = 0; n < count; n++)
        {
            int index = first + n;
            if (wrap) index %= Samples.Length;
            else if (index >= Samples.Length) break;
            Samples[index] += (float)voice((double)n / SampleRate);
        }
    }

    /// <summary>Short linear fades so that a one-shot starts and ends exactly at zero.</summary>
    public void FadeEdges(double fadeIn, double fadeOut)
    {
        int inCount = Math.Min(Samples.Length, (int)(fadeIn * SampleRate));
        int outCount = Math.Min(Samples.Length, (int)(fadeOut * SampleRate));
        for (int i = 0; i < inCount; i++) Samples[i] *= (float)i / inCount;
        for (int i = 0; i < outCount; i++) Samples[Samples.Length - 1 - i] *= (float)i / outCount;
    }

    /// <summary>Scales the clip so that its loudest sample sits at <paramref name="peakDbfs"/> (e.g. -3).</summary>
    public void NormalisePeak(double peakDbfs)
    {
        float peak = 0;
        foreach (var s in Samples) peak = Math.Max(peak, Math.Abs(s));
        if (peak == 0) return;
        float gain = (float)(Math.Pow(10, peakDbfs / 20) / peak);
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= gain;
    }
}
