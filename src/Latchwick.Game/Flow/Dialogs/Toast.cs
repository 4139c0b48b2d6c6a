using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Game.Core;
using Timer = Latchwick.Game.Core.Timer;

namespace Latchwick.Game.Flow.Dialogs;

/// <summary>
/// A short message in a pill over everything, gone by itself after a moment. Opened only through
/// <see cref="DialogManager.ShowToast"/>, which keeps one toast at a time and hands a new message to it.
/// </summary>
public sealed class Toast : DialogBase
{
    public const float DefaultAutoDismissDuration = 1.5f;

    [SerializeField] Text? toastText = null;

    Action? dismissCallback;
    Routine? pendingDismiss;
    Vector2? restingPlace;

    public override DialogType DialogType => DialogType.Toast;

    /// <summary>The text shown.</summary>
    public string Message => toastText?.Value ?? "";

    /// <summary>Shows <paramref name="text"/>, remembers the callback and starts the time to dismiss again.</summary>
    public void UpdateToast(string text, Action? callback)
    {
        if (toastText != null) toastText.Value = text;
        // Each message starts at the toast's usual place; whoever shows it may move it off what matters then.
        if (viewRectTransform is { } pill)
        {
            restingPlace ??= pill.AnchoredPosition;
            pill.AnchoredPosition = restingPlace.Value;
        }
        dismissCallback = callback;
        StopRoutine(pendingDismiss);
        pendingDismiss = Timer.Schedule(DefaultAutoDismissDuration, Close, this);
    }

    /// <summary>
    /// Moves the message to just above <paramref name="below"/> (its top edge plus <paramref name="gap"/> units), for a
    /// moment when what lies at the toast's usual place is what the player works with (the letters of the word panel).
    /// </summary>
    public void PlaceAbove(Node below, float gap)
    {
        if (viewRectTransform is not { } pill) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        below.GetWorldCorners(corners);
        float top = MathF.Max(MathF.Max(corners[0].Y, corners[1].Y), MathF.Max(corners[2].Y, corners[3].Y));
        var position = pill.Position;
        pill.Position = position with { Y = top + (gap + pill.RectSize.Y / 2) / 100f };
    }

    public override void WillClose() => DialogManager.ForgetToast(this);

    public override void DoOpenAction()
    {
        SoundHelper.Illegal();
        PopOpen();
    }

    public override void DoCloseAction() => PopClose(Dismissed);

    void Dismissed()
    {
        DidClose();
        var callback = dismissCallback;
        dismissCallback = null;
        callback?.Invoke();
    }
}
