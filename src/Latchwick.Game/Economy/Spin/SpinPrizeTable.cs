namespace Latchwick.Game.Economy.Spin;

/// <summary>
/// The prizes of the lucky spin and the weighted draw between them. The random source is injected so that a draw
/// can be fixed.
/// </summary>
public sealed class SpinPrizeTable
{
    /// <summary>The grid cell of the blank centre.</summary>
    public const int CenterIndex = 4;

    static SpinPrizeTable? instance;

    readonly Random random;

    SpinPrizeTable(Random random) => this.random = random;

    public static SpinPrizeTable Instance => instance ??= new SpinPrizeTable(Random.Shared);

    /// <summary>A table whose shuffles and draws come from <paramref name="random"/>; null goes back to the shared generator.</summary>
    internal static void ResetForTests(Random? random) => instance = random == null ? null : new SpinPrizeTable(random);

    /// <summary>The weights add up to 100, so they read as per cent.</summary>
    static readonly SpinRewardItemValue[] Prizes =
    [
        new(SpinRewardItemType.CoinPack, 5, 2),
        new(SpinRewardItemType.CoinPack, 100, 3),
        new(SpinRewardItemType.CoinPack, 20, 10),
        new(SpinRewardItemType.CoinPack, 30, 40),
        new(SpinRewardItemType.CoinPack, 40, 25),
        new(SpinRewardItemType.CoinPack, 50, 12),
        new(SpinRewardItemType.CoinPack, 70, 8),
        new(SpinRewardItemType.Random, 1, 0),
    ];

    /// <summary>The nine cells, row by row: the prizes in a random order around the blank centre.</summary>
    public List<SpinRewardItemValue> Build()
    {
        var cells = (SpinRewardItemValue[])Prizes.Clone();
        random.Shuffle(cells);
        var table = cells.ToList();
        table.Insert(CenterIndex, new SpinRewardItemValue(SpinRewardItemType.Empty, 0, 0));
        return table;
    }

    /// <summary>The index of the winning entry, or -1 when no entry can win.</summary>
    public int Draw(IReadOnlyList<SpinRewardItemValue> values)
    {
        float total = 0;
        foreach (var value in values) total += value.chance;
        return Pick(values, (float)(random.NextDouble() * total));
    }

    /// <summary>
    /// Walks the entries, taking each one's weight off the draw until the draw falls inside one. A draw in [0, total)
    /// always lands on an entry with weight; should rounding carry it past the end, the last entry with weight wins,
    /// so a blank, a question mark or a prize already won never does.
    /// </summary>
    public static int Pick(IReadOnlyList<SpinRewardItemValue> values, float draw)
    {
        int lastWithWeight = -1;
        for (int i = 0; i < values.Count; i++)
        {
            var value = values[i];
            if (value.itemType == SpinRewardItemType.Empty || value.chance <= 0) continue;
            if (draw < value.chance) return i;
            draw -= value.chance;
            lastWithWeight = i;
        }
        return lastWithWeight;
    }
}
