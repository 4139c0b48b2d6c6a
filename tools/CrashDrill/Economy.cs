/*
 * Captures the game's economy as one value that crosses from child to drill as a line of text. The
 * child prints Now through ToString, the drill rebuilds it with Parse, and record equality then
 * compares every field.
 */
using System.Globalization;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;

namespace Latchwick.Tools.CrashDrill;

/// <summary>What a crash must never tear apart: the balances, the player's position and the record of the level in play.</summary>
sealed record Economy(int Coins, int FreeHints, int FreeBombs, int Level, int MaxPassed, int RecordOrder, string Pool, string Revealed, int BombsUsed)
{
    public static Economy Now()
    {
        // Without a level record its fields become 0 or empty, which survive the round trip.
        var record = GameData.LevelProgressInfo;
        return new Economy(CurrencyManager.CoinCount, CurrencyManager.HintCount, CurrencyManager.BombCount, GameData.CurrentLevel,
            GameData.MaxPassedLevel, record?.LevelOrder ?? 0, record?.Letters ?? "", record?.HintLetter ?? "", record?.useBombCount ?? 0);
    }

    public override string ToString() => string.Join(' ', new object[] { Coins, FreeHints, FreeBombs, Level, MaxPassed, RecordOrder, Q(Pool), Q(Revealed), BombsUsed }
        .Select(v => Convert.ToString(v, CultureInfo.InvariantCulture)));

    /// <summary>
    /// Reads by position, so the order must match ToString, and neither letter string may contain a
    /// space. An example is 500 3 2 5 4 5 "ABCD" "" 1.
    /// </summary>
    public static Economy Parse(string text)
    {
        var p = text.Split(' ');
        int I(int i) => int.Parse(p[i], CultureInfo.InvariantCulture);
        return new Economy(I(0), I(1), I(2), I(3), I(4), I(5), p[6].Trim('"'), p[7].Trim('"'), I(8));
    }

    static string Q(string s) => "\"" + s + "\"";
}
