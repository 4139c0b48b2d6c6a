using Latchwick.Game.Economy;
using Latchwick.Game.Platform;
using Latchwick.Game.Tests.Core;

namespace Latchwick.Game.Tests.Economy;

/// <summary>
/// A recording platform whose answers a test sets as plain properties: the remote configuration text, remote
/// switches and thresholds, the behaviour-log switch, the keyword and the test group; with the reports that would
/// reach the host read back by kind.
/// </summary>
class ScriptedPlatform : RecordingPlatform
{
    public string? ConfigText { get; set; }
    public HashSet<string> EnabledRemoteKeys { get; } = [];
    public Dictionary<string, int> RemoteValues { get; } = [];
    public bool BehaviorLogEnabled { get; set; }
    public string Keyword { get; set; } = "";
    public string? TestUserGroup { get; set; } = "A";

    /// <summary>The coin balance at each configuration request: the real host contract sends it along.</summary>
    public List<int> ConfigRequestBalances { get; } = [];

    public ScriptedPlatform()
    {
        Replies[nameof(IPlatformAPI.GetConfigString)] = _ =>
        {
            ConfigRequestBalances.Add(CurrencyManager.CoinCount);
            return ConfigText;
        };
        Replies[nameof(IPlatformAPI.IsUserBehaviorLogEnable)] = _ => BehaviorLogEnabled;
        Replies[nameof(IPlatformAPI.IsFucEnableByRemoteKey)] = a => EnabledRemoteKeys.Contains((string)a[0]!);
        Replies[nameof(IPlatformAPI.GetValueByRemoteKey)] = a => RemoteValues.GetValueOrDefault((string)a[0]!, (int)a[1]!);
        Replies[nameof(IPlatformAPI.GetUserKeyword)] = _ => Keyword;
        Replies[nameof(IPlatformAPI.GetTestUserGroup)] = _ => TestUserGroup;
        Answers[nameof(IPlatformAPI.GetAppName)] = "Latchwick";
        Answers[nameof(IPlatformAPI.GetVersionName)] = "test";
        Answers[nameof(IPlatformAPI.GetImageSavePath)] = "";
        Answers[nameof(IPlatformAPI.IsNotificationOn)] = true;
    }

    public static new ScriptedPlatform Create() => Create<ScriptedPlatform>();

    public int ConfigReads => CallsOf(nameof(IPlatformAPI.GetConfigString)).Count();

    /// <summary>The analytics events sent, as (event name, parameter text).</summary>
    public List<(string Name, string Json)> FirebaseEvents =>
        CallsOf(nameof(IPlatformAPI.ReportEventByFireBase)).Select(a => ((string)a[0]!, (string)a[1]!)).ToList();

    public List<string> FirebaseEventNames => FirebaseEvents.Select(e => e.Name).ToList();

    /// <summary>The ad-network app events sent.</summary>
    public List<string> FbEvents => CallsOf(nameof(IPlatformAPI.LogFBEvent)).Select(a => (string)a[0]!).ToList();

    public void Clear()
    {
        Calls.Clear();
        ConfigRequestBalances.Clear();
    }
}
