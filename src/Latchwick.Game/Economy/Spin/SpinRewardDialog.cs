using System.Globalization;
using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Ui;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Platform;
using Timer = Latchwick.Game.Core.Timer;

namespace Latchwick.Game.Economy.Spin;

/// <summary>
/// The lucky spin: nine cells, a light that runs around the eight outer ones, slows down and stops on a prize drawn by
/// weight. Coins fly into the balance; one more spin can be had for another level-clear video. Each spin it plays is
/// one the player was owed (<see cref="OwedSpins"/>), and its prize is credited the moment it is drawn: the light
/// and the flying coins only show where it landed. It runs on the real clock and only its own buttons close it.
/// </summary>
public sealed class SpinRewardDialog : DialogBase<SpinRewardDialogContext>
{
    const float DURATION = 0.08f;
    const float SlowDownStep = 0.025f;
    const int SlowDownAfter = 24;
    const int StopAfter = 34;
    const float PayDelaySeconds = 0.5f;

    /// <summary>The coin animation calls back a second in; going on then keeps the OK button behind the flying coins.</summary>
    const float AfterCoinsSeconds = 1f;

    const string AdsNotReadyToast = "Ads Not Ready!";

    /// <summary>The outer cells clockwise from the top left.</summary>
    static readonly int[] indexSortList = [0, 1, 2, 5, 8, 7, 6, 3];

    [SerializeField] Node? gridContainer;

    /// <summary>The cell every grid cell is copied from (kept inactive in the layout).</summary>
    [SerializeField] SpinRewardItem? itemTemplate;

    [SerializeField] float cellSpacing = 20;
    [SerializeField] Button? spinAgainButton;
    [SerializeField] Node? spinAgainLoading;
    [SerializeField] Node? spinAgainVideoIcon;
    [SerializeField] Button? okButton;
    [SerializeField] Button? closeButton;

    List<SpinRewardItemValue> itemValues = [];
    readonly List<SpinRewardItem> items = [];
    int selectedSortItemIndex = -1;
    int selectedItemIndex = -1;
    int spinTargetIndex = -1;
    float switchDuration = DURATION;
    int switchCount;
    bool isSpinning;
    int spinTimes;
    float lastTime;
    bool isVideoRequested;
    bool isRewarded;
    bool isclosed;
    Routine? pending;
    readonly BusSubscriptions subscriptions = new();

    public override DialogType DialogType => DialogType.SpinRewardDialog;

    public IReadOnlyList<SpinRewardItemValue> ItemValues => itemValues;
    public IReadOnlyList<SpinRewardItem> Items => items;
    public bool IsSpinning => isSpinning;
    public int SpinTimes => spinTimes;
    public int SpinTargetIndex => spinTargetIndex;
    public int SelectedItemIndex => selectedItemIndex;

    /// <summary>
    /// Opens the spin for a spin still owed from an earlier run (its video rewarded, the window closed before the wheel
    /// turned); answers whether it opened.
    /// </summary>
    public static bool OfferOwedSpin(string from)
    {
        if (OwedSpins.Count == 0 || !DialogManager.HasLayout(DialogType.SpinRewardDialog)) return false;
        if (DialogManager.IsDialogShowing(DialogType.SpinRewardDialog)) return false;
        DialogManager.ShowDialog(DialogType.SpinRewardDialog, new SpinRewardDialogContext(from), DialogShowOption.STACK);
        return DialogManager.IsDialogShowing(DialogType.SpinRewardDialog);
    }

    public override void Initialize(DialogContext? context)
    {
        base.Initialize(context);
        itemValues = SpinPrizeTable.Instance.Build();
        BuildCells();
        spinAgainButton?.OnClick.AddListener(OnSpinClicked);
        okButton?.OnClick.AddListener(OnSpinOkClicked);
        closeButton?.OnClick.AddListener(OnCloseBtnClicked);
        subscriptions
            .On(this, AppEventType.LevelClearLoaded, nameof(OnVideoLoaded))
            .On(this, AppEventType.LevelClearRewarded, nameof(OnVideoReward))
            .On(this, AppEventType.LevelClearClosed, nameof(OnVideoClosed));
        AppHintRewardAd.LevelClear.LoadAd();
        if (!Spin())
        {
            // Opened with no spin owed: nothing to play, the player is let out.
            okButton?.Node.SetActive(true);
            spinAgainButton?.Node.SetActive(false);
        }
    }

    /// <summary>One cell per entry, row by row in a three-by-three grid around the container's centre.</summary>
    void BuildCells()
    {
        if (itemTemplate == null || gridContainer == null) return;
        var size = itemTemplate.Node.SizeDelta;
        for (int i = 0; i < itemValues.Count; i++)
        {
            var cell = Node.Instantiate(itemTemplate.Node, gridContainer);
            cell.Name = "Cell" + i.ToString(CultureInfo.InvariantCulture);
            int column = i % 3, row = i / 3;
            cell.AnchoredPosition = new Vector2((column - 1) * (size.X + cellSpacing), (1 - row) * (size.Y + cellSpacing));
            cell.SetActive(true);
            var item = cell.GetComponent<SpinRewardItem>()!;
            item.SetItemValue(itemValues[i]);
            item.SetHilightShowing(false);
            items.Add(item);
        }
    }

    /// <summary>
    /// Plays an owed spin: draws the prize, credits it and uses the spin up (saved together), then starts the light
    /// running towards it. The prize is out of the table at once, so a second spin here cannot win it again. False
    /// when no spin is owed.
    /// </summary>
    bool Spin()
    {
        int target = SpinPrizeTable.Instance.Draw(itemValues);
        if (target < 0)
        {
            // Nothing left that could be won: the spin stays owed for a fresh table.
            SpinTo(target);
            return true;
        }
        if (!OwedSpins.Play(itemValues[target])) return false;
        itemValues[target] = itemValues[target] with { chance = 0 };
        SpinTo(target);
        return true;
    }

    /// <summary>Starts the light running towards the cell <paramref name="targetIndex"/> (-1: nothing can be won).</summary>
    internal void SpinTo(int targetIndex)
    {
        spinAgainButton?.Node.SetActive(false);
        closeButton?.Node.SetActive(false);
        okButton?.Node.SetActive(false);
        spinTargetIndex = targetIndex;
        spinTimes++;
        if (spinTargetIndex < 0)
        {
            // Nothing left that could be won: the player is let out.
            okButton?.Node.SetActive(true);
            return;
        }
        switchCount = 0;
        switchDuration = DURATION;
        lastTime = Time.RealtimeSinceStartup;
        isSpinning = true;
    }

    protected override void Update()
    {
        if (!isSpinning || items.Count == 0) return;
        float now = Time.RealtimeSinceStartup;
        if (now - lastTime < switchDuration) return;
        lastTime = now;
        Step();
    }

    void Step()
    {
        selectedSortItemIndex = (selectedSortItemIndex + 1) % indexSortList.Length;
        selectedItemIndex = indexSortList[selectedSortItemIndex];
        for (int i = 0; i < items.Count; i++) items[i].SetHilightShowing(i == selectedItemIndex);

        bool stop = false;
        if (switchCount > SlowDownAfter)
        {
            switchDuration += SlowDownStep;
            stop = switchCount > StopAfter && selectedItemIndex == spinTargetIndex;
        }
        // A winner off the ring is never reached: a lap past the longest run, the light stops where it is.
        bool lost = switchCount > StopAfter + indexSortList.Length;
        switchCount++;
        if (stop || lost) OnSpinStopped(lost);
    }

    void OnSpinStopped(bool missedWinner)
    {
        isSpinning = false;
        if (missedWinner)
        {
            AfterGetReward(spinTimes < 2, true);
            return;
        }
        items[spinTargetIndex].SetSelected();
        Reg.PlatformAPI?.ReportEvent("spinreward", "stop", spinTargetIndex.ToString(CultureInfo.InvariantCulture));
        pending = Timer.ScheduleRealtime(PayDelaySeconds, GetReward, this);
    }

    /// <summary>Shows the prize the light stopped on; it was credited when it was drawn.</summary>
    void GetReward()
    {
        if (isclosed) return;
        var won = itemValues[spinTargetIndex];
        bool canSpinAgain = spinTimes < 2;
        switch (won.itemType)
        {
            case SpinRewardItemType.EscapeObject:
                var boost = GiftManager.Instance.GetboostObjectbyId(won.itemValue);
                if (boost != null)
                {
                    DialogManager.ShowDialog(DialogType.GiftRemindDialog, new GiftRemindDialogContext(boost, "spin"), DialogShowOption.STACK);
                }
                AfterGetReward(canSpinAgain, false);
                break;
            case SpinRewardItemType.CoinPack:
                bool isDelayClose = !canSpinAgain;
                if (DialogManager.HasLayout(DialogType.AddCoinsAnimate))
                {
                    AddCoinsAnimate.ShowCredited(won.itemValue, null);
                    pending = Timer.ScheduleRealtime(AfterCoinsSeconds, () => AfterGetReward(canSpinAgain, isDelayClose), this);
                }
                else
                {
                    AfterGetReward(canSpinAgain, isDelayClose);
                }
                break;
            default:
                // Nothing to pay, but the player still needs a way on.
                AfterGetReward(canSpinAgain, true);
                break;
        }
    }

    void AfterGetReward(bool canSpinAgain, bool isDelayClose)
    {
        if (isclosed) return;
        // A spin still owed (earned earlier and not yet played) plays before anything is offered.
        if (OwedSpins.Count > 0 && Spin()) return;
        if (canSpinAgain)
        {
            bool ready = AppHintRewardAd.LevelClear.IsLoadedWhenShow();
            ShowSpinAgain(ready);
            closeButton?.Node.SetActive(true);
            Reg.PlatformAPI?.ReportEvent("spinreward", "show_spin_again", ready ? "True" : "False");
        }
        else if (isDelayClose)
        {
            okButton?.Node.SetActive(true);
        }
        else
        {
            Close();
        }
    }

    void ShowSpinAgain(bool ready)
    {
        if (spinAgainButton == null) return;
        spinAgainButton.Node.SetActive(true);
        spinAgainButton.Interactable = ready;
        spinAgainLoading?.SetActive(!ready);
        spinAgainVideoIcon?.SetActive(ready);
    }

    public void OnSpinClicked()
    {
        SoundHelper.Button();
        bool ready = AppHintRewardAd.LevelClear.IsLoadedWhenShow();
        if (ready)
        {
            if (selectedItemIndex >= 0 && selectedItemIndex < items.Count) items[selectedItemIndex].Reset();
            isRewarded = false;
            isVideoRequested = true;
            if (spinAgainButton != null) spinAgainButton.Interactable = false;
            VideoController.Instance.TryLookVideo(VideoController.levelClear);
        }
        else
        {
            DialogManager.ShowToast(AdsNotReadyToast, null);
        }
        Reg.PlatformAPI?.ReportEvent("spinreward", "click_spin_again", ready ? "True" : "False");
        FirebaseAnalyticsUtil.recordUserBehavior("Luckyspin_spinagain");
    }

    void OnVideoLoaded(AppEvent evt)
    {
        if (isclosed || spinAgainButton is not { Node.ActiveSelf: true }) return;
        ShowSpinAgain(true);
        Reg.PlatformAPI?.ReportEvent("spinreward", "show_spin_again", "wait_loaded");
    }

    /// <summary>
    /// Only the video this dialog asked for counts: the level clear's own video paid for the dialog itself. The extra
    /// spin is owed from the reward on, however often the ad reports it; it plays once the ad has closed.
    /// </summary>
    void OnVideoReward(AppEvent evt)
    {
        if (!isVideoRequested || isRewarded) return;
        isRewarded = true;
        OwedSpins.Grant();
    }

    void OnVideoClosed(AppEvent evt)
    {
        if (!isVideoRequested) return;
        isVideoRequested = false;
        if (isclosed || !isRewarded) return;
        isRewarded = false;
        if (!isSpinning) Spin();
    }

    public void OnSpinOkClicked()
    {
        SoundHelper.Button();
        Close();
        FirebaseAnalyticsUtil.recordUserBehavior("Luckyspin_ok");
    }

    public void OnCloseBtnClicked()
    {
        SoundHelper.Button();
        Close();
        FirebaseAnalyticsUtil.recordUserBehavior("Luckyspin_close");
    }

    /// <summary>The back key does not close the spin: the prize and the offer of another are settled with its buttons.</summary>
    public override bool Closable() => false;

    public override void WillClose()
    {
        isclosed = true;
        isSpinning = false;
        StopRoutine(pending);
        spinAgainButton?.OnClick.RemoveListener(OnSpinClicked);
        okButton?.OnClick.RemoveListener(OnSpinOkClicked);
        closeButton?.OnClick.RemoveListener(OnCloseBtnClicked);
        subscriptions.Clear();
        foreach (var item in items) item.Reset();
        base.WillClose();
    }
}
