using Latchwick.Game.Core;

namespace Latchwick.Game.Platform.InHouse;

/// <summary>Chooses which offer to show: by weight, among the offers whose app the player does not have yet.</summary>
public static class AdContentManager
{
    static Random random = Random.Shared;

    /// <summary>The offers the last choice was made among.</summary>
    public static List<AdContent> randomedList { get; } = [];

    internal static void ResetForTests(Random draws) => random = draws;

    /// <summary>
    /// An offer drawn by weight among those whose app is not installed (a weight below 1 never wins), or null when
    /// there is none to draw.
    /// </summary>
    public static AdContent? randomAdContent(AdContent[]? adContents)
    {
        randomedList.Clear();
        if (adContents == null) return null;
        foreach (var offer in adContents)
            if (Reg.PlatformAPI?.IsAppInstalled(offer.pkg) != true) randomedList.Add(offer);

        double sum = 0;
        foreach (var offer in randomedList) sum += Math.Max(0, offer.weight);
        if (sum <= 0) return null;

        var draw = random.NextDouble() * sum;
        foreach (var offer in randomedList)
        {
            var weight = Math.Max(0, offer.weight);
            if (weight > draw) return offer;
            draw -= weight;
        }
        return null;
    }
}
