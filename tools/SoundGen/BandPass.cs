namespace Latchwick.Tools.SoundGen;

/// <summary>
/// A state-variable band-pass filter whose centre may move from sample to sample; it shapes noise into
/// swooshes and takes the hard edge off buzzes. Samples must be fed in time order.
/// </summary>
sealed class BandPass(int sampleRate, double q)
{
    double low, band;

    public double Process(double input, double centreHz)
    {
        double f = 2 * Math.Sin(Math.PI * Math.Min(centreHz, sampleRate / 6.0) / sampleRate);
        double high = input - low - band / q;
        band += f * high;
        low += f * band;
        return band;
    }
}
