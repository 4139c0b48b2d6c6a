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
/// through the purchase flow; coins that arrive while the shop is open fly to its counter. The video's coins are
/// credited and saved the moment it rewards, once, while the ad still covers the shop; they fly in after it closes.
/// </summary>
public sealed class ShopDialog : DialogBase
{
    const string AdsNotReadyToast = "Ads Not Ready";
    const float RowSpacing = 24;
    const float ListPadding = 20;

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

    /// <summary>The shop's video is on screen, from its button until it closes: coins arriving meanwhile fly in after it.</summary>
    bool isShopAdShowing;

    /// <summary>The video now playing has paid its coins.</summary>
    bool isShopAdPaid;

    /// <summary>The balance to fly in once the video has closed, if coins arrived under it.</summary>
    int? flightAfterAd;
    float listHeight;
    readonly BusSubscriptions subscriptions = new();

    public override DialogType DialogType => DialogType.ShopDialog;

    public override void Initialize(DialogContext? context)
    {
        base.Initialize(context);
        BuildRows();
        closeButton?.OnClick.AddListener(OnCloseClicked);
        subscriptions
            .On(this, AppEventType.CoinCountChanged, nameof(OnCoinCountChanged))
            .On(this, AppEventType.ShopAdLoaded, nameof(OnShopAdLoaded))
            .On(this, AppEventType.ShopAdRewarded, nameof(OnShopAdRewarded))
            .On(this, AppEventType.ShopAdClosed, nameof(OnShopAdClosed));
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
        row.SetData(OnShopAdClicked);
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
        isShopAdPaid = false;
        if (AppHintRewardAd.ShopAd.IsLoadedWhenShow())
        {
            watchAd?.HideButton();
            isShopAdShowing = VideoController.Instance.TryLookVideo(VideoController.shopad);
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

    /// <summary>The player has earned the coins: they are credited and saved now, once however often the ad says so.</summary>
    void OnShopAdRewarded(AppEvent evt)
    {
        if (isShopAdPaid) return;
        isShopAdPaid = true;
        CurrencyManager.AddCoins(ShopWatchAd.RewardCoins, true);
    }

    void OnShopAdClosed(AppEvent evt)
    {
        isShopAdPaid = false;
        isShopAdShowing = false;
        if (flightAfterAd is not { } total) return;
        flightAfterAd = null;
        FlyCoins(total);
    }

    /// <summary>Coins arrived (they are credited already): a few coin pictures fly from the list to the counter.</summary>
    void OnCoinCountChanged(AppEvent<int> evt)
    {
        if (isShopAdShowing) flightAfterAd = evt.Data;
        else FlyCoins(evt.Data);
    }

    void FlyCoins(int total)
    {
        if (flyImage == null || flyTarget == null)
        {
            CloseImmediate();
            return;
        }
        var target = CoinCanvas.GetCoinPosition();
        int count = Math.Clamp(total, 3, 8);
        var sequence = Tweens.Sequence().SetUnscaled().SetLink(Node);
        for (int k = 1; k <= count; k++)
            sequence.Insert(k * CoinFlight.IconStagger, CoinFlight.FlyIcon(flyImage, Node, flyTarget.Position, target, count, count - k));
        if (total > 0) sequence.InsertCallback(CollectAt, SoundHelper.Collect);
        // A moment past the last landing, so the copy that lands last is removed before the sequence ends.
        sequence.AppendInterval(CoinFlight.PopSeconds);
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
        subscriptions.Clear();
    }
}
