namespace Latchwick.Game.Flow.Dialogs;

/// <summary>What an opener hands to a dialog; dialogs with more to know take a class derived from it.</summary>
public class DialogContext
{
    public DialogContext(string from = "") => From = from;

    /// <summary>Where the dialog was opened from ("main", "home", "settings", ...), for the dialog's analytics.</summary>
    public string From { get; private set; }

    public void SetFrom(string from) => From = from;
}
