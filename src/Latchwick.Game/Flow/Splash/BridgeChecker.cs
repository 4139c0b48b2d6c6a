using Latchwick.Game.Core;

namespace Latchwick.Game.Flow.Splash;

/// <summary>Keeps the keyword the host received with the install, once: the first non-empty answer is final.</summary>
public static class BridgeChecker
{
    public const string LauncherKeywordKey = "launcher_keyword";

    public static void Check()
    {
        if (CPlayerPrefs.HasKey(LauncherKeywordKey)) return;
        var keyword = Reg.PlatformAPI?.GetUserKeyword();
        if (string.IsNullOrEmpty(keyword)) return;
        CPlayerPrefs.SetString(LauncherKeywordKey, keyword);
        CPlayerPrefs.Save();
    }
}
