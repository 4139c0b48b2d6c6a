using Latchwick.Game.Analytics;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Economy.Shop;
using Latchwick.Game.Economy.Spin;
using Latchwick.Game.Flow;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Flow.Layers;
using Latchwick.Game.Flow.Notices;
using Latchwick.Game.Flow.Scenes;
using Latchwick.Game.Guide;
using Latchwick.Game.Launch;
using Latchwick.Game.Platform;
using Latchwick.Game.Platform.InHouse;
using Latchwick.Game.Play.Room;
using Latchwick.Game.Play.WordEntry;
using Latchwick.Game.Ui.ClueHints;

namespace Latchwick.Game.Core;

/// <summary>
/// The game keeps what one run shares in statics: facades, registries, the views that register themselves and a
/// few run-wide flags. A process starts with all of them fresh; tests run many games in one process, so this puts
/// every one of them back as a fresh process finds it. A new static that holds state is reset here too.
/// </summary>
internal static class RunState
{
    internal static void ResetForTests()
    {
        // The registry and the level data first: the facades below answer from them.
        Reg.ResetForTests();
        GameData.ResetForTests();
        GameOptions.ResetForTests();
        SyncTime.ResetForTests(TimeProvider.System);
        CurrencyManager.ResetForTests();
        CoinHold.ResetForTests();
        UserStrategy.ResetForTests();
        UserBehaviour.ResetForTests();
        GuideManager.ResetForTests();
        IapStrategy.ResetForTests();
        GiftManager.ResetForTests();
        SpinPrizeTable.ResetForTests(null);

        // The platform side: the host, the ad bridge and the ad places it answers for.
        PlatformHost.Bridge = null;
        AndroidAdBridge.ResetForTests();
        AppHintRewardAd.ResetForTests();
        AdContentManager.ResetForTests();
        DownloadManager.ResetForTests();
        FloatVideoAd.ResetForTests();

        // Screens, dialogs and the views that register themselves while they exist.
        SceneNavigator.ResetForTests();
        ProblemNotice.ResetForTests();
        DialogManager.ResetForTests();
        DialogDefaultButton.ResetForTests();
        CoinCanvas.ResetForTests();
        HintManager.Init();
        TriggerElement.isDoElementAnim = false;
        AudioManager.ResetForTests();
        FreeCoinRewardUtil.ResetForTests();
        PaymentController.ResetForTests();
        MonoSingleton<MaskLayer>.ResetForTests();
        MonoSingleton<AnimLayer>.ResetForTests();
        MonoSingleton<InputDevicePanel>.ResetForTests();
        MonoSingleton<ApplicationStart>.ResetForTests();
        MonoSingleton<GiftCodeManager>.ResetForTests();
    }
}
