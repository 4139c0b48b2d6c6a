using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;
using Latchwick.Engine.Ui;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Platform;

namespace Latchwick.Game.Economy.Shop;

/// <summary>
/// The shop: a scrolling list of the bundles and coin packs, a free-coins video and a row for ideas. Purchases go
/// through the purchase flow; coins that arrive while the shop is open fly to its counter.
/// </summary>
public sealed class ShopDialog : DialogBase
{
    const string AdsNotReadyToast = "Ads Not Ready";
    const float RowSpacing = 24;
    const float ListPadding = 20;

    const float IconStagger = 0.07f;
    const float PopSeconds = 0.1f;
    const float PopFadeSeconds = 0.05f;
    const float PopScale = 1.2f;
    const float FlySeconds = 0.4f;
    const float ScatterRadius = 0.5f;
    const float MaxTilt = 30;
    const float CollectAt = 0.8f;

    [SerializeField] Button? closeButton;

    /// <summary>The scrolled list the rows are stacked in, top down.</summary>
    [SerializeField] Node? content;

    [SerializeField] ShopPackItem? packItemPrefab;
    [SerializeField] ShopItem? coinItemPrefab;
    [SerializeField] ShopWatchAd? watchAdPrefab;
    [SerializeField] NewIdeaItem? newIdeaPrefab;

    /// <summary>The coin picture that arriving coins are copied from (kept inactive).</summary>
    [SerializeField] Node? flyImage;

    /// <summary>Where arriving coins start their flight to the counter.</summary>
    [SerializeField] Node? flyTarget;

    ShopWatchAd? watchAd;
    bool isShopAdRewarded;
    float listHeight;

    public override DialogType DialogType => DialogType.ShopDialog;

    static AppEventDispatcher Bus => Reg.EventDispatcher;

    public override void Initialize(DialogContext? context)
    {
        base.Initialize(context);
        BuildRows();
        closeButton?.OnClick.AddListener(OnCloseClicked);
        Bus.AddEventListener(AppEventType.CoinCountChanged, nameof(OnCoinCountChanged), this, false);
        Bus.AddEventListener(AppEventType.ShopAdLoaded, nameof(OnShopAdLoaded), this, false);
        Bus.AddEventListener(AppEventType.ShopAdRewarded, nameof(OnShopAdRewarded), this, false);
        Bus.AddEventListener(AppEventType.ShopAdClosed, nameof(OnShopAdClosed), this, false);
        Reg.PlatformAPI?.ReportEvent("shop", "show", "");
        FirebaseAnalyticsUtil.recordUserBehavior("Store_show");
    }

    void BuildRows()
    {
        listHeight = ListPadding;
        foreach (var info in SkuManager.GetAllSkuInfos())
        {
            SkuRow? row = SkuManager.IsShopPackItem(info.Banner) ? AddRow(packItemPrefab) : AddRow(coinItemPrefab);
            row?.SetInfo(info);
        }
        watchAd = AddRow(watchAdPrefab);
        if (watchAd != null) PrepareShopAd(watchAd);
        AddRow(newIdeaPrefab);
        content?.SetSize(content.SizeDelta.X, listHeight);
    }

    /// <summary>A copy of the row under the list, placed below the rows before it.</summary>
    T? AddRow<T>(T? prefab) where T : Behaviour
    {
        if (prefab == null || content == null) return null;
        var node = Node.Instantiate(prefab.Node, content);
        node.AnchorMin = new Vector2(0.5f, 1);
        node.AnchorMax = new Vector2(0.5f, 1);
        node.Pivot = new Vector2(0.5f, 1);
        node.AnchoredPosition = new Vector2(0, -listHeight);
        node.SetActive(true);
        listHeight += node.SizeDelta.Y + RowSpacing;
        return node.GetComponent<T>();
    }

    void PrepareShopAd(ShopWatchAd row)
    {
        row.SetData(() =>
        {
            isShopAdRewarded = false;
            OnShopAdClicked();
        });
        var ad = AppHintRewardAd.ShopAd;
        ad.LoadAd();
        var ready = ad.IsLoadedWhenShow();
        Reg.PlatformAPI?.PrintLog("shop canWatchAd " + (ready ? "True" : "False"));
        if (ready)
        {
            row.ShowButton();
            return;
        }
        row.HideButton();
        Reg.PlatformAPI?.PrintLog("shop LoadAd");
        ad.LoadAd();
    }

    void OnShopAdClicked()
    {
        SoundHelper.Button();
        isShopAdRewarded = false;
        if (AppHintRewardAd.ShopAd.IsLoadedWhenShow())
        {
            watchAd?.HideButton();
            VideoController.Instance.TryLookVideo(VideoController.shopad);
            Reg.PlatformAPI?.ReportEvent("shop", "watch_ad", "1");
            UserBehaviorUtil.TrackUserBehavior("shop", "watch_ad", "");
            FirebaseAnalyticsUtil.recordUserBehavior("Store_200_btn_click");
        }
        else
        {
            DialogManager.ShowToast(AdsNotReadyToast, null);
            Reg.PlatformAPI?.ReportEvent("shop", "watch_ad", "0");
        }
    }

    void OnShopAdLoaded(AppEvent evt)
    {
        Reg.PlatformAPI?.PrintLog("shop OnShopAdLoaded");
        watchAd?.ShowButton();
    }

    void OnShopAdRewarded(AppEvent evt) => isShopAdRewarded = true;

    void OnShopAdClosed(AppEvent evt)
    {
        if (!isShopAdRewarded) return;
        isShopAdRewarded = false;
        CurrencyManager.AddCoins(ShopWatchAd.RewardCoins, true);
    }

    /// <summary>Coins arrived (they are credited already): a few coin pictures fly from the list to the counter.</summary>
    void OnCoinCountChanged(AppEvent<int> evt)
    {
        if (flyImage == null || flyTarget == null)
        {
            CloseImmediate();
            return;
        }
        var total = evt.Data;
        var target = CoinCanvas.GetCoinPosition();
        int count = Math.Clamp(total, 3, 8);
        var sequence = Tweens.Sequence().SetUnscaled().SetLink(Node);
        for (int k = 1; k <= count; k++)
            sequence.Insert(k * IconStagger, FlyCoin(count, k, target));
        if (total > 0) sequence.InsertCallback(CollectAt, SoundHelper.Collect);
        // A moment past the last landing, so the copy that lands last is removed before the sequence ends.
        sequence.AppendInterval(PopSeconds);
    }

    Sequence FlyCoin(int count, int k, Vector3 target)
    {
        var coin = Node.Instantiate(flyImage!, Node);
        float angle = Random.Shared.NextSingle() * MathF.Tau;
        float distance = ScatterRadius * MathF.Sqrt(Random.Shared.NextSingle());
        coin.Position = flyTarget!.Position + new Vector3(MathF.Cos(angle) * distance, MathF.Sin(angle) * distance, 0);
        coin.LocalScale = new Vector3(0, 0, 1);
        coin.LocalEulerAngles = new Vector3(0, 0, (Random.Shared.NextSingle() * 2 - 1) * MaxTilt);
        var image = coin.GetComponent<Image>();
        if (image != null) image.Color = image.Color.WithAlpha(0);
        coin.SetActive(true);

        float wait = (count - k - 1) * 0.1f + count * 0.05f + (count - k) * IconStagger;
        var fly = Tweens.Sequence().Append(coin.ScaleTo(new Vector3(PopScale, PopScale, 1), PopSeconds).SetEase(Ease.OutBack));
        if (image != null) fly.Join(image.FadeTo(1, PopFadeSeconds));
        return fly.AppendInterval(Math.Max(0, wait))
            .Append(coin.MoveTo(target, FlySeconds).SetEase(Ease.InBounce))
            .Join(coin.ScaleTo(Vector3.One, FlySeconds))
            .AppendCallback(() => Node.Destroy(coin));
    }

    void OnCloseClicked()
    {
        SoundHelper.Button();
        Close();
        FirebaseAnalyticsUtil.recordUserBehavior("Store_close");
    }

    public override void WillClose()
    {
        closeButton?.OnClick.RemoveListener(OnCloseClicked);
        Bus.RemoveEventListener(AppEventType.CoinCountChanged, nameof(OnCoinCountChanged), this, false);
        Bus.RemoveEventListener(AppEventType.ShopAdLoaded, nameof(OnShopAdLoaded), this, false);
        Bus.RemoveEventListener(AppEventType.ShopAdRewarded, nameof(OnShopAdRewarded), this, false);
        Bus.RemoveEventListener(AppEventType.ShopAdClosed, nameof(OnShopAdClosed), this, false);
    }
}
