using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Platform.InHouse;

/// <summary>The large-picture offer to show, and what to do once the dialog has gone.</summary>
public sealed class InHouseAdDialogContext(InHouseAdLargeImg largeImg, Action? onClosed = null) : DialogContext
{
    public InHouseAdLargeImg InHouseAdLargeImg { get; } = largeImg;

    /// <summary>Runs when the dialog has closed (not when a scene change drops it).</summary>
    public Action? OnClosed { get; } = onClosed;
}
