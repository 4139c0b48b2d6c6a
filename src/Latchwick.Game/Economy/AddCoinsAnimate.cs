using System.Globalization;
using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Economy;

/// <summary>
/// Shows a payment: coin icons pop up around the middle of the screen and fly to the newest coin counter, the coins
/// are credited as they land, and the counter counts up. However the animation ends, the coins are credited once.
/// </summary>
public sealed class AddCoinsAnimate : DialogBase<AddCoinsAnimateContext>
{
    const float TextFadeSeconds = 0.25f;
    const float StartPause = 0.01f;
    const float CallbackAt = 1f;
    const float CreditAt = 0.8f;
    const float LingerSeconds = 0.3f;

    [SerializeField] Node? bg;

    /// <summary>The icon every flying coin is copied from (kept inactive in the layout).</summary>
    [SerializeField] Node? coinImage;

    [SerializeField] Text? countText;

    /// <summary>Where the flying copies live while they fly.</summary>
    [SerializeField] Node? animContainer;

    Action? callback;
    int willAddAmount;
    int shownAmount;
    Sequence? addTweener;
    CoinCanvas? receiver;

    /// <summary>Coins credited already, held back from the counters until they land.</summary>
    CoinHold? hold;

    public override DialogType DialogType => DialogType.AddCoinsAnimate;

    /// <summary>Coins still to be credited.</summary>
    public int WillAddAmount => willAddAmount;

    /// <summary>Flies <paramref name="coins"/> in; false when the animation cannot open, and then nothing is credited.</summary>
    public static bool AddCoins(int coins, Action? callback, string? sortingLayerName, string? from) =>
        AddCoins(coins, false, false, callback, sortingLayerName, from);

    /// <inheritdoc cref="AddCoins(int, Action?, string?, string?)"/>
    public static bool AddCoins(int coins, bool showText, bool showBg, Action? callback, string? sortingLayerName, string? from)
    {
        if (!DialogManager.HasLayout(DialogType.AddCoinsAnimate)) return false;
        DialogManager.ShowDialog(DialogType.AddCoinsAnimate,
            new AddCoinsAnimateContext(from ?? "")
            {
                Coins = coins,
                Callback = callback,
                SortingLayerName = sortingLayerName ?? "",
                IsShowText = showText,
                IsShowBg = showBg,
            },
            DialogShowOption.STACK);
        return true;
    }

    /// <summary>Pays <paramref name="coins"/>: they fly in and are credited as they land, or at once when the animation cannot open.</summary>
    public static void Pay(int coins, bool showText, bool showBg, string? from)
    {
        if (!AddCoins(coins, showText, showBg, null, null, from)) CurrencyManager.AddCoins(coins, true);
    }

    /// <summary>
    /// Shows the coins of <paramref name="hold"/>, credited already, flying in with the same timing, crediting nothing.
    /// The hold is released as they land or when the flight ends early; when the flight cannot open (or the hold was
    /// released already) it is released at once and the answer is false.
    /// </summary>
    public static bool ShowCredited(CoinHold hold, Action? callback)
    {
        if (!hold.IsReleased && DialogManager.HasLayout(DialogType.AddCoinsAnimate))
        {
            DialogManager.ShowDialog(DialogType.AddCoinsAnimate,
                new AddCoinsAnimateContext { Coins = hold.Coins, Hold = hold, Callback = callback },
                DialogShowOption.STACK);
            if (DialogManager.GetCurrentDialog() is AddCoinsAnimate { hold: { } flying } && flying == hold) return true;
        }
        hold.Release();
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
        willAddAmount = ctx is { IsCredited: true } ? 0 : shownAmount;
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
            CloseImmediate();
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
        sequence.InsertCallback(CreditAt, Credit);
        sequence.AppendInterval(LingerSeconds).AppendCallback(CloseImmediate);
    }

    void Credit()
    {
        CreditRest();
        if (shownAmount > 0) SoundHelper.Collect();
    }

    /// <summary>The coins land: what is not credited yet is credited, and what was is let through to the counters.</summary>
    void CreditRest()
    {
        hold?.Release();
        hold = null;
        if (willAddAmount <= 0) return;
        CurrencyManager.AddCoins(willAddAmount, true);
        willAddAmount = 0;
    }

    public override void WillClose()
    {
        addTweener?.Kill();
        addTweener = null;
        callback = null;
        CreditRest();
        receiver?.SetReceiving(false);
        receiver = null;
        base.WillClose();
    }

    /// <summary>The window closing mid-flight ends no dialog, yet the coins must not be lost with it.</summary>
    protected override void OnApplicationQuit() => CreditRest();
}
