using System.Globalization;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;
using Latchwick.Engine.Ui;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Ui.ClueHints;

/// <summary>
/// The coins of a watched free-coins video or of a welcome reward, claimed with one tap. A video's coins were credited
/// when it rewarded and a welcome reward's when it was granted: the buttons show them flying in, and nothing the
/// player does pays them again. Coins not yet credited (an opener that passes none) are paid exactly once however
/// the pop-up goes: its two buttons fly them in, and the back key or a scene change credits them as it closes.
/// </summary>
public sealed class FreeCoinsClamDialog : DialogBase<FreeCoinsClamDialogContext>
{
    const int CoinsWithoutContext = 25;

    [SerializeField] Button? clamButton;
    [SerializeField] Button? closeButton;
    [SerializeField] Text? titleText;
    [SerializeField] Text? coinText;
    [SerializeField] Text? msgText;
    [SerializeField] Image? lightImage;

    int coins;

    /// <summary>The coins are in the store: from the opener (a watched video), or since they were claimed here.</summary>
    bool paid;

    /// <summary>The coins were shown flying in.</summary>
    bool flown;

    /// <summary>Coins credited by the opener, held back from the counters until they are shown landing.</summary>
    CoinHold? hold;
    Tween? lightTweener;

    public override DialogType DialogType => DialogType.FreeCoinsClamDialog;

    public int Coins => coins;

    /// <summary>Opens the pop-up for <paramref name="coins"/>; answers whether it is showing.</summary>
    public static bool Show(int coins, FreeCoinsType type)
    {
        DialogManager.ShowDialog(DialogType.FreeCoinsClamDialog, new FreeCoinsClamDialogContext(coins, type), DialogShowOption.STACK);
        return DialogManager.GetCurrentDialog() is FreeCoinsClamDialog;
    }

    /// <summary>
    /// Grants a welcome reward the host has just counted as given: the coins are credited and saved first, so a
    /// window closed while the pop-up is up loses none, and the pop-up only shows them arriving.
    /// </summary>
    public static void GrantWelcomeReward(int coins) =>
        ShowCredited(CoinHold.Credit(coins, true), FreeCoinsType.Welcomback);

    /// <summary>
    /// Opens the pop-up for the coins of <paramref name="hold"/>, credited already; it releases the hold as they land or
    /// as it goes. When it cannot open the counters count them up at once.
    /// </summary>
    public static void ShowCredited(CoinHold hold, FreeCoinsType type)
    {
        DialogManager.ShowDialog(DialogType.FreeCoinsClamDialog,
            new FreeCoinsClamDialogContext(hold.Coins, type) { Hold = hold }, DialogShowOption.STACK);
        if (DialogManager.GetCurrentDialog() is not FreeCoinsClamDialog) hold.Release();
    }

    public override void Initialize(DialogContext? context)
    {
        base.Initialize(context);
        var ctx = dialogContext;
        coins = ctx?.coins ?? CoinsWithoutContext;
        paid = ctx?.IsCredited ?? false;
        hold = ctx?.Hold;
        if (coinText != null) coinText.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", coins);
        if (ctx != null)
        {
            bool welcome = ctx.type == FreeCoinsType.Welcomback;
            if (msgText != null) msgText.Value = welcome ? "Congratulations!" : "Thank you for watching!";
            if (titleText != null) titleText.Value = welcome ? "REWARD" : "FREE COINS";
        }
        clamButton?.OnClick.AddListener(OnClamClicked);
        closeButton?.OnClick.AddListener(OnCloseClicked);
        FirebaseAnalyticsUtil.recordUserBehavior("Play_freehint_popup_show");
    }

    public override void DoOpenAction()
    {
        base.DoOpenAction();
        lightTweener?.Kill();
        lightTweener = TurningLight.Start(lightImage);
    }

    public void OnClamClicked()
    {
        SoundHelper.Button();
        FlyCoinsIn();
        Close();
        FirebaseAnalyticsUtil.recordUserBehavior("Play_freehint_popup_collect");
    }

    public void OnCloseClicked()
    {
        SoundHelper.Button();
        FlyCoinsIn();
        Close();
        FirebaseAnalyticsUtil.recordUserBehavior("Play_freehint_popup_close");
    }

    void FlyCoinsIn()
    {
        if (flown) return;
        flown = true;
        if (hold != null)
        {
            AddCoinsAnimate.ShowCredited(hold, null);
            hold = null;
            return;
        }
        if (paid) return;
        paid = true;
        AddCoinsAnimate.AddCoins(coins, null, null, null);
    }

    public override void WillClose()
    {
        // Gone by the back key or with its scene: no flight to show, coins not yet paid are credited as it goes, and
        // coins paid already are let through to the counters.
        hold?.Release();
        hold = null;
        if (!paid)
        {
            paid = true;
            CurrencyManager.AddCoins(coins, true);
        }
        clamButton?.OnClick.RemoveListener(OnClamClicked);
        closeButton?.OnClick.RemoveListener(OnCloseClicked);
        lightTweener?.Kill();
        base.WillClose();
    }
}
