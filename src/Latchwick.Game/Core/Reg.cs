using System.Numerics;
using Latchwick.Game.Platform;

namespace Latchwick.Game.Core;

/// <summary>The global registry: state shared by the whole run.</summary>
public static class Reg
{
    /// <summary>The one event bus of the game; it exists before any scene runs and is never disposed.</summary>
    public static AppEventDispatcher EventDispatcher { get; private set; } = new("Global");

    /// <summary>The host interface in use; set once at start-up, before anything else calls it.</summary>
    public static IPlatformAPI? PlatformAPI { get; set; }

    // Flags that live for one run only.
    public static bool isRecordUserBehavior { get; set; }
    public static bool isWelcomRewardClaimed { get; set; }
    public static bool IsShowInterstitialAd { get; set; }
    public static bool IsFirstEnterHomePage { get; set; } = true;

    /// <summary>The size of the root canvas in layout units.</summary>
    public static Vector2 ScreenSize { get; set; }

    /// <summary>Where screenshots are saved.</summary>
    public static string ImgSavedPath { get; set; } = "";

    /// <summary>Gives tests a bus with no listeners left over from another test, and the registry of a fresh run.</summary>
    internal static void ResetForTests()
    {
        EventDispatcher = new AppEventDispatcher("Global");
        PlatformAPI = null;
        isRecordUserBehavior = false;
        isWelcomRewardClaimed = false;
        IsShowInterstitialAd = false;
        IsFirstEnterHomePage = true;
        ScreenSize = Vector2.Zero;
        ImgSavedPath = "";
    }
}
