/*
 * Checks the desk that answers gift codes for the host. Start must run before Verify, because it
 * starts the host and places the recorder that receives the answers. Verify sends a code, waits
 * out the answer delay and unpacks the JSON of the callback. The codes come from a sample list or
 * from a file in the data folder, and redeemed codes are kept in the host state, so tests write
 * those files before they start the host.
 */
using System.Text.Json.Nodes;
using Latchwick.Desktop.Host;
using Latchwick.Game.Platform;

namespace Latchwick.Game.Tests.Host;

public class GiftCodeDeskTests : DesktopHostTest
{
    /// <summary>
    /// Set by Start. It outlives a later StartHost, which removes only the old overlay, so a
    /// restart within a test needs no second recorder.
    /// </summary>
    HostAnswerRecorder manager = null!;

    void Start()
    {
        StartHost();
        manager = HostAnswerRecorder.On(HostReceivers.GiftCode);
    }

    /// <summary>Sends the code and returns the host's answer: result code, message and coins.</summary>
    (int Code, string Msg, int Coins) Verify(string code)
    {
        // Earlier answers are cleared so that Assert.Single below sees only the answer to this
        // code.
        manager.Received.Clear();
        Assert.True(Api.TryVerifyGiftCode(code));
        // The answer must not come early: nothing has arrived 0.1 seconds before the delay ends,
        // and exactly one answer is there 0.1 seconds after it.
        Runner.RunFor((float)GiftCodeDesk.AnswerDelaySeconds - 0.1f);
        Assert.Empty(manager.Received);
        Runner.RunFor(0.2f);
        var answer = Assert.Single(manager.Received);
        const string prefix = "OnGiftCodeVerificationCallback(";
        Assert.StartsWith(prefix, answer, StringComparison.Ordinal);
        // Cuts the method name with its opening bracket from the front and the closing bracket
        // from the end, which leaves the JSON argument.
        var json = JsonNode.Parse(answer[prefix.Length..^1])!;
        // An answer without data, params or diamond counts as zero coins, so refused codes can be
        // compared in the same way as paid ones.
        return ((int)json["code"]!, (string)json["msg"]!, (int?)json["data"]?["params"]?["diamond"] ?? 0);
    }

    [Fact]
    public void A_sample_code_pays_once_and_is_refused_afterwards_also_after_a_restart()
    {
        Start();
        Assert.Equal((0, "", 50), Verify("WELCOME50"));
        Assert.Equal(303, Verify("WELCOME50").Code);
        // Surrounding spaces and letter case do not make a new code, so this spelling is refused
        // as redeemed as well.
        Assert.Equal(303, Verify(" welcome50 ").Code);

        // StartHost is called directly here: the new host must read the redeemed code from the
        // data folder, while the recorder stays in place.
        StartHost();
        Assert.Equal(303, Verify("WELCOME50").Code);
    }

    /// <summary>
    /// Result 0 is a success even when it brings no coins, as THANKYOU shows; an expired code (302)
    /// and an unknown one (201) differ in number and message.
    /// </summary>
    [Theory]
    [InlineData("THANKYOU", 0, "", 0)]
    [InlineData("SPRING2025", 302, "This gift code has expired.", 0)]
    [InlineData("NO-SUCH-CODE", 201, "This gift code is not valid.", 0)]
    public void Sample_codes_answer_with_their_own_outcome(string code, int result, string msg, int coins)
    {
        Start();
        Assert.Equal((result, msg, coins), Verify(code));
    }

    [Fact]
    public void A_code_list_in_the_data_folder_replaces_the_sample()
    {
        File.WriteAllText(Path.Combine(DataFolder, GiftCodeDesk.FileName), """{"codes":[{"code":"OWN","result":0,"coins":7}]}""");
        Start();
        Assert.Equal(7, Verify("OWN").Coins);
        // The sample list is not merged with the player's own, so its code is now unknown.
        Assert.Equal(201, Verify("WELCOME50").Code);
    }

    [Fact]
    public void An_unreadable_code_list_answers_with_an_error()
    {
        File.WriteAllText(Path.Combine(DataFolder, GiftCodeDesk.FileName), "{ not json");
        Start();
        // The request is still accepted with true; the broken list shows only later, in the error
        // answer.
        Assert.True(Api.TryVerifyGiftCode("OWN"));
        Runner.RunFor(0.7f);
        Assert.StartsWith("OnGiftCodeVerificationError(", Assert.Single(manager.Received), StringComparison.Ordinal);
    }

    [Fact]
    public void Malformed_entries_are_skipped_with_a_log_line_and_the_good_ones_still_answer()
    {
        File.WriteAllText(Path.Combine(DataFolder, GiftCodeDesk.FileName), """
            {"codes": [null, 5, "OWN", {"result": 0, "coins": 3}, {"code": null}, {"code": 12},
                       {"code": "BAD", "coins": "lots"}, {"code": "ODD", "result": "x"}, {"code": "NOMSG", "msg": 4},
                       {"code": "OWN", "result": 0, "coins": 7}]}
            """);
        Start();

        Assert.Equal(7, Verify("OWN").Coins);
        // A code whose entry has a field of the wrong type is answered like one that is not in the
        // list, and the entries after it are still read.
        Assert.Equal(201, Verify("BAD").Code);
        Assert.Equal(201, Verify("ODD").Code);
        Assert.Equal(201, Verify("NOMSG").Code);
        // Nine bad entries, and the list is read afresh for each of the four codes.
        Assert.Equal(9 * 4, LoggedAboutData(Latchwick.Engine.LogLevel.Warning).Count(l => l.Contains("gift code entry", StringComparison.Ordinal)));
    }

    /// <summary>
    /// These texts are valid JSON but hold no array under codes. They give an error for the whole
    /// list, not the 201 of an unknown code.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("""{"codes": null}""")]
    [InlineData("""{"codes": {"code": "OWN"}}""")]
    public void A_list_of_the_wrong_shape_answers_with_an_error(string text)
    {
        File.WriteAllText(Path.Combine(DataFolder, GiftCodeDesk.FileName), text);
        Start();
        Assert.True(Api.TryVerifyGiftCode("OWN"));
        Runner.RunFor(0.7f);
        Assert.StartsWith("OnGiftCodeVerificationError(", Assert.Single(manager.Received), StringComparison.Ordinal);
    }

    /// <summary>
    /// A null list or a null element in it must not stop the answer. The second Verify shows that
    /// the new redemption is still noted on top of such a state.
    /// </summary>
    [Theory]
    [InlineData("""{"RedeemedGiftCodes": null}""")]
    [InlineData("""{"RedeemedGiftCodes": [null, "OTHER"]}""")]
    public void A_host_state_with_gaps_in_its_redeemed_codes_still_answers(string state)
    {
        File.WriteAllText(Path.Combine(DataFolder, HostState.FileName), state);
        Start();
        Assert.Equal((0, "", 50), Verify("WELCOME50"));
        Assert.Equal(303, Verify("WELCOME50").Code);
    }
}
