using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Ui.ClueHints;

/// <summary>What the clue dialog shows: the level's clue texts, how many are unlocked now and how many were before.</summary>
public sealed class HintDialogContext : DialogContext
{
    public HintDialogContext(string[] messages, int count, int prevCount, string from) : base(from)
    {
        Messages = messages;
        Count = count;
        PrevCount = prevCount;
    }

    public string[] Messages { get; }

    /// <summary>Clues unlocked when the dialog opens.</summary>
    public int Count { get; }

    /// <summary>Clues unlocked before the request that opened the dialog; the ones after it are newly revealed.</summary>
    public int PrevCount { get; }
}
