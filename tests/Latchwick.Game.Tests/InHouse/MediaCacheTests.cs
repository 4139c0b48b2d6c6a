/*
 * Checks the download cache for offer media against a real local HTTP server. Download starts a
 * transfer and notes each callback in completed, with true for a fresh download and false for a
 * file that was already cached. Transfers run on other threads, so tests must keep running frames
 * through Pump or PumpFor before they look at the outcome. Failures never reach the callback; they
 * show as an unchanged list, a folder without leftovers and, for the size and time limits, a
 * warning.
 */
using System.Text;
using Latchwick.Engine;
using Latchwick.Game.Core;
using Latchwick.Game.Platform.InHouse;
using Latchwick.Game.Tests.Core;

namespace Latchwick.Game.Tests.InHouse;

public class MediaCacheTests : GameStateTest
{
    readonly HeadlessRunner runner = new();
    readonly MediaServer server = new();
    readonly List<(string Url, bool Downloaded)> completed = [];

    public MediaCacheTests()
    {
        runner.World.MakeCurrent();
    }

    /// <summary>
    /// The server goes first, which also lets go of any answer still held, then the run's state is
    /// reset before the base class cleans up.
    /// </summary>
    public override void Dispose()
    {
        server.Dispose();
        RunState.ResetForTests();
        base.Dispose();
    }

    static readonly byte[] Picture = Encoding.ASCII.GetBytes("a picture's bytes");

    void Download(string url) => DownloadManager.DownloadFile(url, downloaded => completed.Add((url, downloaded)));

    /// <summary>Runs frames, in real time, until the condition holds (downloads finish on other threads).</summary>
    void Pump(Func<bool> condition, string what)
    {
        // The deadline makes a lost callback fail with a message instead of hanging the test run.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > until) Assert.Fail($"waited 10 s for {what}");
            runner.Frame();
            Thread.Sleep(2);
        }
    }

    /// <summary>Runs frames in real time for a while, for things that must not happen.</summary>
    void PumpFor(double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            runner.Frame();
            Thread.Sleep(2);
        }
    }

    static string[] CacheFiles() =>
        Directory.Exists(DownloadManager.CacheFolder) ? Directory.GetFiles(DownloadManager.CacheFolder).Select(f => Path.GetFileName(f)).ToArray() : [];

    [Fact]
    public void A_download_lands_under_its_hashed_name_and_a_cached_file_answers_at_once_without_a_request()
    {
        var url = server.Serve("/offers/garden.PNG", Picture);
        Download(url);
        // A file that is not cached yet must not be reported from inside the Download call itself.
        Assert.Empty(completed);
        Pump(() => completed.Count == 1, "the download");
        Assert.Equal((url, true), completed[0]);

        var local = DownloadManager.GetLocalFile(url);
        Assert.Equal(DownloadManager.CacheFolder, Path.GetDirectoryName(local));
        // The name is a prefix, 32 hex digits and the extension in lower case, so .PNG in the
        // address ends as .png on disk.
        Assert.Matches("^vdad_[0-9a-f]{32}\\.png$", Path.GetFileName(local));
        Assert.Equal(Picture, File.ReadAllBytes(local));
        Assert.True(DownloadManager.IsFileExit(url));

        Download(url);
        // No frame runs between the call and this check, so a cached file is answered
        // synchronously. The false says that nothing was downloaded, and the request count stays
        // at 1.
        Assert.Equal((url, false), completed[1]);
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public void A_url_whose_base64_holds_a_slash_caches_fine()
    {
        server.Serve("/m/clip.gif", Picture);
        // A '?' is 0x3F, and as the third byte of a base64 group its low six bits are 63, which
        // encodes as '/'. The growing run of 'a' shifts the second '?' until it lands there. The
        // server looks up the path without the query, so all these addresses get the same bytes. A
        // slash used in a file name would point into a folder that does not exist.
        var url = Enumerable.Range(0, 100).Select(i => server.Url("/m/clip.gif") + "?" + new string('a', i) + "?v")
            .First(u => Convert.ToBase64String(Encoding.UTF8.GetBytes(u)).Contains('/', StringComparison.Ordinal));
        Download(url);
        Pump(() => completed.Count == 1, "the download");
        Assert.True(File.Exists(DownloadManager.GetLocalFile(url)));
    }

    /// <summary>
    /// Query and fragment are cut off before the extension is read, case is ignored, and anything
    /// unknown or absent becomes .bin.
    /// </summary>
    [Theory]
    [InlineData("http://cdn.example/a/b.exe", ".bin")]
    [InlineData("http://cdn.example/a/b.png?size=big#top", ".png")]
    [InlineData("http://cdn.example/a/b", ".bin")]
    [InlineData("http://cdn.example/a/b.Webp", ".webp")]
    [InlineData("../../etc/passwd", ".bin")]
    public void Cached_names_take_only_known_extensions(string url, string extension) =>
        Assert.EndsWith(extension, DownloadManager.GetLocalFile(url), StringComparison.Ordinal);

    [Fact]
    public void With_21_files_cached_a_download_trims_the_oldest_first_so_21_remain()
    {
        Directory.CreateDirectory(DownloadManager.CacheFolder);
        var start = DateTime.UtcNow.AddHours(-5);
        // Write times one minute apart give a definite age order, with old00 the oldest.
        for (int i = 0; i < 21; i++)
        {
            var file = Path.Combine(DownloadManager.CacheFolder, $"{DownloadManager.PREFIX}old{i:D2}.png");
            File.WriteAllBytes(file, Picture);
            File.SetLastWriteTimeUtc(file, start.AddMinutes(i));
        }
        // Someone else's file in the folder is no cache file.
        File.WriteAllText(Path.Combine(DownloadManager.CacheFolder, "notes.txt"), "keep");

        var url = server.Serve("/new.png", Picture);
        Download(url);
        Pump(() => completed.Count == 1, "the download");

        var files = CacheFiles();
        // Of the 21 old files one is trimmed, which leaves 20. The new download and notes.txt
        // bring the folder to 22.
        Assert.Equal(22, files.Length);
        Assert.DoesNotContain($"{DownloadManager.PREFIX}old00.png", files);
        Assert.Contains($"{DownloadManager.PREFIX}old01.png", files);
        Assert.Contains("notes.txt", files);
        Assert.Contains(Path.GetFileName(DownloadManager.GetLocalFile(url)), files);
    }

    [Fact]
    public void Trimming_never_touches_a_download_in_flight_and_two_requests_share_one_download()
    {
        var slow = server.Serve("/slow.gif", Picture);
        server.Hold("/slow.gif");
        Download(slow);
        Download(slow);
        // Waiting for the temporary file proves the slow transfer is really under way before the
        // folder is filled up.
        Pump(() => Directory.Exists(DownloadManager.CacheFolder) && CacheFiles().Any(f => f.EndsWith(DownloadManager.TMP, StringComparison.Ordinal)), "the temporary file");
        var temp = CacheFiles().Single(f => f.EndsWith(DownloadManager.TMP, StringComparison.Ordinal));

        // These 25 files push the cache over its limit, so the next download has to trim.
        for (int i = 0; i < 25; i++)
        {
            var file = Path.Combine(DownloadManager.CacheFolder, $"{DownloadManager.PREFIX}x{i:D2}.png");
            File.WriteAllBytes(file, Picture);
            File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddHours(-1).AddMinutes(i));
        }
        // A leftover of an earlier run is no download in flight.
        File.WriteAllBytes(Path.Combine(DownloadManager.CacheFolder, $"{DownloadManager.PREFIX}crashed.1234{DownloadManager.TMP}"), Picture);
        var other = server.Serve("/other.png", Picture);
        Download(other);
        Pump(() => completed.Count == 1, "the other download");
        // The leftover was written last, yet it goes while the older temporary file stays. Age
        // alone therefore does not decide; trimming has to know which files belong to running
        // downloads.
        Assert.Contains(temp, CacheFiles());
        Assert.DoesNotContain($"{DownloadManager.PREFIX}crashed.1234{DownloadManager.TMP}", CacheFiles());

        server.Release("/slow.gif");
        Pump(() => completed.Count == 3, "the slow download");
        // Both requests for the slow address get their own callback with true, although they
        // shared one transfer.
        Assert.Equal([(other, true), (slow, true), (slow, true)], completed);
        Assert.DoesNotContain(CacheFiles(), f => f.EndsWith(DownloadManager.TMP, StringComparison.Ordinal));
        // The total is 2: one request for the other picture and one for the slow address, which
        // was asked for twice.
        Assert.Equal(1, server.Requests - 1);
    }

    /// <summary>
    /// With a length header the excess can be seen before the body arrives; without one it shows
    /// only while reading, so both ways need a check.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_download_over_the_size_limit_is_dropped_with_its_temporary_file(bool sendLength)
    {
        DownloadManager.MaxBytes = 1000;
        var url = server.Serve("/huge.gif", new byte[5000], sendLength);
        // Exactly 1000 bytes is still within the limit, so this download must succeed.
        var fine = server.Serve("/fine.gif", new byte[1000]);
        Download(url);
        Download(fine);
        Pump(() => completed.Count == 1, "the download within the limit");
        // Gives a wrongly reported large download time to show up before the list is compared.
        PumpFor(0.3);
        Assert.Equal([(fine, true)], completed);
        Assert.Equal([Path.GetFileName(DownloadManager.GetLocalFile(fine))], CacheFiles());
        Assert.Contains(Logged(LogLevel.Warning), l => l.Contains("larger than 1000 bytes", StringComparison.Ordinal));
    }

    [Fact]
    public void A_download_past_the_time_limit_a_missing_file_and_a_foreign_scheme_call_nothing()
    {
        // The limit is well below the 1 s of frames run later, so the held request has expired by
        // the time of the checks.
        DownloadManager.TimeLimit = TimeSpan.FromSeconds(0.3);
        var stuck = server.Serve("/stuck.png", Picture);
        server.Hold("/stuck.png");
        Download(stuck);
        Download(server.Url("/missing.png"));
        Download("ftp://cdn.example/a.png");
        Download("");
        PumpFor(1);
        Assert.Empty(completed);
        Assert.Empty(CacheFiles());
        Assert.Contains(Logged(LogLevel.Warning), l => l.Contains("took longer than", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_url_is_copied_into_the_cache()
    {
        // The space in the name becomes %20 in the URL, so the copy works only if the address is
        // decoded back into a path.
        var source = Path.Combine(DataFolder, "shipped picture.png");
        File.WriteAllBytes(source, Picture);
        var url = new Uri(source).AbsoluteUri;
        Download(url);
        Pump(() => completed.Count == 1, "the copy");
        Assert.Equal(Picture, File.ReadAllBytes(DownloadManager.GetLocalFile(url)));
    }
}
