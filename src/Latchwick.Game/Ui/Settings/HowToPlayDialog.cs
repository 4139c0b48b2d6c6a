using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Ui;
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Ui.Settings;

/// <summary>
/// Three illustrated pages of how a room is solved: tap things to find clues, tap the lock, type the answer.
/// The button and the Right key turn the pages on, the arrow and the Left key back; the last page's button closes
/// the dialog.
/// </summary>
public sealed class HowToPlayDialog : DialogBase<DialogContext>
{
    [SerializeField] List<Node> pages = [];
    [SerializeField] List<Image> dots = [];
    [SerializeField] Button? nextButton;
    [SerializeField] Text? nextLabel;
    [SerializeField] Button? backButton;
    [SerializeField] Button? closeButton;
    [SerializeField] string nextText = "NEXT";
    [SerializeField] string doneText = "GOT IT";
    [SerializeField] Color dotOnColor = new(0.95f, 0.71f, 0.22f);
    [SerializeField] Color dotOffColor = new(0.72f, 0.74f, 0.77f);

    bool closing;

    public override DialogType DialogType => DialogType.HowToPlayDialog;

    /// <summary>The page shown, counted from 0.</summary>
    public int PageIndex { get; private set; }

    public int PageCount => pages.Count;

    public override void Initialize(DialogContext? context)
    {
        base.Initialize(context);
        nextButton?.OnClick.AddListener(OnNextClicked);
        backButton?.OnClick.AddListener(OnBackClicked);
        closeButton?.OnClick.AddListener(OnCloseClicked);
        ShowPage(0);
    }

    public override void WillClose()
    {
        closing = true;
        nextButton?.OnClick.RemoveListener(OnNextClicked);
        backButton?.OnClick.RemoveListener(OnBackClicked);
        closeButton?.OnClick.RemoveListener(OnCloseClicked);
        base.WillClose();
    }

    protected override void Update()
    {
        if (closing || !ReferenceEquals(DialogManager.GetCurrentDialog(), this)) return;
        // The arrow keys only turn pages; leaving after the last one is the button's (or Enter's) job.
        if (Input.GetKeyDown(Key.Right) && PageIndex + 1 < pages.Count) OnNextClicked();
        else if (Input.GetKeyDown(Key.Left)) OnBackClicked();
    }

    public void OnNextClicked()
    {
        SoundHelper.Button();
        if (PageIndex + 1 < pages.Count) ShowPage(PageIndex + 1);
        else Close();
    }

    public void OnBackClicked()
    {
        if (PageIndex == 0) return;
        SoundHelper.Button();
        ShowPage(PageIndex - 1);
    }

    public void OnCloseClicked()
    {
        SoundHelper.Button();
        Close();
    }

    void ShowPage(int index)
    {
        PageIndex = Math.Clamp(index, 0, Math.Max(0, pages.Count - 1));
        for (var i = 0; i < pages.Count; i++) pages[i].SetActive(i == PageIndex);
        for (var i = 0; i < dots.Count; i++) dots[i].Color = i == PageIndex ? dotOnColor : dotOffColor;
        backButton?.Node.SetActive(PageIndex > 0);
        if (nextLabel != null) nextLabel.Value = PageIndex + 1 < pages.Count ? nextText : doneText;
    }
}
