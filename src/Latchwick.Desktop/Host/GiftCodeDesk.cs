using System.Text.Json;
using System.Text.Json.Nodes;
using Latchwick.Engine;
using Latchwick.Game.Platform;

namespace Latchwick.Desktop.Host;

/// <summary>
/// Checks gift codes against the host's list (gift-codes.json in the data folder, else the shipped sample) and
/// answers like a gift-code server, a moment later. A code that paid out once is refused afterwards.
/// </summary>
sealed class GiftCodeDesk(DesktopHostOptions options, HostState state, HostScheduler scheduler, Action<string, string, string> post)
{
    public const string FileName = "gift-codes.json";
    public const double AnswerDelaySeconds = 0.5;

    const int Ok = 0;
    const int InvalidCode = 201;
    const int AlreadyUsed = 303;

    /// <summary>Takes the request; the verdict follows as a message to the gift-code manager.</summary>
    public bool Verify(string code)
    {
        var trimmed = code.Trim();
        scheduler.After(AnswerDelaySeconds, () => Answer(trimmed));
        return true;
    }

    void Answer(string code)
    {
        var entries = LoadCodes();
        if (entries == null)
        {
            post(HostReceivers.GiftCode, "OnGiftCodeVerificationError", "the gift code list cannot be read");
            return;
        }
        post(HostReceivers.GiftCode, "OnGiftCodeVerificationCallback", Verdict(entries, code).ToJsonString());
    }

    JsonObject Verdict(List<GiftCodeEntry> entries, string code)
    {
        var entry = entries.Find(e => string.Equals(e.Code, code, StringComparison.OrdinalIgnoreCase));
        if (entry == null) return Reply(InvalidCode, "This gift code is not valid.");
        if (entry.Result != Ok) return Reply(entry.Result, entry.Msg ?? "");
        if (state.IsRedeemed(entry.Code)) return Reply(AlreadyUsed, "This gift code has already been used.");

        state.MarkRedeemed(entry.Code);
        var reply = Reply(Ok, entry.Msg ?? "");
        if (entry.Coins > 0) reply["data"] = new JsonObject { ["params"] = new JsonObject { ["diamond"] = entry.Coins } };
        return reply;
    }

    static JsonObject Reply(int code, string msg) => new() { ["code"] = code, ["msg"] = msg };

    List<GiftCodeEntry>? LoadCodes()
    {
        var own = Path.Combine(options.DataDirectory, FileName);
        var path = File.Exists(own) ? own : Path.Combine(options.AssetsDirectory, "Host", FileName);
        try
        {
            var file = JsonSerializer.Deserialize<GiftCodeFile>(File.ReadAllText(path), JsonOptions);
            return file?.Codes ?? [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"gift codes {path} unreadable: {e.Message}");
            return null;
        }
    }

    static readonly JsonSerializerOptions JsonOptions = new() { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip };

    sealed class GiftCodeFile
    {
        public List<GiftCodeEntry> Codes { get; set; } = [];
    }

    /// <summary>One code: the server's result code for it, its message and the coins a success grants.</summary>
    sealed class GiftCodeEntry
    {
        public string Code { get; set; } = "";
        public int Result { get; set; }
        public string? Msg { get; set; }
        public int Coins { get; set; }
    }
}
