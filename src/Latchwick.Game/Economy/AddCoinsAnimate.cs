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
    const float IconStagger = 0.07f;
    const float PopSeconds = 0.1f;
    const float PopFadeSeconds = 0.05f;
    const float PopScale = 1.2f;
    const float FlySeconds = 0.4f;
    const float ScatterRadius = 0.5f;
    const float MaxTilt = 30;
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
                Coins = coins, Callback = callback, SortingLayerName = sortingLayerName ?? "", IsShowText = showText, IsShowBg = showBg,
            },
            DialogShowOption.STACK);
        return true;
    }

    /// <summary>Shows <paramref name="coins"/> that were credited already flying in, with the same timing, crediting nothing.</summary>
    public static void ShowCredited(int coins, Action? callback) =>
        DialogManager.ShowDialog(DialogType.AddCoinsAnimate,
            new AddCoinsAnimateContext { Coins = coins, IsCredited = true, Callback = callback },
            DialogShowOption.STACK);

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
        var sequence = Tweens.Sequence().SetUnscaled().SetLink(Node).AppendInterval(StartPause);
        addTweener = sequence;

        int n = UserStrategy.CalculateAnimDiamond(shownAmount);
        for (int k = 1; k <= n; k++)
            sequence.Insert(k * IconStagger, FlyIcon(n, n - k, target));

        if (callback != null) sequence.InsertCallback(CallbackAt, () => callback?.Invoke());
        if (countText != null) sequence.Insert(n * IconStagger + FlySeconds, countText.FadeTo(0, TextFadeSeconds));
        sequence.InsertCallback(CreditAt, Credit);
        sequence.AppendInterval(LingerSeconds).AppendCallback(CloseImmediate);
    }

    /// <summary>One icon: it pops up near the middle, waits its turn (the last made flies first) and flies to the counter.</summary>
    Sequence FlyIcon(int n, int d, Vector3 target)
    {
        var icon = Node.Instantiate(coinImage!, animContainer);
        var start = coinImage!.Position;
        var scatter = RandomPointInDisc(ScatterRadius);
        icon.Position = start + new Vector3(scatter, 0);
        icon.LocalScale = new Vector3(0, 0, 1);
        icon.LocalEulerAngles = new Vector3(0, 0, (Random.Shared.NextSingle() * 2 - 1) * MaxTilt);
        var image = icon.GetComponent<Image>();
        if (image != null) image.Color = image.Color.WithAlpha(0);
        icon.SetActive(true);

        var fly = Tweens.Sequence()
            .Append(icon.ScaleTo(new Vector3(PopScale, PopScale, 1), PopSeconds).SetEase(Ease.OutBack));
        if (image != null) fly.Join(image.FadeTo(1, PopFadeSeconds));
        fly.AppendInterval(Math.Max(0, n * 0.05f + d * IconStagger + (d - 1) * 0.1f))
            .Append(icon.MoveTo(target, FlySeconds).SetEase(Ease.InBounce))
            .Join(icon.ScaleTo(new Vector3(1, 1, 1), FlySeconds))
            .AppendCallback(() => Node.Destroy(icon));
        return fly;
    }

    static Vector2 RandomPointInDisc(float radius)
    {
        float angle = Random.Shared.NextSingle() * MathF.Tau;
        float distance = radius * MathF.Sqrt(Random.Shared.NextSingle());
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
    }

    void Credit()
    {
        CreditRest();
        if (shownAmount > 0) SoundHelper.Collect();
    }

    void CreditRest()
    {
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
        base.WillClose();
    }

    /// <summary>The window closing mid-flight ends no dialog, yet the coins must not be lost with it.</summary>
    protected override void OnApplicationQuit() => CreditRest();
}
