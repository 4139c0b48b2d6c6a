/*
 * Checks that the reports sent through the platform interface end up as JSON lines in the
 * analytics file of the data folder. A test starts the host, sends reports through Api, then reads
 * the file back with Lines and compares kinds, order and fields. The last test writes the file
 * before the host starts, so that the log meets a tail left by an earlier run.
 */
using System.Text.Json.Nodes;
using Latchwick.Desktop.Host;

namespace Latchwick.Game.Tests.Host;

public class AnalyticsLogTests : DesktopHostTest
{
    /// <summary>
    /// Parses each line on its own, so a report spread over two lines or a torn line makes the
    /// reading itself throw, before any assertion runs.
    /// </summary>
    List<JsonNode> Lines() =>
        File.ReadAllLines(Path.Combine(DataFolder, AnalyticsLog.FileName)).Select(l => JsonNode.Parse(l)!).ToList();

    [Fact]
    public void Every_report_is_appended_as_a_json_line()
    {
        StartHost();
        Api.ReportEvent("shop", "click", "big_bundle");
        Api.ReportRealTimeEvent("activity_time", "12", "");
        Api.ReportEventByFireBase("level_finish_35", """{"info":"35@150@0@5"}""");
        Api.LogFBEvent("fb_mobile_level_achieved");
        // The fourth argument comes back as the balance (150) and the sixth as the answer (DOOR).
        Api.RecordCurrentStatus(0, 2, 1, 150, 7, "DOOR", "DXOQRO");
        Api.TrackTrVideoAdClickLog("app1", "com.example.other", "promo", "ad9");

        var lines = Lines();
        Assert.Equal(["event", "realtime_event", "analytics", "app_event", "status", "promotion_click"],
            lines.Select(l => (string)l["kind"]!));
        Assert.All(lines, l => Assert.True(DateTimeOffset.TryParse((string)l["time"]!, out _)));
        Assert.Equal(("shop", "click", "big_bundle"), ((string)lines[0]["category"]!, (string)lines[0]["action"]!, (string)lines[0]["label"]!));
        // Parameters that parse as JSON are stored as a nested object, which is why info can be
        // read below params here.
        Assert.Equal("35@150@0@5", (string)lines[2]["params"]!["info"]!);
        Assert.Equal("fb_mobile_level_achieved", (string)lines[3]["name"]!);
        Assert.Equal((150, "DOOR"), ((int)lines[4]["balance"]!, (string)lines[4]["answer"]!));
        Assert.Equal("ad9", (string)lines[5]["ad_id"]!);
    }

    /// <summary>
    /// The quote and the line break must be escaped inside the JSON string, since a raw line break
    /// would give three lines instead of two.
    /// </summary>
    [Fact]
    public void Reports_with_quotes_or_new_lines_stay_one_line_and_parameters_that_are_not_json_stay_text()
    {
        StartHost();
        Api.ReportEvent("a\"b", "line\nbreak", "");
        Api.ReportEventByFireBase("user_behavior", "not json");

        var lines = Lines();
        Assert.Equal(2, lines.Count);
        Assert.Equal("line\nbreak", (string)lines[0]["action"]!);
        Assert.Equal("not json", (string)lines[1]["params"]!);
    }

    [Fact]
    public void Behaviour_reports_are_switched_on()
    {
        StartHost();
        Assert.True(Api.IsUserBehaviorLogEnable());
    }

    /// <summary>
    /// A tail without a closing line break counts as torn and goes, while finished lines before it
    /// stay. In the third row the first event is kept, the fragment is dropped and the new report
    /// becomes the second line.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("{\"kind\":\"ev", "")]
    [InlineData("{\"kind\":\"event\"}\n{\"kind\":\"ev", "{\"kind\":\"event\"}\n")]
    [InlineData("{\"kind\":\"event\"}\n", "{\"kind\":\"event\"}\n")]
    public void A_line_a_crash_cut_short_is_dropped_before_the_next_report_is_appended(string before, string kept)
    {
        var path = Path.Combine(DataFolder, AnalyticsLog.FileName);
        // A torn line longer than one read of the tail.
        if (before.Length == 0) before = "{\"kind\":\"event\",\"label\":\"" + new string('x', 10000);
        File.WriteAllText(path, before);
        StartHost();

        Api.ReportEvent("shop", "click", "after");

        var text = File.ReadAllText(path);
        // For the first two rows kept is empty and this holds for any text, so those rows rest on
        // the parsing and the label check below.
        Assert.StartsWith(kept, text, StringComparison.Ordinal);
        Assert.Equal("after", (string)Lines()[^1]["label"]!);
        Assert.All(Lines(), l => Assert.NotNull(l["kind"]));
    }
}
