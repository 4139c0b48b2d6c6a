using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Latchwick.Desktop.Launch;
using Latchwick.Engine;
using Latchwick.Game.Core;

namespace Latchwick.Desktop.Host;

/// <summary>
/// What the host remembers for the install, in host-state.json of the data folder: the notification switch, the
/// gift codes already redeemed and the day the welcome reward was last offered. Written whole on every change,
/// through a temporary file, so a crash never leaves half a file.
/// </summary>
sealed class HostState
{
    public const string FileName = "host-state.json";
    const string DayFormat = "yyyy-MM-dd";

    readonly string path;
    readonly Data data;

    HostState(string path, Data data)
    {
        this.path = path;
        this.data = data;
    }

    sealed class Data
    {
        public bool NotificationsOn { get; set; } = true;
        public List<string> RedeemedGiftCodes { get; set; } = [];
        public string? WelcomeRewardDay { get; set; }
    }

    public static HostState Load(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        var data = new Data();
        if (File.Exists(path))
        {
            try
            {
                data = Read(JsonNode.Parse(File.ReadAllText(path)), path);
            }
            // A repeated field name is what the JSON object reports as an argument fault, a name no text can hold
            // (a lone surrogate) as an operation fault.
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException or InvalidOperationException)
            {
                Log.Warning($"host state {path} unreadable, starting afresh: {e.Message}");
            }
        }
        return new HostState(path, data);
    }

    /// <summary>
    /// Field by field: a field that is missing, null or of another type keeps its default (logged), so one bad field
    /// never costs the others, and no null reaches the rest of the host.
    /// </summary>
    static Data Read(JsonNode? root, string path)
    {
        var data = new Data();
        if (root is not JsonObject fields)
        {
            Log.Warning($"host state {path} is not a JSON object, starting afresh");
            return data;
        }
        void Skip(string field) => Log.Warning($"host state {path}: field {field} ignored, it is not of its kind");

        if (fields["NotificationsOn"] is { } on)
        {
            if (on.GetValueKind() is JsonValueKind.True or JsonValueKind.False) data.NotificationsOn = on.GetValue<bool>();
            else Skip("NotificationsOn");
        }
        if (fields["RedeemedGiftCodes"] is JsonArray codes)
        {
            foreach (var code in codes)
                if (JsonText.Of(code) is { } text) data.RedeemedGiftCodes.Add(text);
                else Skip("RedeemedGiftCodes[]");
        }
        else if (fields["RedeemedGiftCodes"] != null) Skip("RedeemedGiftCodes");
        if (fields["WelcomeRewardDay"] is { } day)
        {
            if (JsonText.Of(day) is { } text) data.WelcomeRewardDay = text;
            else Skip("WelcomeRewardDay");
        }
        return data;
    }

    public bool NotificationsOn
    {
        get => data.NotificationsOn;
        set
        {
            if (data.NotificationsOn == value) return;
            data.NotificationsOn = value;
            Save();
        }
    }

    public bool IsRedeemed(string code) => data.RedeemedGiftCodes.Contains(code, StringComparer.OrdinalIgnoreCase);

    public void MarkRedeemed(string code)
    {
        data.RedeemedGiftCodes.Add(code);
        Save();
    }

    /// <summary>True the first time it is asked on a calendar day, which then counts as offered.</summary>
    public bool TakeWelcomeRewardFor(DateOnly day)
    {
        var text = day.ToString(DayFormat, CultureInfo.InvariantCulture);
        // Earlier versions wrote the day in the culture's own calendar; that text still names the same day.
        if (data.WelcomeRewardDay == text || data.WelcomeRewardDay == day.ToString(DayFormat, CultureInfo.CurrentCulture)) return false;
        data.WelcomeRewardDay = text;
        Save();
        return true;
    }

    /// <summary>The fields as <see cref="Read"/> takes them back, built by hand like they are read, so saving needs no serializer set-up.</summary>
    JsonObject Written() => new()
    {
        ["NotificationsOn"] = data.NotificationsOn,
        ["RedeemedGiftCodes"] = new JsonArray([.. data.RedeemedGiftCodes.Select(code => (JsonNode?)code)]),
        ["WelcomeRewardDay"] = data.WelcomeRewardDay,
    };

    void Save()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            WholeFile.Write(path, Written().ToJsonString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"host state not saved to {path}: {e.Message}");
        }
    }
}
