using Latchwick.Game.Core;

namespace Latchwick.Game.Economy;

/// <summary>The rules of the timed purchase offer; for now only its count of video attempts.</summary>
public static class IapStrategy
{
    const string VideoAdWatchCountKey = "video_ad_watch_cnt";

    /// <summary>Counts one attempt to watch a rewarded video, shown or not.</summary>
    public static void AddVideoAdWactchCnt() =>
        CPlayerPrefs.SetInt(VideoAdWatchCountKey, CPlayerPrefs.GetInt(VideoAdWatchCountKey, 0) + 1);
}
