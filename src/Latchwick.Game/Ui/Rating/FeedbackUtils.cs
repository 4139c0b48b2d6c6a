using Latchwick.Game.Core;

namespace Latchwick.Game.Ui.Rating;

/// <summary>
/// The wire form of the player's opinions: each is an event report; likes, dislikes and written feedback also go to
/// the host's feedback inbox.
/// </summary>
public static class FeedbackUtils
{
    public static void Like(string level) => Opinion("like", level);

    public static void Dislike(string level) => Opinion("dislike", level);

    public static void Feedback(string level, string name, string content) => Written("edit", "feedback", level, name, content);

    public static void NewIdeaFeedbackj(string level, string name, string content) => Written("idea_edit", "idea", level, name, content);

    /// <summary>Name and message in one line: every line break (\r\n, \r or \n) becomes one space.</summary>
    public static string Label(string name, string content) => OneLine(name) + "__" + OneLine(content);

    static string OneLine(string text) => text.Replace("\r\n", " ", StringComparison.Ordinal).Replace('\r', ' ').Replace('\n', ' ');

    static void Opinion(string kind, string level)
    {
        Reg.PlatformAPI?.ReportEvent("feedback", level, kind);
        Reg.PlatformAPI?.SendFeedback(kind, level, "", "");
    }

    static void Written(string category, string kind, string level, string name, string content)
    {
        Reg.PlatformAPI?.ReportEvent(category, level, Label(name, content));
        Reg.PlatformAPI?.SendFeedback(kind, level, name, content);
    }
}
