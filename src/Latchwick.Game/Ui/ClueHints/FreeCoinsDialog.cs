using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;
using Latchwick.Engine.Ui;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Platform;

namespace Latchwick.Game.Ui.ClueHints;

/// <summary>
/// Explains the free-coins video the first time its HUD button is pressed, and plays it on request. Once shown it
/// is not shown again, unless the player turns its toggle back on.
/// </summary>
public sealed class FreeCoinsDialog : DialogBase
{
    /// <summary>Whether the HUD's free-coins button explains the offer first instead of playing the video.</summary>
    public const string ShowExplanationKey = "is_clue_free_coin_show";

    [SerializeField] Button? affirmButton;
    [SerializeField] Toggle? toggle;
    [SerializeField] Button? closeButton;
    [SerializeField] Image? lightImage;

    Tween? lightTweener;

    public override DialogType DialogType => DialogType.FreeCoinsDialog;

    public override void Initialize(DialogContext? context)
    {
        base.Initialize(context);
        CPlayerPrefs.SetBool(ShowExplanationKey, false);
        toggle?.SetIsOnWithoutNotify(false);
        closeButton?.OnClick.AddListener(OnCloseButtonClicked);
        affirmButton?.OnClick.AddListener(OnWatchADButtonClicked);
        toggle?.OnValueChanged.AddListener(OnToggleClicked);
        FirebaseAnalyticsUtil.recordUserBehavior("Play_freehint_firstguide_show");
    }

    public override void DoOpenAction()
    {
        base.DoOpenAction();
        lightTweener?.Kill();
        lightTweener = TurningLight.Start(lightImage);
    }

    public void OnWatchADButtonClicked()
    {
        SoundHelper.Button();
        if (AppHintRewardAd.FreeHint.IsLoadedWhenShow())
        {
            FreeCoinsVideo.Play();
            FirebaseAnalyticsUtil.recordUserBehavior("Play_freehint_firstguide_watch");
        }
        else
        {
            Reg.PlatformAPI?.ShowToast(FreeCoinsVideo.AdsNotReadyToast);
        }
        Close();
    }

    /// <summary>The toggle asks for the explanation again next time (or not).</summary>
    public void OnToggleClicked(bool isOn) =>
        CPlayerPrefs.SetBool(ShowExplanationKey, !CPlayerPrefs.GetBool(ShowExplanationKey, false));

    public void OnCloseButtonClicked()
    {
        SoundHelper.Button();
        Close();
        FirebaseAnalyticsUtil.recordUserBehavior("Play_freehint_firstguide_close");
    }

    public override void WillClose()
    {
        closeButton?.OnClick.RemoveAllListeners();
        affirmButton?.OnClick.RemoveAllListeners();
        toggle?.OnValueChanged.RemoveAllListeners();
        lightTweener?.Kill();
        base.WillClose();
    }
}
