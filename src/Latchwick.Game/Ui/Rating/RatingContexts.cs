using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Ui.Rating;

/// <summary>
/// The rating dialogs' context: <see cref="Key"/> is a preference set to false once the player submits or closes the
/// rating, so the automatic prompt stops; the settings entry passes none.
/// </summary>
public sealed class RateUsDialogContext(string? key, string from = "") : DialogContext(from)
{
    public string? Key { get; } = key;
}

/// <summary>The level (by id) the feedback form writes about.</summary>
public sealed class FeedbackDialogContext(int levelId, string from) : DialogContext(from)
{
    public int LevelId { get; } = levelId;
}

/// <summary>The level in play when the player opened the idea form.</summary>
public sealed class NewIdeaDialogContext(int levelId, string from) : DialogContext(from)
{
    public int LevelId { get; } = levelId;
}
