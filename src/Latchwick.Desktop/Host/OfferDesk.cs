using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Latchwick.Engine;
using Latchwick.Game.Core;

namespace Latchwick.Desktop.Host;

/// <summary>
/// The host's cross-promotion offers: the list in offers.json (data folder, else the shipped sample of our own
/// made-up apps), with media paths that have no scheme made into file URLs of the list's folder; the packages
/// it names as installed; and store links opened with the system's opener (http and https only).
/// </summary>
sealed class OfferDesk(DesktopHostOptions options, HostToast toast)
{
    public const string FileName = "offers.json";
    public const string NotOpenedMessage = "This link cannot be opened";

    static readonly string[] MediaKeys = ["iconUrl", "videoUrl", "imgUrl", "indexImgUrl"];
    // A key given twice has no one meaning; such a list reads as unreadable rather than failing later.
    static readonly JsonDocumentOptions Reading = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, AllowDuplicateProperties = false };

    /// <summary>The offers as the game reads them: {"offers": [...]}; null when the list cannot be read.</summary>
    public string? TransferFlowAds()
    {
        try
        {
            return Offers();
        }
        catch (InvalidOperationException e)
        {
            // A key no text can hold (an escaped lone surrogate) is only found when the list is walked.
            Log.Warning($"offers unreadable: {e.Message}");
            return null;
        }
    }

    string? Offers()
    {
        var (list, folder) = Load();
        if (list?["offers"] is not JsonArray offers) return null;
        var answer = new JsonArray();
        foreach (var offer in offers)
        {
            if (offer is not JsonObject entry) continue;
            var copy = (JsonObject)entry.DeepClone();
            foreach (var key in MediaKeys)
                if (JsonText.Of(copy[key]) is { } url) copy[key] = Resolve(url, folder);
            answer.Add(copy);
        }
        return new JsonObject { ["offers"] = answer }.ToJsonString();
    }

    public bool IsAppInstalled(string package)
    {
        var (list, _) = Load();
        try
        {
            if (list?["installed"] is not JsonArray installed) return false;
            foreach (var entry in installed)
                if (JsonText.Of(entry) == package) return true;
            return false;
        }
        catch (InvalidOperationException)
        {
            // A key no text can hold (an escaped lone surrogate): nothing can be read from the list.
            return false;
        }
    }

    /// <summary>
    /// Opens a store link with the system's opener, handed over as one argument (never through a shell); a link
    /// that is not http or https is refused with a toast.
    /// </summary>
    public bool OpenInMarket(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            toast.Show(NotOpenedMessage);
            return false;
        }
        var open = options.OpenUrl ?? SystemOpener;
        if (open(uri.AbsoluteUri)) return true;
        toast.Show(NotOpenedMessage);
        return false;
    }

    static bool SystemOpener(string url)
    {
        var start = OperatingSystem.IsWindows() ? new ProcessStartInfo(url) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        if (!OperatingSystem.IsWindows()) start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"cannot open {url}: {e.Message}");
            return false;
        }
    }

    (JsonObject? List, string Folder) Load()
    {
        var path = options.OwnOrSampleFile(FileName);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        try
        {
            return (JsonNode.Parse(File.ReadAllText(path), documentOptions: Reading) as JsonObject, folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"offers {path} unreadable: {e.Message}");
            return (null, folder);
        }
    }

    /// <summary>A media path without a scheme is a file next to the list; a URL is passed on as it is.</summary>
    static string Resolve(string url, string folder)
    {
        if (string.IsNullOrEmpty(url) || url.Contains("://", StringComparison.Ordinal)) return url;
        return new Uri(Path.GetFullPath(Path.Combine(folder, url))).AbsoluteUri;
    }
}
