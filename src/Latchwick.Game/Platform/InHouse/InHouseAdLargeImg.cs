using Latchwick.Game.Economy;

namespace Latchwick.Game.Platform.InHouse;

/// <summary>
/// The large-picture offer shown after the last level: one offer chosen from the host's list, its picture fetched
/// into the media cache while the level is played.
/// </summary>
public sealed class InHouseAdLargeImg
{
    public AdContent? adContent { get; private set; }

    /// <summary>The picture is in the cache (it was there already, or its download finished).</summary>
    public bool isLocalFileDownloaded { get; private set; }

    /// <summary>The picture was downloaded for this ad rather than found in the cache.</summary>
    public bool isDownloadCurrently { get; private set; }

    /// <summary>Chooses an offer and fetches its picture, on the last level only; false when there is nothing to show.</summary>
    public bool preload()
    {
        if (!UserStrategy.IsShowInHouseAdInFinal()) return false;
        var offer = AdContentManager.randomAdContent(AdContentManager.GetHostOffers());
        if (offer == null) return false;
        adContent = offer;
        DownloadManager.DownloadFile(offer.imgUrl, OnDownloaded);
        return true;
    }

    void OnDownloaded(bool downloadedNow)
    {
        isDownloadCurrently = downloadedNow;
        isLocalFileDownloaded = true;
    }

    public bool IsLoaded() => isDownloadCurrently || isLocalFileDownloaded;

    /// <summary>The cached picture as a file URL.</summary>
    public string GetImageUrl() => adContent == null ? "" : new Uri(DownloadManager.GetLocalFile(adContent.imgUrl)).AbsoluteUri;
}
