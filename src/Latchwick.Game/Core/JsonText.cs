using System.Text.Json;
using System.Text.Json.Nodes;

namespace Latchwick.Game.Core;

/// <summary>
/// The text of a JSON string read leniently: a string that no text can hold (an escaped lone surrogate such as
/// "\ud800") makes the JSON reader throw, where outside files must only ever give "no value".
/// </summary>
public static class JsonText
{
    /// <summary>The string's text; null for anything that is not a string, or is a string no text can hold.</summary>
    public static string? Of(JsonNode? node)
    {
        if (node is not JsonValue value || value.GetValueKind() != JsonValueKind.String) return null;
        try
        {
            return value.GetValue<string>();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
