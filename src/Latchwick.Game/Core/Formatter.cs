/*
 * Renders coin counts as culture-independent digits, 1500 as "1500", unless isInfinite overrides
 * them.
 */
using System.Globalization;

namespace Latchwick.Game.Core;

public static class Formatter
{
    public static string FormatCoins(int coins, bool isInfinite) =>
        isInfinite ? "Unlimited" : coins.ToString(CultureInfo.InvariantCulture);
}
