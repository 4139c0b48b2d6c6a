using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Ui.Rating;

/// <summary>The level the player gives an opinion on.</summary>
public sealed class PreferDialogContext : DialogContext
{
    public PreferDialogContext(int levelOrder, string from) : base(from) => LevelOrder = levelOrder;

    public int LevelOrder { get; }
}
