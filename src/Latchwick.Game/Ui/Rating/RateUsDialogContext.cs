using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Ui.Rating;

/// <summary>What the rating dialog needs to know: the preference key that stops the automatic prompt once answered.</summary>
public sealed class RateUsDialogContext : DialogContext
{
    /// <param name="key">Set to false when the player submits or closes the rating; none from the settings.</param>
    public RateUsDialogContext(string? key, string from = "") : base(from) => Key = key;

    public string? Key { get; }
}
