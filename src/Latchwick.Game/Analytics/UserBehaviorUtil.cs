using System.Text.Json.Nodes;
using Latchwick.Game.Core;
using Latchwick.Game.Data;

namespace Latchwick.Game.Analytics;

/// <summary>Page and click tracking, sent as the analytics event "user_behavior".</summary>
public static class UserBehaviorUtil
{
    const string EventName = "user_behavior";

    /// <summary>Sent only while the run records behaviour (<see cref="Reg.isRecordUserBehavior"/>); optionally names the level in play.</summary>
    public static void TrackUserBehavior(string pageName, string clickName, bool addlevelInfo)
    {
        if (!Reg.isRecordUserBehavior) return;
        var json = new JsonObject { ["page"] = pageName, ["click_name"] = clickName };
        if (addlevelInfo) json["level_info"] = GameData.GetLevelName(GameData.CurrentLevel);
        FirebaseAnalyticsUtil.SendEvent(EventName, json.ToJsonString());
    }

    /// <summary>Always sent, with the level name the caller gives.</summary>
    public static void TrackUserBehavior(string pageName, string clickName, string levelInfo)
    {
        var json = new JsonObject { ["page"] = pageName, ["click_name"] = clickName, ["level_info"] = levelInfo };
        FirebaseAnalyticsUtil.SendEvent(EventName, json.ToJsonString());
    }
}
