using System.Globalization;
using Latchwick.Game.Core;

namespace Latchwick.Game.Platform.InHouse;

/// <summary>Chooses which offer to show: by weight, among the offers whose app the player does not have yet.</summary>
public static class AdContentManager
{
    static Random random = Random.Shared;

    /// <summary>The offers the last choice was made among.</summary>
    public static List<AdContent> randomedList { get; } = [];

    internal static void ResetForTests(Random draws) => random = draws;

    internal static void ResetForTests()
    {
        random = Random.Shared;
        randomedList.Clear();
    }

    /// <summary>The offers the host hands over through its ad bridge, or null when it has none.</summary>
    public static AdContent[]? GetHostOffers() => TransferFlowAd.ParseOffers(AndroidAdBridge.Instance?.GetTransferFlowAds());

    /// <summary>The label reports of an offer carry: its app id and its id.</summary>
    public static string ReportLabel(AdContent offer) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", offer.appId, offer.id);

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
