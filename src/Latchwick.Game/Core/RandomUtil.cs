namespace Latchwick.Game.Core;

public static class RandomUtil
{
    /// <summary>True with probability <paramref name="value"/>: 0 is never, 1 is always.</summary>
    public static bool GetBool(float value) => GetBool(new Random(), value);

    public static bool GetBool(Random random, float value) => random.NextDouble() < value;
}
