using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Ui;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Tests.Flow;

/// <summary>
/// A test dialog whose prefab chooses its type and how it answers the back key, and which writes every step of
/// its life into <see cref="Journal"/> as "Type step".
/// </summary>
public sealed class RecordingDialog : DialogBase
{
    public static readonly List<string> Journal = [];

    public DialogType dialogType;
    public bool closeOnEscape = true;
    public bool closable = true;

    /// <summary>Like the level-clear screen: the back key takes it off the stack but it stays on screen.</summary>
    public bool escapeDoesNothing;

    [SerializeField] Button? closeButton = null;
    [SerializeField] Button? okButton = null;

    public override DialogType DialogType => dialogType;

    public Button CloseButton => closeButton!;
    public Button OkButton => okButton!;
    public Node Panel => viewRectTransform!;
    public CanvasGroup Group => canvasGroup!;

    public override void Initialize(DialogContext? context)
    {
        base.Initialize(context);
        Note("initialize " + context?.From);
        closeButton!.OnClick.AddListener(Close);
        okButton!.OnClick.AddListener(() =>
        {
            Note("ok");
            Close();
        });
    }

    public override bool ShouldCloseOnEscape() => closeOnEscape;
    public override bool Closable() => closable;
    public override void OnHide() => Note("hide");
    public override void OnRestore() => Note("restore");
    public override void WillClose() => Note("will close");

    public override void OnEscapeClose()
    {
        if (!escapeDoesNothing) base.OnEscapeClose();
    }

    public override void Dispose()
    {
        Note("dispose");
        base.Dispose();
    }

    void Note(string step) => Journal.Add($"{dialogType} {step}");
}
