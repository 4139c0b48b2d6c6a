using System.Text.Json;
using System.Text.Json.Nodes;
using Latchwick.Engine;
using Latchwick.Game.Core;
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

    /// <summary>The codes of the list; null when the list cannot be read or is not of the list's shape.</summary>
    List<GiftCodeEntry>? LoadCodes()
    {
        var path = options.OwnOrSampleFile(FileName);
        JsonNode? root;
        JsonArray? list;
        try
        {
            root = JsonNode.Parse(File.ReadAllText(path), documentOptions: JsonOptions);
            list = root is JsonObject file ? Member(file, "codes") as JsonArray : null;
        }
        // A key written twice is what the JSON object reports as an argument fault, one no text can hold (an escaped
        // lone surrogate) as an operation fault.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or ArgumentException)
        {
            Log.Warning($"gift codes {path} unreadable: {e.Message}");
            return null;
        }
        if (list == null)
        {
            Log.Warning($"gift codes {path}: not an object with a \"codes\" list");
            return null;
        }

        var entries = new List<GiftCodeEntry>();
        for (int i = 0; i < list.Count; i++)
        {
            if (GiftCodeEntry.From(list[i]) is { } entry) entries.Add(entry);
            else Log.Warning($"gift codes {path}: gift code entry {i} skipped, it needs a \"code\" text and whole numbers for \"result\" and \"coins\"");
        }
        return entries;
    }

    static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>A member by name, whatever its case, as the list has always been read.</summary>
    static JsonNode? Member(JsonObject obj, string name)
    {
        foreach (var (key, value) in obj)
            if (string.Equals(key, name, StringComparison.OrdinalIgnoreCase)) return value;
        return null;
    }

    /// <summary>One code: the server's result code for it, its message and the coins a success grants.</summary>
    sealed record GiftCodeEntry(string Code, int Result, string? Msg, int Coins)
    {
        public static GiftCodeEntry? From(JsonNode? node)
        {
            try
            {
                return Read(node);
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException)
            {
                // A key written twice, or one no text can hold (an escaped lone surrogate): the entry cannot be read.
                return null;
            }
        }

        static GiftCodeEntry? Read(JsonNode? node)
        {
            if (node is not JsonObject obj || JsonText.Of(Member(obj, "code")) is not { } text) return null;
            if (!WholeNumber(Member(obj, "result"), out var result) || !WholeNumber(Member(obj, "coins"), out var coins)) return null;
            var msg = Member(obj, "msg");
            var msgText = JsonText.Of(msg);
            if (msg != null && msgText == null) return null;
            return new GiftCodeEntry(text, result, msgText, coins);
        }

        // An absent or null number is 0, as it was for the list's first readers.
        static bool WholeNumber(JsonNode? node, out int value)
        {
            value = 0;
            return node == null || node is JsonValue number && number.TryGetValue(out value);
        }
    }
}
