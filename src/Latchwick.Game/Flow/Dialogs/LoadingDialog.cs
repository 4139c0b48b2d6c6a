using Latchwick.Engine;

namespace Latchwick.Game.Flow.Dialogs;

/// <summary>
/// A blocking spinner shown while the host works (a purchase, a gift code). It appears at once, and the back
/// key is used up while it shows without closing it.
/// </summary>
public sealed class LoadingDialog : DialogBase
{
    /// <summary>Degrees per second the spinner turns (on the real clock).</summary>
    const float TurnSpeed = -270f;

    static LoadingDialog? instance;

    [SerializeField] Node? spinner = null;

    public override DialogType DialogType => DialogType.LoadingDialog;

    /// <summary>Opens the spinner unless one is showing.</summary>
    public static void StartLoading()
    {
        if (instance != null) return;
        DialogManager.ShowDialog(DialogType.LoadingDialog, null, DialogShowOption.STACK);
    }

    /// <summary>Closes the spinner, if one shows.</summary>
    public static void EndLoading()
    {
        var current = instance;
        instance = null;
        current?.CloseImmediate();
    }

    public override bool Closable() => false;

    public override void DoOpenAction() { }

    protected override void Awake() => instance = this;

    protected override void Update()
    {
        if (spinner == null) return;
        var angles = spinner.LocalEulerAngles;
        spinner.LocalEulerAngles = angles with { Z = (angles.Z + TurnSpeed * Time.UnscaledDeltaTime) % 360f };
    }

    internal static void ResetForTests() => instance = null;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        base.OnDestroy();
    }
}
