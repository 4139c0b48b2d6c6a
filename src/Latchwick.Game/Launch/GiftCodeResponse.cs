using System.Text.Json;
using System.Text.Json.Nodes;

namespace Latchwick.Game.Launch;

/// <summary>The gift-code server's verdict: the result, the message for the player and the coins granted.</summary>
public sealed class GiftCodeResponse(GiftCodeResponse.Status status, string? message, int diamond)
{
    public enum Status { Ok = 0, NoCode = 1, Invalid = 2, Failed = 3, Expired = 4, Unknown = 5 }

    public const string UnknownErrorMessage = "Unknown error.";

    public Status status { get; } = status;
    public string? message { get; } = message;

    /// <summary>Coins granted; 0 when none.</summary>
    public int diamond { get; } = diamond;

    /// <summary>
    /// Reads the server's JSON answer: "code" (absent or not a number reads as 0), "msg", and on success the coins
    /// under "data" / "params" / "diamond". A text that is not a JSON object is an unknown error.
    /// </summary>
    public static GiftCodeResponse Parse(string? json)
    {
        JsonObject? root;
        try
        {
            root = string.IsNullOrEmpty(json) ? null : JsonNode.Parse(json) as JsonObject;
        }
        catch (JsonException)
        {
            root = null;
        }
        if (root == null) return new GiftCodeResponse(Status.Unknown, UnknownErrorMessage, 0);

        var status = StatusOf(root["code"]);
        var message = root["msg"] is JsonValue msg && msg.TryGetValue<string>(out var text) ? text : null;
        var coins = status == Status.Ok ? WholeNumber(root["data"]?["params"]?["diamond"]) ?? 0 : 0;
        return new GiftCodeResponse(status, message, coins);
    }

    static Status StatusOf(JsonNode? code)
    {
        if (code is not JsonValue value || value.GetValueKind() != JsonValueKind.Number) return Status.Ok;
        return WholeNumber(code) switch
        {
            0 => Status.Ok,
            101 => Status.NoCode,
            201 or 303 => Status.Invalid,
            301 => Status.Failed,
            302 => Status.Expired,
            _ => Status.Unknown,
        };
    }

    /// <summary>A JSON number that is a whole 32-bit number, else null.</summary>
    static int? WholeNumber(JsonNode? node)
    {
        if (node is not JsonValue value || value.GetValueKind() != JsonValueKind.Number) return null;
        return value.TryGetValue<int>(out var whole) ? whole
            : value.TryGetValue<double>(out var real) && real == Math.Floor(real) && real is >= int.MinValue and <= int.MaxValue ? (int)real
            : null;
    }
}
