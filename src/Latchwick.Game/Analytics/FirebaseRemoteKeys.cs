/*
 * Names the remote configuration entries that RemoteAnalytics looks up through the platform host:
 * keys ending in "_on" are read as switches, off without a host, and the rest as integer
 * thresholds whose defaults the caller supplies.
 */
namespace Latchwick.Game.Analytics;

/// <summary>Remote switches and thresholds of the conversion goals, answered by the host's remote configuration.</summary>
public static class FirebaseRemoteKeys
{
    public const string KEY_FB_LEVEL_FINISH_LOG_ENABLE = "evt_fb_lfz_on";
    public const string KEY_FB_LEVEL_FINISH_VALUE = "evt_fb_lfz";
    public const string KEY_ADWORDS_LEVEL_FINISH_VALUE = "evt_aw_lfz";
    /// <summary>
    /// This trio serves the level-clear dialog's video button, which is counted apart from rewarded
    /// videos.
    /// </summary>
    public const string KEY_FB_VIDEO_AD_ENABLE = "evt_fb_fvi_on";
    public const string KEY_FB_VIDEO_AD_VALUE = "evt_fb_fvi";
    public const string KEY_ADWORDS_VIDEO_AD_VALUE = "evt_aw_fvi";
    public const string KEY_FB_VIDEO_AD_ENABLE2 = "evt_fb_rv1_on";
    public const string KEY_FB_VIDEO_AD_VALUE2 = "evt_fb_rv1";
    public const string KEY_ADWORDS_VIDEO_AD_VALUE2 = "evt_aw_rv1";
    /// <summary>
    /// Tested on the same rewarded-video count as the previous trio, with default thresholds of 50
    /// against 30.
    /// </summary>
    public const string KEY_FB_VIDEO_AD_ENABLE3 = "evt_fb_rv2_on";
    public const string KEY_FB_VIDEO_AD_VALUE3 = "evt_fb_rv2";
    public const string KEY_ADWORDS_VIDEO_AD_VALUE3 = "evt_aw_rv2";
    public const string KEY_LOGIN_FB_LOG_ENABLE = "evt_fb_hsi_on";
    /// <summary>
    /// Counted in days played, 3 by default.
    /// </summary>
    public const string KEY_LOGIN_FB_VALUE = "evt_fb_hsi";
    public const string KEY_ADWORDS_LOGIN_VALUE = "evt_aw_hsi";
    public const string KEY_FB_RATEUS_ENABLE = "evt_fb_ruf_on";
}
