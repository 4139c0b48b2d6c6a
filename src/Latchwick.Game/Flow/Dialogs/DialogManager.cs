using Latchwick.Engine;
using Latchwick.Game.Core;

namespace Latchwick.Game.Flow.Dialogs;

/// <summary>
/// Owns the stack of open dialogs for the whole run: opens a dialog by its type from "Dialogs/{type}", decides
/// what happens to the dialog on top, answers the back key and tells the bus when a dialog opens and when the
/// last one has gone. Scenes do not own the stack, so a scene change clears it.
/// </summary>
public static class DialogManager
{
    /// <summary>Where the prefab of a dialog type lives: this folder and the type's member name.</summary>
    const string LayoutFolder = "Dialogs/";

    /// <summary>The open dialogs, bottom first; the top is the last.</summary>
    static readonly List<DialogBase> dialogQueue = [];

    /// <summary>The one live toast, if any.</summary>
    static Toast? toastObject;

    /// <summary>The toast showing now and not yet closing, if any.</summary>
    public static Toast? LiveToast => toastObject is { IsDestroyed: false } toast ? toast : null;

    /// <summary>The open dialogs, bottom first.</summary>
    internal static IReadOnlyList<DialogBase> Dialogs => dialogQueue;

    /// <summary>Creates the dialog of that type from its prefab and shows it; nothing happens when the prefab does not exist.</summary>
    public static void ShowDialog(DialogType dialogType, DialogContext? context, DialogShowOption option)
    {
        var dialog = Create<DialogBase>(dialogType.ToString());
        if (dialog == null) return;
        dialog.Initialize(context);
        ShowDialog(dialog, option);
    }

    /// <summary>Starts reading the dialog's layout on a worker thread, so that its first opening costs no file read.</summary>
    public static void Preload(DialogType dialogType) => Resources.Preload<DialogBase>(LayoutFolder + dialogType);

    /// <summary>Whether a dialog of that type can open at all: its layout exists.</summary>
    public static bool HasLayout(DialogType dialogType) =>
        Resources.HasPrefab(LayoutFolder + dialogType) && Resources.Load<DialogBase>(LayoutFolder + dialogType) != null;

    /// <summary>Shows an already created dialog, acting on the dialog on top by <paramref name="option"/>.</summary>
    public static void ShowDialog(DialogBase? dialog, DialogShowOption option)
    {
        if (dialog == null) return;
        var top = GetCurrentDialog();
        if (top != null)
        {
            switch (option)
            {
                case DialogShowOption.STACK:
                    top.OnHide();
                    break;
                case DialogShowOption.REPLACE_CURRENT:
                    top.OnReplace();
                    break;
                case DialogShowOption.TOAST:
                    break;
                default:
                    dialog.OnClose();
                    return;
            }
        }

        int index = IndexOf(dialog);
        if (index >= 0)
        {
            dialogQueue.RemoveAt(index);
            dialogQueue.Add(dialog);
            dialog.Node.SetAsLastSibling(); // drawn over the others again
            dialog.OnRestore();
            return;
        }

        dialog.OnOneDialogOpenedCallback += OnOneDialogOpened;
        dialog.OnOneDialogClosedCallback += OnOneDialogClosed;
        dialog.OnOneDialogReplacedCallback += OnOneDialogReplaced;
        dialogQueue.Add(dialog);
        dialog.OnOpen();
    }

    /// <summary>
    /// Shows a short message in the toast. A toast already showing takes the new text and callback and starts its
    /// time again, so quick calls give one toast with the last text.
    /// </summary>
    public static void ShowToast(string toast, Action? dismissCallback)
    {
        if (toastObject != null && !toastObject.IsDestroyed)
        {
            toastObject.UpdateToast(toast, dismissCallback);
            return;
        }
        var created = Create<Toast>(nameof(DialogType.Toast));
        if (created == null) return;
        toastObject = created;
        created.Initialize(null);
        created.UpdateToast(toast, dismissCallback);
        ShowDialog(created, DialogShowOption.TOAST);
    }

    /// <summary>The back key: true when a dialog used it (closed, or refused to close); false hands it to the scene.</summary>
    public static bool TryToCloseDialog()
    {
        if (dialogQueue.Count == 0) return false;
        var top = dialogQueue[^1];
        if (top == null || !top.ShouldCloseOnEscape()) return false;
        if (!top.Closable()) return true;

        dialogQueue.RemoveAt(dialogQueue.Count - 1);
        GetCurrentDialog()?.OnRestore();
        // Off the stack already: the close that follows finds nothing to remove and only checks for an empty stack.
        top.OnEscapeClose();
        return true;
    }

    /// <summary>Drops every dialog after a transition has covered the screen: each is disposed, its view left to the scene.</summary>
    public static void Clear()
    {
        foreach (var dialog in dialogQueue.ToArray()) dialog.Dispose();
        dialogQueue.Clear();
    }

    public static bool IsDialogShowing() => dialogQueue.Count > 0;

    public static bool IsDialogShowing(DialogType dialogType)
    {
        foreach (var dialog in dialogQueue)
            if (dialog.DialogType == dialogType) return true;
        return false;
    }

    public static DialogBase? GetCurrentDialog() =>
        dialogQueue.Count > 0 ? dialogQueue[^1] : null;

    public static void OnOneDialogOpened(DialogBase dialog) =>
        Reg.EventDispatcher.DispatchEvent(AppEventType.DialogOpened, dialog.DialogType);

    public static void OnOneDialogClosed(DialogBase dialog)
    {
        int index = IndexOf(dialog);
        if (index >= 0)
        {
            dialogQueue.RemoveAt(index);
            GetCurrentDialog()?.OnRestore();
        }
        if (dialogQueue.Count == 0) Reg.EventDispatcher.DispatchEvent(AppEventType.DialogCleared);
    }

    public static void OnOneDialogReplaced(DialogBase dialog)
    {
        int index = IndexOf(dialog);
        if (index < 0) return;
        dialogQueue.RemoveAt(index);
    }

    /// <summary>A toast that starts closing is no longer live: a new message gets a toast of its own.</summary>
    internal static void ForgetToast(Toast toast)
    {
        if (ReferenceEquals(toastObject, toast)) toastObject = null;
    }

    internal static void ResetForTests()
    {
        dialogQueue.Clear();
        toastObject = null;
        LoadingDialog.ResetForTests();
    }

    static T? Create<T>(string layoutName) where T : DialogBase
    {
        // Dialogs still to be made have no layout: asking for one opens nothing and is no fault worth a log line.
        if (!Resources.HasPrefab(LayoutFolder + layoutName)) return null;
        var layout = Resources.Load<T>(LayoutFolder + layoutName);
        return layout == null ? null : Node.Instantiate(layout);
    }

    static int IndexOf(DialogBase dialog)
    {
        for (int i = 0; i < dialogQueue.Count; i++)
            if (ReferenceEquals(dialogQueue[i], dialog)) return i;
        return -1;
    }
}
