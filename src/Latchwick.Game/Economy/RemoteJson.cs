using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Latchwick.Game.Economy;

/// <summary>
/// Lenient reads of remote configuration values: a member that is missing, or asked of something that is not an
/// object, is nothing; integers come from numbers or from strings holding a number, and anything else is 0.
/// </summary>
public static class RemoteJson
{
    // A key given twice has no one meaning: the whole text counts as malformed, not whichever copy comes last.
    static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false };

    /// <summary>The configuration text as a JSON object; null when there is none, it is not JSON, not an object, or repeats a key.</summary>
    public static JsonObject? ParseObject(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            return JsonNode.Parse(text, documentOptions: Strict) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static JsonNode? Member(JsonNode? node, string key) => node is JsonObject obj ? obj[key] : null;

    public static int AsInt(JsonNode? node)
    {
        if (node is not JsonValue value) return 0;
        if (value.GetValueKind() == JsonValueKind.String) return Core.JsonText.Of(value) is { } text ? ParseInt(text) : 0;
        return value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out double number) ? ToInt(number) : 0;
    }

    static int ParseInt(string text)
    {
        if (int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole)) return whole;
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) ? ToInt(number) : 0;
    }

    // Fractions are cut toward zero and values beyond the int range stop at its ends.
    static int ToInt(double number) =>
        double.IsNaN(number) ? 0 : (int)Math.Clamp(Math.Truncate(number), int.MinValue, int.MaxValue);
}
