using System.Globalization;
using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Economy;

/// <summary>
/// Shows a payment: coin icons pop up around the middle of the screen and fly to the newest coin counter, and the
/// counter counts up as they land. The coins are in the store (and saved) before the flight opens; the flight only
/// holds them back from the counters (<see cref="CoinHold"/>) and lets them through as they land, or however else it
/// ends, so nothing the player does meanwhile credits them twice or loses them.
/// </summary>
public sealed class AddCoinsAnimate : DialogBase<AddCoinsAnimateContext>
{
    const float TextFadeSeconds = 0.25f;
    const float StartPause = 0.01f;
    const float CallbackAt = 1f;
    const float LandAt = 0.8f;
    const float LingerSeconds = 0.3f;

    [SerializeField] Node? bg;

    /// <summary>The icon every flying coin is copied from (kept inactive in the layout).</summary>
    [SerializeField] Node? coinImage;

    [SerializeField] Text? countText;

    /// <summary>Where the flying copies live while they fly.</summary>
    [SerializeField] Node? animContainer;

    Action? callback;
    int shownAmount;
    Sequence? addTweener;
    CoinCanvas? receiver;

    /// <summary>The coins flying, held back from the counters until they land.</summary>
    CoinHold? hold;

    public override DialogType DialogType => DialogType.AddCoinsAnimate;

    /// <summary>
    /// Credits and saves <paramref name="coins"/> at once, then flies them in. False when the flight cannot open: the
    /// coins are credited all the same and the counters show them at once.
    /// </summary>
    public static bool AddCoins(int coins, Action? callback, string? sortingLayerName, string? from) =>
        AddCoins(coins, false, false, callback, sortingLayerName, from);

    /// <inheritdoc cref="AddCoins(int, Action?, string?, string?)"/>
    public static bool AddCoins(int coins, bool showText, bool showBg, Action? callback, string? sortingLayerName, string? from)
    {
        var credited = CoinHold.Credit(coins, true);
        return Fly(credited, new AddCoinsAnimateContext(from ?? "")
        {
            Coins = credited.Coins,
            Hold = credited,
            Callback = callback,
            SortingLayerName = sortingLayerName ?? "",
            IsShowText = showText,
            IsShowBg = showBg,
        });
    }

    /// <summary>
    /// Shows the coins of <paramref name="hold"/>, credited already by the caller, flying in with the same timing. When
    /// the flight cannot open (or the hold was released already) the hold is released at once and the answer is false.
    /// </summary>
    public static bool ShowCredited(CoinHold hold, Action? callback) =>
        Fly(hold, new AddCoinsAnimateContext { Coins = hold.Coins, Hold = hold, Callback = callback });

    /// <summary>Opens the flight that holds <paramref name="credited"/>; unless it is on screen holding it, the hold is released.</summary>
    static bool Fly(CoinHold credited, AddCoinsAnimateContext context)
    {
        if (!credited.IsReleased && DialogManager.HasLayout(DialogType.AddCoinsAnimate))
        {
            DialogManager.ShowDialog(DialogType.AddCoinsAnimate, context, DialogShowOption.STACK);
            if (DialogManager.GetCurrentDialog() is AddCoinsAnimate { hold: { } flying } && flying == credited) return true;
        }
        credited.Release();
        return false;
    }

    public override void Initialize(DialogContext? context)
    {
        base.Initialize(context);
        var ctx = dialogContext;
        if (!string.IsNullOrEmpty(ctx?.SortingLayerName))
        {
            sortingLayerName = ctx.SortingLayerName;
            Node.GetOrAddComponent<Canvas>().SortingLayer = sortingLayerName;
        }
        callback = ctx?.Callback;
        shownAmount = ctx?.Coins ?? 0;
        hold = ctx?.Hold;
        bg?.SetActive(ctx?.IsShowBg ?? false);
        if (countText != null)
        {
            countText.Node.SetActive(ctx?.IsShowText ?? false);
            countText.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", shownAmount);
            countText.Color = countText.Color.WithAlpha(0);
            countText.FadeTo(1, TextFadeSeconds).SetUnscaled();
        }
    }

    public override void DoOpenAction()
    {
        if (coinImage == null || animContainer == null)
        {
            CloseImmediate(); // lets the coins through to the counters at once
            return;
        }
        var target = CoinCanvas.GetCoinPosition();
        receiver = CoinCanvas.Receiver();
        receiver?.SetReceiving(true);
        var sequence = Tweens.Sequence().SetUnscaled().SetLink(Node).AppendInterval(StartPause);
        addTweener = sequence;

        int n = UserStrategy.CalculateAnimDiamond(shownAmount);
        for (int k = 1; k <= n; k++)
            sequence.Insert(k * CoinFlight.IconStagger, CoinFlight.FlyIcon(coinImage, animContainer, coinImage.Position, target, n, n - k));

        if (callback != null) sequence.InsertCallback(CallbackAt, () => callback?.Invoke());
        if (countText != null) sequence.Insert(n * CoinFlight.IconStagger + CoinFlight.FlySeconds, countText.FadeTo(0, TextFadeSeconds));
        sequence.InsertCallback(LandAt, Land);
        sequence.AppendInterval(LingerSeconds).AppendCallback(CloseImmediate);
    }

    void Land()
    {
        LetThrough();
        if (shownAmount > 0) SoundHelper.Collect();
    }

    /// <summary>The counters count the coins up: they have landed, or will never be shown landing.</summary>
    void LetThrough()
    {
        hold?.Release();
        hold = null;
    }

    public override void WillClose()
    {
        addTweener?.Kill();
        addTweener = null;
        callback = null;
        LetThrough();
        receiver?.SetReceiving(false);
        receiver = null;
        base.WillClose();
    }

    /// <summary>The window closing mid-flight ends no dialog; the coins are saved already, and nothing stays held.</summary>
    protected override void OnApplicationQuit() => LetThrough();
}
