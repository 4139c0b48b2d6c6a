using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;
using Latchwick.Engine.Ui;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Flow.Layout;

namespace Latchwick.Game.Ui.ClueHints;

/// <summary>
/// The level's written clues, one row each: the unlocked ones readable, the next one behind a cover with its price.
/// The first clue of a level is bought on the HUD, and then the brain flies in from its button before the rows show.
/// </summary>
public sealed class HintDialog : DialogBase<HintDialogContext>
{
    internal const string NoClueToast = "Can not find available clue.";
    const int MaxRowsInView = 3;
    const float ResizeSeconds = 0.4f;
    const float FlySeconds = 0.5f;
    const float SquashSeconds = 0.18f;
    const float VanishSeconds = 0.1f;
    const float GrowBackSeconds = 0.25f;

    static readonly Vector3[] SquashSteps =
    [
        new(2.3f, 1.7f, 1), new(1.7f, 2.3f, 1), new(2.2f, 1.8f, 1), new(1.8f, 2.2f, 1), new(2.2f, 1.8f, 1), new(1.8f, 2.2f, 1),
    ];

    [SerializeField] Button? closeButton;

    /// <summary>The list the rows stack in, top down; it scrolls when more rows show than the view holds.</summary>
    [SerializeField] Node? layoutGroup;

    [SerializeField] float spacing;
    [SerializeField] float paddingTop;
    [SerializeField] float paddingBottom;

    /// <summary>The rows of the layout; a level with more clues than these gets copies of the last one.</summary>
    [SerializeField] List<HintItem> items = [];

    [SerializeField] DotAnimation? dotAnim;

    /// <summary>Where the brain starts its flight: over the HUD's clue-hint button.</summary>
    [SerializeField] Node? brain;
    [SerializeField] Sprite? brainSprite;

    int prevCount;
    int currentCount;
    string[] messages = [];
    Tween? sizeTweener;
    Sequence? brainTweener;

    public override DialogType DialogType => DialogType.HintDialog;

    /// <summary>The rows in use, one per clue.</summary>
    public IReadOnlyList<HintItem> Rows => items.Take(messages.Length).ToList();

    public int CurrentCount => currentCount;

    public override void Initialize(DialogContext? context)
    {
        base.Initialize(context);
        messages = dialogContext?.Messages ?? [];
        currentCount = dialogContext?.Count ?? 0;
        prevCount = dialogContext?.PrevCount ?? 0;
        GrowRows();
        for (int i = 0; i < items.Count; i++)
        {
            var row = items[i];
            row.SetData(i, messages);
            row.RegisterCallback(() => OnItemRequireUnlocked(row));
        }
        UpdateList();
        closeButton?.OnClick.AddListener(OnCloseClicked);
        dotAnim?.Play();
        FirebaseAnalyticsUtil.recordUserBehavior("Play_brainview_show");
    }

    /// <summary>A layout with fewer rows than the level has clues: the last row is copied until each clue has one.</summary>
    void GrowRows()
    {
        if (items.Count == 0) return;
        var template = items[^1];
        while (items.Count < messages.Length)
        {
            var copy = Node.Instantiate(template.Node, template.Node.Parent);
            copy.Name = template.Node.Name + "_" + items.Count;
            items.Add(copy.GetComponent<HintItem>()!);
        }
    }

    public override void DoOpenAction()
    {
        if (prevCount != 0 || brain == null || mainPanel == null || viewRectTransform == null)
        {
            base.DoOpenAction();
            EnterHintDialog();
            return;
        }
        FlyBrainIn();
    }

    /// <summary>The first clue of the level was just bought: the brain flies from its button to the middle, wobbles and pops into the dialog.</summary>
    void FlyBrainIn()
    {
        viewRectTransform!.LocalScale = new Vector3(0, 0, 1);
        // Every row starts covered: once the brain has landed, the newly bought clue's cover slides off.
        for (int i = 0; i < items.Count; i++)
        {
            if (i < messages.Length) items[i].LockState(false);
            else items[i].Node.SetActive(false);
        }
        var copy = Node.Instantiate(brain!, mainPanel);
        var image = copy.GetComponent<Image>();
        if (image != null && brainSprite != null) image.Sprite = brainSprite;
        var start = brain!.Position;
        copy.Position = start;
        copy.SetActive(true);

        var points = PathGenerator.GetSmoothPoints([start, start / 2 + new Vector3(0, 1.5f, 0), Vector3.Zero], 20);
        brainTweener = Tweens.Sequence().SetUnscaled().SetLink(Node)
            .Append(copy.PathTo(points, FlySeconds).SetEase(Ease.InSine))
            .Join(copy.ScaleTo(2f, FlySeconds).SetEase(Ease.InSine));
        foreach (var squash in SquashSteps) brainTweener.Append(copy.ScaleTo(squash, SquashSeconds));
        brainTweener.Append(copy.ScaleTo(Vector3.Zero, VanishSeconds))
            .AppendCallback(() =>
            {
                copy.SetActive(false);
                OpenHintClicked();
            })
            .Append(viewRectTransform.ScaleTo(originViewScaleValue, GrowBackSeconds));
    }

    /// <summary>The unlocked rows and the first locked one show; the view is sized for at most three of them.</summary>
    public void UpdateList()
    {
        int shown = 0;
        for (int i = 0; i < items.Count; i++)
        {
            bool show = i < messages.Length && currentCount >= i;
            items[i].Node.SetActive(show);
            if (show) shown++;
        }
        StackRows(shown);
        if (viewRectTransform == null) return;
        int n = Math.Min(MaxRowsInView, shown);
        float height = n * RowHeight + Math.Max(0, n - 1) * spacing + paddingTop + paddingBottom;
        sizeTweener?.Kill();
        sizeTweener = viewRectTransform.SizeTo(viewRectTransform.SizeDelta with { Y = height }, ResizeSeconds).SetUnscaled();
    }

    float RowHeight => items.Count > 0 ? items[0].Rect.SizeDelta.Y : 0;

    /// <summary>Puts the shown rows under each other from the top of the list and makes the list as tall as they are.</summary>
    void StackRows(int shown)
    {
        float y = 0;
        foreach (var row in items)
        {
            if (!row.Node.ActiveSelf) continue;
            row.Node.AnchoredPosition = row.Node.AnchoredPosition with { Y = -y };
            y += row.Rect.SizeDelta.Y + spacing;
        }
        if (layoutGroup != null)
            layoutGroup.SizeDelta = layoutGroup.SizeDelta with { Y = shown * RowHeight + Math.Max(0, shown - 1) * spacing };
    }

    /// <summary>Rows take their states at once, as the player left them.</summary>
    public void EnterHintDialog()
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (i < messages.Length) items[i].LockState(i < currentCount);
            else items[i].Node.SetActive(false);
        }
    }

    /// <summary>Rows take their states with the slide: a newly unlocked clue's cover moves off it.</summary>
    public void OpenHintClicked()
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (i < messages.Length) items[i].SetLockState(i < currentCount, 0);
            else items[i].Node.SetActive(false);
        }
    }

    /// <summary>The unlock button of a row: only the first locked row has one to press.</summary>
    public void OnItemRequireUnlocked(HintItem row)
    {
        if (items.IndexOf(row) != currentCount) return;
        int price = row.CostCoins;
        bool enough = CurrencyManager.CoinCount >= price;
        if (enough && currentCount >= messages.Length)
        {
            Reg.PlatformAPI?.ShowToast(NoClueToast);
            return;
        }
        SoundHelper.Button();
        if (enough)
        {
            CurrencyManager.SubCoins(price, true);
            currentCount++;
            UpdateList();
            OpenHintClicked();
        }
        // The scene controller counts and saves the clue, or opens the shop when the coins fell short.
        Reg.EventDispatcher.DispatchEvent(AppEventType.ClickBrain, enough);
        FirebaseAnalyticsUtil.recordUserBehavior("Play_brainview_coin");
    }

    public void OnCloseClicked()
    {
        SoundHelper.Button();
        Close();
        FirebaseAnalyticsUtil.recordUserBehavior("Play_brainview_close");
    }

    public override void WillClose()
    {
        closeButton?.OnClick.RemoveListener(OnCloseClicked);
        foreach (var row in items) row.UnRegisterCallback();
        dotAnim?.Stop();
        sizeTweener?.Kill();
        brainTweener?.Kill();
        base.WillClose();
    }
}
