using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;
using Latchwick.Engine.Ui;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Flow.Scenes;
using Latchwick.Game.Flow.Transitions;
using Timer = Latchwick.Game.Core.Timer;

namespace Latchwick.Game.Ui.LevelList;

/// <summary>
/// Every level of the game as numbered tiles, twelve a page, on pages that slide sideways, then a closing page
/// announcing more levels. Pages turn with the arrows, the Left and Right keys, or a swipe; the strip follows the
/// finger and settles on the nearest page it was swiped to. Choosing an open tile plays that level; closing
/// always leads home.
/// </summary>
/// <remarks>
/// Pages are exactly as wide as the visible area, whatever the window's shape, so a page never shows half of its
/// neighbour. A swipe is measured in layout units as a share of that width, so it feels the same in every window.
/// </remarks>
public sealed class LevelListDialog : DialogBase<LevelListDialogContext>, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    const float SlideSeconds = 0.5f;
    const float AppearDelaySeconds = 0.5f;
    const float CloseDelaySeconds = 0.5f;

    /// <summary>The visible area the pages slide in (it clips them).</summary>
    [SerializeField] Node? myScrollRect;

    /// <summary>The page template.</summary>
    [SerializeField] LevelList? levelList;

    /// <summary>The strip of pages that moves.</summary>
    [SerializeField] Node? content;

    [SerializeField] Button? closeButton;
    [SerializeField] Button? leftButton;
    [SerializeField] Button? rightButton;

    /// <summary>The closing page's template.</summary>
    [SerializeField] Node? comingSoon;

    /// <summary>Where the page dots go, and the dot to copy for each page.</summary>
    [SerializeField] Node? pageDots;
    [SerializeField] Image? pageDot;
    [SerializeField] float dotSpacing = 44;
    [SerializeField] Color dotOnColor = new(0.95f, 0.71f, 0.22f);
    [SerializeField] Color dotOffColor = new(0.96f, 0.91f, 0.78f, 0.45f);

    /// <summary>How far, as a share of the page width, the finger must travel for a swipe to turn the page.</summary>
    [SerializeField] float swipeShare = 0.25f;

    MoveDirection direction = MoveDirection.None;
    float startPointX;
    float endPointX;
    bool pressed;
    bool chosen;
    int paginalCount;
    readonly List<LevelList> pages = [];
    readonly List<Node> pageViews = [];
    readonly List<Image> dots = [];

    /// <summary>Where the strip stands, in pages from 1 (fractional while it slides or follows the finger).</summary>
    float pagePosition = 1;
    float dragStartPosition;
    Tween? slide;
    Routine? appear;

    public override DialogType DialogType => DialogType.LevelListDialog;

    /// <summary>The page shown, from 1; the closing page is <see cref="PaginalCount"/> + 1.</summary>
    public int CurIndex { get; private set; } = 1;

    public int PaginalCount => paginalCount;

    /// <summary>Where the strip stands, in pages from 1.</summary>
    public float PagePosition => pagePosition;

    public IReadOnlyList<LevelList> Pages => pages;

    public override void Initialize(DialogContext? context)
    {
        base.Initialize(context);
        var final = dialogContext is { IsFinalLevel: true };
        paginalCount = (GameData.GetLevelsCount() + LevelsPerPage - 1) / LevelsPerPage;
        if (viewRectTransform != null) viewRectTransform.LocalScale = Vector3.One;
        originViewScaleValue = Vector3.One;

        for (var index = 0; index < paginalCount && levelList != null && content != null; index++)
        {
            var view = Node.Instantiate(levelList.Node, content);
            PlacePage(view, index);
            var page = view.GetComponent<LevelList>()!;
            page.OnLevelChosen = OnLevelChosen;
            page.Init(index);
            pages.Add(page);
            pageViews.Add(view);
        }
        if (comingSoon != null && content != null)
        {
            var closing = Node.Instantiate(comingSoon, content);
            PlacePage(closing, paginalCount);
            pageViews.Add(closing);
        }
        BuildDots();

        CurIndex = (GameData.CurrentLevel + LevelsPerPage - 1) / LevelsPerPage + (final ? 1 : 0);
        CurIndex = Math.Clamp(CurIndex, 1, paginalCount + 1);
        ShowLeftAndRightButton();
        MoveContent(CurIndex);

        closeButton?.OnClick.AddListener(OnCloseButtonClicked);
        leftButton?.OnClick.AddListener(OnLeftButtonClicked);
        rightButton?.OnClick.AddListener(OnRightButtonClicked);
    }

    int LevelsPerPage => levelList is { } page && page.CountPerPage > 0 ? page.CountPerPage : 12;

    /// <summary>Page <paramref name="index"/> (from 0) spans the strip's <paramref name="index"/>-th width.</summary>
    static void PlacePage(Node page, int index)
    {
        page.SetActive(true);
        page.AnchorMin = new Vector2(index, 0);
        page.AnchorMax = new Vector2(index + 1, 1);
        page.AnchoredPosition = Vector2.Zero;
        page.SizeDelta = Vector2.Zero;
    }

    void BuildDots()
    {
        if (pageDots == null || pageDot == null) return;
        var count = paginalCount + 1;
        var width = pageDots.LocalRect.Width;
        var spacing = count > 1 && width > 0 ? MathF.Min(dotSpacing, width / (count - 1)) : dotSpacing;
        for (var i = 0; i < count; i++)
        {
            var dot = Node.Instantiate(pageDot.Node, pageDots);
            dot.SetActive(true);
            dot.AnchoredPosition = new Vector2((i - (count - 1) / 2f) * spacing, 0);
            dots.Add(dot.GetComponent<Image>()!);
        }
    }

    public override void WillClose()
    {
        closeButton?.OnClick.RemoveListener(OnCloseButtonClicked);
        leftButton?.OnClick.RemoveListener(OnLeftButtonClicked);
        rightButton?.OnClick.RemoveListener(OnRightButtonClicked);
        foreach (var page in pages) page.Dispose();
        slide?.Kill();
        base.WillClose();
    }

    /// <summary>Invisible at first, then shown at once while the blind still covers the screen (real clock).</summary>
    public override void DoOpenAction()
    {
        if (canvasGroup != null) canvasGroup.Alpha = 0;
        StopRoutine(appear);
        appear = Timer.ScheduleRealtime(AppearDelaySeconds, () => { if (canvasGroup != null) canvasGroup.Alpha = 1; }, this);
    }

    /// <summary>Stays while the blind comes over it, then leaves the usual way (real clock).</summary>
    public override void DoCloseAction()
    {
        StopRoutine(appear);
        Timer.ScheduleRealtime(CloseDelaySeconds, () => base.DoCloseAction(), this);
    }

    public void OnCloseButtonClicked()
    {
        if (chosen) return;
        SoundHelper.Button();
        Close();
        SceneNavigator.GoHome(TransitionType.Blind);
        FirebaseAnalyticsUtil.recordUserBehavior("List_head_back");
    }

    /// <summary>The back key closes the list and goes home at once.</summary>
    public override void OnEscapeClose()
    {
        if (chosen) return;
        base.OnEscapeClose();
        SceneNavigator.GoHome(TransitionType.None);
    }

    public void OnRightButtonClicked()
    {
        if (chosen) return;
        if (CurIndex < paginalCount + 1) CurIndex++;
        SlideToCurrent();
        ShowLeftAndRightButton();
        FirebaseAnalyticsUtil.recordUserBehavior("List_right");
    }

    public void OnLeftButtonClicked()
    {
        if (chosen) return;
        if (CurIndex > 1) CurIndex--;
        SlideToCurrent();
        ShowLeftAndRightButton();
        FirebaseAnalyticsUtil.recordUserBehavior("List_left");
    }

    /// <summary>The left arrow shows from the second page on, the right one up to the page before the closing page.</summary>
    public void ShowLeftAndRightButton()
    {
        leftButton?.Node.SetActive(CurIndex > 1);
        rightButton?.Node.SetActive(CurIndex <= paginalCount);
        for (var i = 0; i < dots.Count; i++) dots[i].Color = i + 1 == CurIndex ? dotOnColor : dotOffColor;
    }

    protected override void Update()
    {
        if (chosen || pressed || !ReferenceEquals(DialogManager.GetCurrentDialog(), this)) return;
        if (Input.GetKeyDown(Key.Right)) OnRightButtonClicked();
        else if (Input.GetKeyDown(Key.Left)) OnLeftButtonClicked();
    }

    // ---------------------------------------------------------------- swipes

    public void OnPointerDown(PointerEventData data) => Press(data.PressPosition);

    public void OnPointerUp(PointerEventData data) => Release(data.Position);

    /// <summary>A drag that began on a tile reaches the dialog too (tiles do not drag): it counts from the press.</summary>
    public void OnBeginDrag(PointerEventData data) => Press(data.PressPosition);

    /// <summary>The strip follows the finger, never beyond the first or the closing page.</summary>
    public void OnDrag(PointerEventData data)
    {
        if (!pressed || PageWidth <= 0) return;
        var moved = CanvasX(data.Position) - startPointX;
        MoveContent(Math.Clamp(dragStartPosition - moved / PageWidth, 1, paginalCount + 1));
    }

    public void OnEndDrag(PointerEventData data) => Release(data.Position);

    void Press(Vector2 screen)
    {
        if (pressed || chosen) return;
        pressed = true;
        slide?.Kill();
        slide = null;
        startPointX = CanvasX(screen);
        dragStartPosition = pagePosition;
    }

    void Release(Vector2 screen)
    {
        if (!pressed) return;
        pressed = false;
        endPointX = CanvasX(screen);
        var d = endPointX - startPointX;
        direction = MathF.Abs(d) > swipeShare * PageWidth ? d > 0 ? MoveDirection.Right : MoveDirection.Left : MoveDirection.None;
        MoveToNext();
    }

    public void MoveToNext()
    {
        switch (direction)
        {
            // A swipe does not leave the closing page backwards; its left arrow does.
            case MoveDirection.Right when CurIndex > 1 && CurIndex < paginalCount + 1:
                CurIndex--;
                break;
            case MoveDirection.Left when CurIndex < paginalCount + 1:
                CurIndex++;
                break;
        }
        ShowLeftAndRightButton();
        SlideToCurrent();
    }

    // ---------------------------------------------------------------- the strip

    /// <summary>The width of one page: the visible area's, in layout units.</summary>
    float PageWidth => (myScrollRect ?? Node).LocalRect.Width;

    float CanvasX(Vector2 screen) => Node.World!.Camera.ScreenToCanvas(screen).X;

    void SlideToCurrent()
    {
        slide?.Kill();
        var target = (float)CurIndex;
        slide = Tweens.To(() => pagePosition, MoveContent, target, SlideSeconds).SetUnscaled().SetLink(Node);
    }

    /// <summary>
    /// Puts the strip at <paramref name="position"/> (pages from 1) through its anchors, so it stays aligned when the
    /// window changes shape. Only the pages in view or beside it stay active, so a long list costs two pages a frame.
    /// </summary>
    void MoveContent(float position)
    {
        pagePosition = position;
        if (content == null) return;
        content.AnchorMin = new Vector2(1 - position, 0);
        content.AnchorMax = new Vector2(2 - position, 1);
        content.AnchoredPosition = Vector2.Zero;
        content.SizeDelta = Vector2.Zero;
        for (var i = 0; i < pageViews.Count; i++) pageViews[i].SetActive(MathF.Abs(i + 1 - position) < 1.5f);
    }

    /// <summary>A level was chosen: the list takes no further taps, keys or swipes while the game loads.</summary>
    void OnLevelChosen()
    {
        chosen = true;
        if (canvasGroup != null) canvasGroup.Interactable = false;
    }
}
