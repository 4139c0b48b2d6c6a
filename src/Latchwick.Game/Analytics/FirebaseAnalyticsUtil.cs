using Latchwick.Game.Core;

namespace Latchwick.Game.Analytics;

/// <summary>Named analytics events, behaviour events with the player snapshot, and the shop's product clicks.</summary>
public static class FirebaseAnalyticsUtil
{
    static readonly Dictionary<string, string> SkuClickEvents = new()
    {
        ["coin_1"] = "Store_99",
        ["coin_3"] = "Store_299",
        ["coin_5"] = "Store_499",
        ["coin_10"] = "Store_999",
        ["coin_20"] = "Store_1999",
        ["coin_50"] = "Store_4999",
        ["beginner_bundle"] = "Store_beginner_bundle",
        ["big_bundle"] = "Store_big_bundle",
        ["mega_bundle"] = "Store_mega_bundle",
        ["giant_bundle"] = "Store_giant_bundle",
        ["vip_bundle"] = "Store_vip_bundle",
        ["tiny_coin_pack"] = "Store_tiny_coin_pack",
        ["small_coin_pack"] = "Store_small_coin_pack",
        ["medium_coin_pack"] = "Store_medium_coin_pack",
        ["large_coin_pack"] = "Store_large_coin_pack",
        ["mega_coin_pack"] = "Store_mega_coin_pack",
        ["super_bundle"] = "Store_super_bundle",
    };

    public static void SendEvent(string eventName, string json) => Reg.PlatformAPI?.ReportEventByFireBase(eventName, json);

    /// <summary>A behaviour event with the player snapshot, sent only while the host wants behaviour logs.</summary>
    public static void recordUserBehavior(string eventName)
    {
        var platform = Reg.PlatformAPI;
        if (platform == null || !platform.IsUserBehaviorLogEnable()) return;
        platform.ReportEventByFireBase(eventName, RemoteAnalytics.GetFirebaseInfo());
    }

    /// <summary>The behaviour event of a product row in the shop; a product without an event name sends nothing.</summary>
    public static void LogSkuClick(string sku)
    {
        if (SkuClickEvents.TryGetValue(sku, out var eventName)) recordUserBehavior(eventName);
    }
}
