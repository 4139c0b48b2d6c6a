using System.Text.Json.Nodes;
using Latchwick.Game.Core;

namespace Latchwick.Game.Economy;

/// <summary>
/// Economic numbers the server may change, each with a built-in default. Nothing is cached: every read asks the
/// host for the configuration text again, so a new configuration is seen by the next decision.
/// A missing top-level member gives the default; a missing member inside an existing one reads as 0.
/// </summary>
public static class ConfigController
{
    /// <summary>The top-level member <paramref name="key"/> of the remote configuration, or null when there is none.</summary>
    public static JsonNode? GetTrigger(string key) =>
        RemoteJson.ParseObject(Reg.PlatformAPI?.GetConfigString(false))?[key];

    public static JsonNode? GetServerTrigger(string key) => GetTrigger(key);

    public static int GetInitCoinCount() => ReadInt("coin", "init", 150);

    public static int GetHintCoinCount() => ReadInt("coin", "hint", 60);

    public static int GetLevelClearCoinCount() => ReadInt("coin", "level_clear", 100);

    public static int GetChapterClearCoinCount() => ReadInt("coin", "chapter_clear", 20);

    public static int GetFreeCoinsCount() => ReadInt("coin", "free_coin", 50);

    public static int GetInterstialIntervalEnable() => ReadInt("interstial", "interval_enable", 1);

    /// <summary>Seconds that must pass after an interstitial before the next one.</summary>
    public static int GetInterstialInterval() => ReadInt("interstial", "interval", 60);

    public static int GetVerifyIAPEnabled()
    {
        var node = GetTrigger("verify_iap");
        return node == null ? 1 : RemoteJson.AsInt(node);
    }

    /// <summary>The price of a clue hint; <paramref name="count"/> is the clue hints used so far, or the clue's position.</summary>
    public static int GetBrainHintCoinCount(int count) => count <= 1 ? 60 : 80;

    /// <summary>The integer <paramref name="innerKey"/> of the top-level member <paramref name="key"/>, by the reading rules above.</summary>
    internal static int ReadInt(string key, string innerKey, int defaultValue)
    {
        var node = GetTrigger(key);
        return node == null ? defaultValue : RemoteJson.AsInt(RemoteJson.Member(node, innerKey));
    }
}
