namespace Latchwick.Game.Economy;

/// <summary>The gift behind the level-clear video button, and the boost items the lucky spin can give.</summary>
public sealed class GiftManager
{
    static GiftManager? instance;

    readonly List<BoostObject> firstBoosts =
    [
        new(1, "toothbrush", "10", 10),
        new(2, "toothpaste", "10", 10),
        new(3, "towel", "10", 10),
    ];

    readonly List<BoostObject> secondBoosts =
    [
        new(4, "water", "10", 10),
        new(5, "cola", "10", 10),
    ];

    readonly Random random;

    GiftManager(Random random) => this.random = random;

    public static GiftManager Instance => instance ??= new GiftManager(Random.Shared);

    internal static void ResetForTests() => instance = null;

    /// <summary>Starts a fresh manager whose draws come from <paramref name="random"/>.</summary>
    internal static void ResetForTests(Random random) => instance = new GiftManager(random);

    public BoostObject? GetboostObjectbyId(int id) =>
        firstBoosts.Find(b => b.Id == id) ?? secondBoosts.Find(b => b.Id == id);

    /// <summary>32 % a coin bonus, 34 % each a lucky spin or a lucky box. A chapter end sets its own gift.</summary>
    public GiftType GetWinpageGiftType()
    {
        if (random.Next(0, 100) > 67) return GiftType.Coin_25;
        return random.Next(0, 2) == 1 ? GiftType.SpinReward_Box : GiftType.SpinReward;
    }
}
