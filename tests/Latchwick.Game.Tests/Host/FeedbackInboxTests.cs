/*
 * Checks how ratings and feedback are kept in the inbox file of the data folder and what the
 * player is told about it. The calls go through Api, the stored lines are read back with Lines,
 * and the toast on the overlay shows the message. The note about where feedback went comes after a
 * delay, so tests that expect it have to let the runner advance first.
 */
using System.Text.Json.Nodes;
using Latchwick.Desktop.Host;

namespace Latchwick.Game.Tests.Host;

public class FeedbackInboxTests : DesktopHostTest
{
    /// <summary>
    /// A missing file counts as an empty inbox, which lets a test assert that nothing was written.
    /// </summary>
    List<JsonNode> Lines()
    {
        var path = Path.Combine(DataFolder, FeedbackInbox.FileName);
        return File.Exists(path) ? File.ReadAllLines(path).Select(l => JsonNode.Parse(l)!).ToList() : [];
    }

    [Fact]
    public void Rating_the_game_is_recorded_and_thanked()
    {
        StartHost();
        Api.RateUs();
        var line = Assert.Single(Lines());
        // RateUs takes no number of stars; the host records five.
        Assert.Equal(("rating", 5), ((string)line["kind"]!, (int)line["stars"]!));
        Assert.Equal(DesktopHost.RatingThanks, Host.Overlay.Toast.Label.Value);
    }

    [Fact]
    public void Feedback_is_appended_as_a_json_line_and_the_player_is_told_where_it_went_after_the_games_thanks()
    {
        StartHost();
        // Quotes and both kinds of line break must survive the round trip while the entry stays a
        // single line in the file.
        Api.SendFeedback("feedback", "12", "Ada \"the\" player", "Too hard:\nthe clock\r\nstopped");
        Api.SendFeedback("like", "13", "", "");
        Api.ShowToast("Thank you for your feedback!");

        var lines = Lines();
        Assert.Equal(2, lines.Count);
        Assert.Equal(("feedback", "12", "Ada \"the\" player", "Too hard:\nthe clock\r\nstopped"),
            ((string)lines[0]["kind"]!, (string)lines[0]["level"]!, (string)lines[0]["name"]!, (string)lines[0]["message"]!));
        Assert.Equal("like", (string)lines[1]["kind"]!);
        Assert.True(DateTimeOffset.TryParse((string)lines[0]["time"]!, System.Globalization.CultureInfo.InvariantCulture, out _));

        // The game's own thanks is shown right after the feedback. The host's note waits, so it
        // replaces that toast later instead of being covered by it: after one second the thanks
        // still stands, and after the further delay the note does.
        Runner.RunFor(1f);
        Assert.Equal("Thank you for your feedback!", Host.Overlay.Toast.Label.Value);
        Runner.RunFor((float)DesktopHost.FeedbackNoteDelaySeconds);
        Assert.Equal(DesktopHost.FeedbackSaved, Host.Overlay.Toast.Label.Value);
    }

    [Fact]
    public void Feedback_that_cannot_be_written_says_so()
    {
        StartHost();
        // A directory with the inbox's file name makes the write fail, without depending on file
        // permissions.
        Directory.CreateDirectory(Path.Combine(DataFolder, FeedbackInbox.FileName));
        Api.SendFeedback("idea", "3", "ada@example.com", "A lighthouse");
        Runner.RunFor((float)DesktopHost.FeedbackNoteDelaySeconds + 0.2f);
        Assert.Equal(DesktopHost.FeedbackNotSaved, Host.Overlay.Toast.Label.Value);
    }

    [Fact]
    public void Contacting_support_without_a_message_shows_where_to_write()
    {
        StartHost();
        Api.ContactUs();
        Assert.Equal(DesktopHost.ContactHint, Host.Overlay.Toast.Label.Value);
        // Only the hint is shown; no entry is made for a contact without a message.
        Assert.Empty(Lines());
    }
}
