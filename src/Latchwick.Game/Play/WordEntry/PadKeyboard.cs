using Latchwick.Engine;
using Latchwick.Engine.Ui;
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Play.WordEntry;

/// <summary>
/// The desktop keyboard on the open word panel: a typed letter presses the first letter button that shows it
/// and has not been bombed, Backspace presses the back-space button and Escape the close button. It only
/// presses buttons, so a key does exactly what the tap would. It reads the keys as soon as input is routed,
/// so the Escape that closes the panel never reaches the scene behind it.
/// </summary>
public sealed class PadKeyboard : Behaviour
{
    [SerializeField] InputDevicePanel? panel;

    World? listening;
    bool open;
    readonly BusSubscriptions subscriptions = new();

    protected override void Awake()
    {
        // Shown as it is (a panel hosted without a lock) it is open from the start; grown out of a lock it opens when it grows.
        open = Node.LocalScale.X >= 0.999f && Node.LocalScale.Y >= 0.999f;
        subscriptions
            .On(this, AppEventType.InputDeviceExpand, nameof(OnInputDeviceExpand))
            .On(this, AppEventType.InputDeviceCollapse, nameof(OnInputDeviceCollapse));
    }

    protected override void OnDestroy()
    {
        subscriptions.Clear();
    }

    protected override void OnEnable()
    {
        listening = Node.World;
        if (listening != null) listening.InputPhase += ReadKeys;
    }

    protected override void OnDisable()
    {
        if (listening != null) listening.InputPhase -= ReadKeys;
        listening = null;
    }

    void OnInputDeviceExpand(AppEvent evt) => open = true;

    void OnInputDeviceCollapse(AppEvent evt) => open = false;

    void ReadKeys()
    {
        if (!open || panel == null || panel.OperatingZone is not { } pad || !panel.Node.ActiveInHierarchy) return;

        // A dialog over the panel owns the keys; the toast over it is only a message and goes by itself.
        if (DialogManager.IsDialogShowing() && DialogManager.GetCurrentDialog() is not Toast) return;
        foreach (var c in Input.TypedText) PressLetter(pad, c);
        if (Input.GetKeyDown(Key.Backspace)) Press(pad.BackSpaceButton);
        if (Input.GetBackKeyDown())
        {
            Press(panel.DoCloseButton);
            World.Current.Input.UseBackKey();
        }
    }

    static void PressLetter(OperatingZone pad, char typed)
    {
        LetterBox? match = null;
        foreach (var box in pad.LetterBoxes)
        {
            if (box.LetterInfo is not { } info || info.state == ColorState.GRAY) continue;
            if (info.Letter == typed) { match = box; break; }
            if (match == null && char.ToUpperInvariant(info.Letter) == char.ToUpperInvariant(typed)) match = box;
        }
        if (match?.ClickButton is not { } button || !button.IsInteractable()) return;
        SoundHelper.PressLetter();
        button.OnClick.Invoke();
    }

    static void Press(Button? button)
    {
        if (button != null && button.IsInteractable()) button.OnClick.Invoke();
    }
}
