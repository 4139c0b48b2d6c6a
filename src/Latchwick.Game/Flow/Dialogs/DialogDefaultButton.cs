using Latchwick.Engine;
using Latchwick.Engine.Ui;

namespace Latchwick.Game.Flow.Dialogs;

/// <summary>
/// The keyboard side of a dialog on the desktop: Enter presses the dialog's default button while the dialog is
/// the one the player looks at (the top of the stack, toasts aside) and the button can be pressed. The keyboard's
/// focus ring falls on the same button when the dialog comes over the control it was on.
/// Sits on the dialog's root next to the dialog class.
/// </summary>
public sealed class DialogDefaultButton : Behaviour
{
    [SerializeField] Button? button = null;

    /// <summary>The frame in which some dialog last took Enter: one press never reaches the dialog that comes on top after it.</summary>
    static (World? World, int Frame) handled;

    internal static void ResetForTests() => handled = default;

    DialogBase? dialog;

    protected override void Awake() => dialog = GetComponent<DialogBase>();

    protected override void Update()
    {
        if (button == null || dialog == null) return;
        if (!ReferenceEquals(TopDialogTakingKeys(), dialog) || !button.Node.ActiveInHierarchy) return;
        // The keyboard's focus ring lands here too when the dialog comes over what it was on.
        Node.World!.Input.Navigator.Preferred = button.Node;
        if (!Input.GetKeyDown(Key.Enter)) return;
        if (ReferenceEquals(handled.World, Node.World) && handled.Frame == Time.FrameCount) return;
        if (!button.IsInteractable()) return;
        handled = (Node.World, Time.FrameCount);
        button.OnClick.Invoke();
    }

    /// <summary>Toasts take no input, so the dialog under a toast still answers the keyboard.</summary>
    static DialogBase? TopDialogTakingKeys()
    {
        var dialogs = DialogManager.Dialogs;
        for (int i = dialogs.Count - 1; i >= 0; i--)
            if (dialogs[i] is not Toast) return dialogs[i];
        return null;
    }
}
