using System.Text.Json;
using System.Text.Json.Serialization;

namespace Latchwick.Game.Platform.InHouse;

/// <summary>One cross-promotion offer for another app of ours, as the host hands it over; the field names are its JSON keys.</summary>
public sealed class AdContent
{
    public int id;
    public int weight;
    public int priority;
    public int appId;
    public int adType;
    public string pkg = "";
    public string iconUrl = "";
    public string videoUrl = "";
    public string imgUrl = "";
    public string indexImgUrl = "";
    public string title = "";
    public string desc = "";
    public string callToAction = "";
    public string link = "";
}

/// <summary>The host's list of offers: a JSON object with the member "offers".</summary>
public sealed class TransferFlowAd
{
    public AdContent?[]? offers;

    static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.Strict,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        TypeInfoResolver = AdOffersJson.Default,
    };

    /// <summary>The offers of the host's text; null when it is empty, does not parse or holds none.</summary>
    public static AdContent[]? ParseOffers(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            var offers = JsonSerializer.Deserialize<TransferFlowAd>(text, Json)?.offers?.OfType<AdContent>().ToArray();
            return offers is { Length: > 0 } ? offers : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

/// <summary>The offers' reader, generated with the build so reading the host's list emits no code.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(TransferFlowAd))]
sealed partial class AdOffersJson : JsonSerializerContext;
