using System.IO.Hashing;
using System.Text;
using Latchwick.Engine;
using CancellationToken = System.Threading.CancellationToken;
using CancellationTokenSource = System.Threading.CancellationTokenSource;
using Timeout = System.Threading.Timeout;

namespace Latchwick.Game.Platform.InHouse;

/// <summary>
/// Downloads offer media (pictures, clips) into a cache in the data folder, one download per URL at a time. A
/// cached file is named by the SHA-256 of its URL plus an extension from a fixed list, so no URL can make a name
/// that points elsewhere. Downloads take http, https and file URLs, stop at a size and a time limit, and write to
/// a temporary file of their own that becomes the cached file only when complete. The cache keeps the newest
/// <see cref="MAX_CACHE_NUM"/> files (plus what arrives after trimming); a download in flight is never trimmed.
/// </summary>
public sealed class DownloadManager
{
    public const string PREFIX = "vdad_";
    public const string TMP = ".tmp";
    public const int MAX_CACHE_NUM = 20;
    public const string CacheFolderName = "offers";

    /// <summary>Media larger than this are no offer pictures or clips; the download is dropped.</summary>
    public static long MaxBytes { get; internal set; } = DefaultMaxBytes;
    const long DefaultMaxBytes = 16 * 1024 * 1024;

    /// <summary>A download still running after this long is dropped.</summary>
    public static TimeSpan TimeLimit { get; internal set; } = DefaultTimeLimit;
    static readonly TimeSpan DefaultTimeLimit = TimeSpan.FromSeconds(30);

    static readonly string[] AllowedExtensions = [".png", ".jpg", ".jpeg", ".gif", ".webp", ".mp4", ".webm"];
    const string OtherExtension = ".bin";

    static readonly HttpClient Http = new() { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>The downloads in flight, by URL: a second request for the same URL waits for the first.</summary>
    static readonly Dictionary<string, DownloadManager> InFlight = [];

    readonly List<Action<bool>> onCompletedAction = [];
    string? tempFile;

    readonly string url;
    readonly string localFile;

    DownloadManager(string url)
    {
        this.url = url;
        localFile = GetLocalFile(url);
    }

    /// <summary>The cache folder: "cache/offers" in the data folder.</summary>
    public static string CacheFolder => Path.Combine(Application.PersistentDataPath, "cache", CacheFolderName);

    /// <summary>Where the file of <paramref name="url"/> is (or will be) cached.</summary>
    public static string GetLocalFile(string url)
    {
        var hash = Convert.ToHexStringLower(XxHash128.Hash(Encoding.UTF8.GetBytes(url)));
        return Path.Combine(CacheFolder, PREFIX + hash + ExtensionOf(url));
    }

    public static bool IsFileExit(string url) => !string.IsNullOrEmpty(url) && File.Exists(GetLocalFile(url));

    /// <summary>
    /// Makes sure the file of <paramref name="url"/> is cached: <paramref name="callback"/> gets false at once when it
    /// already is, true on the main thread when a download completed, and nothing when the download fails. An empty
    /// URL does nothing.
    /// </summary>
    public static void DownloadFile(string url, Action<bool> callback)
    {
        if (string.IsNullOrEmpty(url)) return;
        if (IsFileExit(url))
        {
            callback(false);
            return;
        }
        if (InFlight.TryGetValue(url, out var running))
        {
            running.onCompletedAction.Add(callback);
            return;
        }
        var world = World.CurrentOrNull;
        if (world == null) return;
        if (!TryMakeUri(url, out var uri))
        {
            Log.Warning($"offer media not downloaded: not an http, https or file URL ({Shorten(url)})");
            return;
        }
        TrimCache();
        var download = new DownloadManager(url);
        download.onCompletedAction.Add(callback);
        InFlight[url] = download;
        download.Start(uri, world);
    }

    static bool TryMakeUri(string url, out Uri uri) =>
        Uri.TryCreate(url, UriKind.Absolute, out uri!) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.IsFile);

    void Start(Uri uri, World world)
    {
        Directory.CreateDirectory(CacheFolder);
        tempFile = Path.Combine(CacheFolder, $"{Path.GetFileNameWithoutExtension(localFile)}.{Guid.NewGuid():N}{TMP}");
        var temp = tempFile;
        _ = Task.Run(async () =>
        {
            string? failure = null;
            try
            {
                using var limit = new CancellationTokenSource(TimeLimit);
                await Fetch(uri, temp, limit.Token);
            }
            catch (OperationCanceledException)
            {
                failure = $"took longer than {TimeLimit.TotalSeconds:0} s";
            }
            catch (Exception e) when (e is IOException or HttpRequestException or UnauthorizedAccessException or TooLargeException)
            {
                failure = e.Message;
            }
            if (failure != null) TryDelete(temp);
            world.Post(() => Finish(failure));
        });
    }

    static async Task Fetch(Uri uri, string temp, CancellationToken token)
    {
        await using var output = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        if (uri.IsFile)
        {
            var file = new FileInfo(uri.LocalPath);
            if (file.Exists && file.Length > MaxBytes) throw new TooLargeException();
            await using var input = file.OpenRead();
            await CopyLimited(input, output, token);
            return;
        }
        using var response = await Http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token);
        response.EnsureSuccessStatusCode();
        if (response.Content.Headers.ContentLength > MaxBytes) throw new TooLargeException();
        await using var body = await response.Content.ReadAsStreamAsync(token);
        await CopyLimited(body, output, token);
    }

    /// <summary>Copies at most <see cref="MaxBytes"/>; a longer stream (whatever its length header said) is refused.</summary>
    static async Task CopyLimited(Stream input, Stream output, CancellationToken token)
    {
        var buffer = new byte[81920];
        long total = 0;
        int read;
        while ((read = await input.ReadAsync(buffer, token)) > 0)
        {
            total += read;
            if (total > MaxBytes) throw new TooLargeException();
            await output.WriteAsync(buffer.AsMemory(0, read), token);
        }
    }

    /// <summary>On the main thread: the temporary file becomes the cached one, and every waiting callback hears of it.</summary>
    void Finish(string? failure)
    {
        InFlight.Remove(url);
        var temp = tempFile!;
        tempFile = null;
        if (failure == null)
        {
            try
            {
                File.Move(temp, localFile, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e.Message;
                TryDelete(temp);
            }
        }
        if (failure != null)
        {
            Log.Warning($"offer media download failed ({Shorten(url)}): {failure}");
            return;
        }
        foreach (var callback in onCompletedAction) callback(true);
    }

    /// <summary>
    /// Keeps the newest <see cref="MAX_CACHE_NUM"/> cached files by last write time; temporary files left by an
    /// earlier run go too. Files of downloads in flight are never touched.
    /// </summary>
    static void TrimCache()
    {
        if (!Directory.Exists(CacheFolder)) return;
        var busy = new HashSet<string>(StringComparer.Ordinal);
        foreach (var download in InFlight.Values)
            if (download.tempFile != null) busy.Add(download.tempFile);
        var cached = new List<FileInfo>();
        foreach (var file in new DirectoryInfo(CacheFolder).EnumerateFiles(PREFIX + "*"))
        {
            if (busy.Contains(file.FullName)) continue;
            if (file.Name.EndsWith(TMP, StringComparison.Ordinal)) TryDelete(file.FullName);
            else cached.Add(file);
        }
        if (cached.Count <= MAX_CACHE_NUM) return;
        cached.Sort((a, b) => a.LastWriteTimeUtc.CompareTo(b.LastWriteTimeUtc));
        for (int i = 0; i < cached.Count - MAX_CACHE_NUM; i++) TryDelete(cached[i].FullName);
    }

    static string ExtensionOf(string url)
    {
        var path = Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.AbsolutePath : url.Split('?', '#')[0];
        var extension = Path.GetExtension(path).ToLowerInvariant();
        return Array.IndexOf(AllowedExtensions, extension) >= 0 ? extension : OtherExtension;
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"cannot delete {path}: {e.Message}"); }
    }

    static string Shorten(string url) => url.Length <= 120 ? url : url[..120] + "...";

    internal static void ResetForTests()
    {
        InFlight.Clear();
        MaxBytes = DefaultMaxBytes;
        TimeLimit = DefaultTimeLimit;
    }

    sealed class TooLargeException() : IOException($"larger than {MaxBytes} bytes");
}
