using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Ui.LevelList;

/// <summary>How the level list opens; its openers name no <see cref="DialogContext.From"/>.</summary>
public sealed class LevelListDialogContext : DialogContext
{
    /// <param name="isFinalLevel">The player is at or beyond the last level: the list opens on its closing page.</param>
    public LevelListDialogContext(bool isFinalLevel) => IsFinalLevel = isFinalLevel;

    public bool IsFinalLevel { get; }
}
