namespace Latchwick.Tools.SoundGen;

/// <summary>
/// A small xorshift generator of our own, so that the same seed gives the same files on every machine and
/// runtime version.
/// </summary>
sealed class Noise(uint seed)
{
    uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A uniform value in [-1, 1).</summary>
    public double Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / 2147483648.0 - 1.0;
    }
}
