/*
 * Shows one offer as a large picture in a dialog and sends the player to its store page on a tap.
 * ShowAd packs the ad and a follow-up action into the context; Initialize unpacks both, wires the
 * buttons and reports the show, then Start requests the picture. Both buttons lead to Close, the
 * play button after a delay. DidClose runs the follow-up, while Dispose discards it.
 */
using System.Globalization;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Ui;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Dialogs;
using Timer = Latchwick.Game.Core.Timer;

namespace Latchwick.Game.Platform.InHouse;

/// <summary>
/// A large picture of another app of ours with a play button that opens its store page; shown when the last level
/// has been cleared.
/// </summary>
public sealed class InHouseAdDialog : DialogBase<InHouseAdDialogContext>
{
    const string Category = "iha";
    const string ShowAction = "show";
    const string ClickAction = "click";
    const float CloseAfterClickSeconds = 1f;

    [SerializeField] RawImage? largeImg;
    [SerializeField] Button? playBtn;
    [SerializeField] Text? playLabel;
    [SerializeField] Button? closeBtn;

    AdContent? adContent;
    Action? onClosed;
    bool clicked;

    public override DialogType DialogType => DialogType.InHouseAdDialog;

    /// <summary>Opens the dialog with the ad; <paramref name="onClosed"/> runs once it has closed.</summary>
    public static void ShowAd(InHouseAdLargeImg ad, Action? onClosed = null) =>
        DialogManager.ShowDialog(DialogType.InHouseAdDialog, new InHouseAdDialogContext(ad, onClosed), DialogShowOption.STACK);

    public override void Initialize(DialogContext? context)
    {
        base.Initialize(context);
        adContent = dialogContext?.InHouseAdLargeImg.adContent;
        onClosed = dialogContext?.OnClosed;
        // Alpha 0 hides the image until OnPictureLoaded has a texture for it; with an empty URL or
        // a failed load it stays hidden.
        if (largeImg != null) largeImg.Color = largeImg.Color.WithAlpha(0);
        if (playLabel != null && !string.IsNullOrWhiteSpace(adContent?.callToAction)) playLabel.Value = adContent.callToAction;
        playBtn?.OnClick.AddListener(OnPlayClicked);
        closeBtn?.OnClick.AddListener(OnCloseClicked);
        // The listeners are attached before this check, so a dialog without an offer can still be
        // closed; it just reports nothing.
        if (adContent == null) return;
        Reg.PlatformAPI?.ReportEvent(Category, ShowAction, AdContentManager.ReportLabel(adContent));
        FirebaseAnalyticsUtil.recordUserBehavior("Finish_all_level_recomm_show_" + Number(adContent.appId));
    }

    protected override void Start()
    {
        var url = dialogContext?.InHouseAdLargeImg.GetImageUrl();
        if (string.IsNullOrEmpty(url)) return;
        WebTextures.Load(url, OnPictureLoaded);
    }

    void OnPictureLoaded(Texture? picture)
    {
        // The load can end after the dialog is gone, so that is checked before the image is
        // touched.
        if (IsDestroyed || picture == null || largeImg == null) return;
        largeImg.Texture = picture;
        largeImg.UvRect = DrawCommand.FullUv;
        largeImg.Color = largeImg.Color.WithAlpha(1);
    }

    public void OnPlayClicked()
    {
        // The dialog stays open for CloseAfterClickSeconds after a tap; the flag keeps further
        // taps from opening the store and reporting the click again.
        if (clicked || adContent == null) return;
        clicked = true;
        SoundHelper.Button();
        Reg.PlatformAPI?.OpenInMarket(adContent.link);
        Reg.PlatformAPI?.ReportEvent(Category, ClickAction, AdContentManager.ReportLabel(adContent));
        Reg.PlatformAPI?.TrackTrVideoAdClickLog(Number(adContent.appId), adContent.pkg, Category, Number(adContent.id));
        FirebaseAnalyticsUtil.recordUserBehavior("Finish_all_level_recomm_click_" + Number(adContent.appId));
        Timer.Schedule(CloseAfterClickSeconds, Close, this);
    }

    void OnCloseClicked()
    {
        SoundHelper.Button();
        Close();
    }

    public override void WillClose()
    {
        playBtn?.OnClick.RemoveAllListeners();
        closeBtn?.OnClick.RemoveAllListeners();
        base.WillClose();
    }

    public override void DidClose()
    {
        // Taking the action out first lets it run even if the base call clears the field through
        // Dispose, and a repeated DidClose finds null.
        var then = onClosed;
        onClosed = null;
        base.DidClose();
        then?.Invoke();
    }

    /// <summary>A scene change drops the dialog: what was to follow its close does not happen then.</summary>
    public override void Dispose()
    {
        onClosed = null;
        base.Dispose();
    }

    /// <summary>
    /// Culture-independent digits for report names: app id 12 gives
    /// "Finish_all_level_recomm_show_12".
    /// </summary>
    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
