namespace Latchwick.Game.Flow.Dialogs;

/// <summary>What happens to the dialog already on top when another one is shown.</summary>
public enum DialogShowOption
{
    /// <summary>The top dialog is hidden; the new one goes on top.</summary>
    STACK = 0,

    /// <summary>The top dialog closes and leaves the stack; the new one goes on top.</summary>
    REPLACE_CURRENT = 1,

    /// <summary>While another dialog shows, the new one closes at once and never enters the stack.</summary>
    DONT_SHOW_IF_OTHERS_SHOWING = 2,

    /// <summary>The top dialog is left as it is; the new one goes on top.</summary>
    TOAST = 3,
}
