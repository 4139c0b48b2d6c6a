/*
 * Pairs game moments with the literal event strings the ad network receives; being constants, the
 * values are compiled into the code that uses them.
 */
namespace Latchwick.Game.Analytics;

/// <summary>Names of the app events sent to the ad network.</summary>
public static class AppEventConstants
{
    public const string EVENT_PURCHASE_CLICK = "fb_mobile_initiated_checkout";
    public const string EVENT_PURCHASE_SUCCESS = "fb_mobile_purchase";
    public const string EVENT_PURCHASE_FAILURE = "fb_mobile_purchase_failed";
    public const string EVENT_NAME_LEVEL_FINISH = "fb_mobile_level_achieved";
    /// <summary>
    /// Arrives as a wishlist addition, so look it up by the string, not the constant's name.
    /// </summary>
    public const string EVENT_LEVEL_FINISH_VIDEO = "fb_mobile_add_to_wishlist";
    public const string EVENT_VIDEO_SHOWN1 = "fb_mobile_content_view";
    public const string EVENT_VIDEO_SHOWN2 = "fb_mobile_search";
    /// <summary>
    /// Reported as an add-to-cart, not as a login.
    /// </summary>
    public const string EVENT_LOGIN = "fb_mobile_add_to_cart";
    public const string EVENT_RATE_US = "fb_mobile_rate";
}
