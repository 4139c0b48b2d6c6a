using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Guide;

/// <summary>What a guide says: messages shown one after another, and what to do once the last one is dismissed.</summary>
public sealed class SayingDailogContext : DialogContext
{
    /// <param name="flag">Has no effect; kept for the callers' shape.</param>
    public SayingDailogContext(string[] messages, Action? callback, bool flag = false) : base("")
    {
        Messages = messages;
        Callback = callback;
    }

    public string[] Messages { get; }

    public Action? Callback { get; }
}
