using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Ui.LevelClear;

/// <summary>The level just cleared, as the game scene knows it when the door opens.</summary>
public sealed class LevelClearDialogContext(int levelOrder, string levelName, bool isLastLevel, bool isFirstPassed) : DialogContext
{
    public int LevelOrder { get; } = levelOrder;
    public string LevelName { get; } = levelName;
    public bool IsLastLevel { get; } = isLastLevel;

    /// <summary>The first clear of this level: only then does it pay its coins.</summary>
    public bool IsFirstPassed { get; } = isFirstPassed;
}
