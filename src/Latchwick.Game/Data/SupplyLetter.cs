using System.Text.Json;
using System.Text.Json.Nodes;

namespace Latchwick.Game.Data;

/// <summary>One entry of the letter-frequency table: a letter and how often it should be drawn.</summary>
public sealed class SupplyLetter
{
    public SupplyLetter(string letter, float chance)
    {
        this.letter = letter;
        this.chance = chance;
    }

    /// <summary>The letter as written in the table (upper-cased when drawn).</summary>
    public string letter { get; }

    public float chance { get; }

    /// <summary>Reads "l" (the letter) and "r" (its weight); an absent or mistyped key gives "" or 0.</summary>
    public static SupplyLetter ParseInfo(JsonObject node)
    {
        var l = Core.JsonText.Of(node["l"]) ?? "";
        // A weight beyond the range of a float counts as absent rather than as an endless one.
        var r = node["r"] is JsonValue rv && rv.GetValueKind() == JsonValueKind.Number && rv.TryGetValue<float>(out var f) && float.IsFinite(f) ? f : 0f;
        return new SupplyLetter(l, r);
    }
}
