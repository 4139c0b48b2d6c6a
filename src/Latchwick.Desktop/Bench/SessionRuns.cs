/*
 * Starts the running program again in its bench-session mode, one process after another, and sums
 * up the name=value lines those processes print. Report calls RunOnce for each run, pools the
 * values by name and then prints one row per entry of the figure table. The names are the only
 * link to the probe: a name that differs on either side shows as "not measured" here, while the
 * value the probe printed is dropped without a word.
 */
using System.Diagnostics;
using System.Globalization;
using Latchwick.Desktop.Launch;

namespace Latchwick.Desktop.Bench;

/// <summary>
/// Runs <see cref="SessionProbe"/> several times, each in a fresh process with a fresh data folder (nothing
/// compiled, no art cached), and prints every figure as the minimum, median and maximum over the runs.
/// </summary>
static class SessionRuns
{
    const int Runs = 3;

    /// <summary>
    /// Row order is print order, and each key must match a name SessionProbe prints. The probe also
    /// prints "home" and "panel" breakdowns; they are gathered but have no row here.
    /// </summary>
    static readonly (string Key, string Label)[] Figures =
    [
        ("launch_to_first_frame_ms", "launch to first frame (ms, from process start)"),
        ("first_frame_ms", "  of which the first frame itself (ms)"),
        ("splash_longest_frame_ms", "splash -> home, longest frame after the first (ms)"),
        ("first_switch_longest_frame_ms", "first switch home -> room, longest frame (ms)"),
        ("first_clue_zoom_longest_frame_ms", "first clue zoomed in, longest frame (ms)"),
        ("first_panel_open_longest_frame_ms", "first word-panel open, longest frame (ms)"),
        ("next_room_longest_frame_ms", "rooms 2-10, longest frame of a switch (ms)"),
        ("resident_after_ten_levels_mb", "resident memory after ten rooms (MB)"),
        ("peak_resident_at_home_mb", "peak resident memory at home (MB)"),
        ("peak_resident_first_room_mb", "peak resident memory after the first room (MB)"),
        ("peak_resident_mb", "peak resident memory after ten rooms (MB)"),
        .. Breakdown("first_room", "after the first room"),
        .. Breakdown("ten_rooms", "after ten rooms"),
        ("glyph_atlases", "  glyph atlases held after ten rooms"),
        ("art_textures", "  art textures held after ten rooms"),
        ("still_room_cpu_percent", "CPU on a still room, all threads (% of a core)"),
    ];

    /// <summary>Where the memory is at one moment of the session (see <see cref="SessionProbe"/>).</summary>
    static (string Key, string Label)[] Breakdown(string moment, string when) =>
    [
        ($"{moment}_anon_mb", $"  {when}: anonymous pages (MB)"),
        ($"{moment}_file_mb", "    mapped files: code of runtime, libraries, GL driver (MB)"),
        ($"{moment}_shmem_mb", "    shared memory: JIT code, the window's image (MB)"),
        ($"{moment}_managed_mb", "    managed heap, committed (MB)"),
        ($"{moment}_c_heap_used_mb", "    C heap in use (MB)"),
        ($"{moment}_c_heap_held_mb", "    C heap held from the system (MB)"),
        ($"{moment}_art_texture_mb", "    art texture pixels (MB)"),
        ($"{moment}_glyph_atlas_mb", "    glyph atlas pixels (MB)"),
    ];

    public static void Report(CommandLine commandLine)
    {
        Console.WriteLine($"fresh sessions ({Runs} processes, {commandLine.WindowWidth}x{commandLine.WindowHeight}, empty art cache; min / median / max)");
        var samples = new Dictionary<string, List<double>>();
        for (var run = 0; run < Runs; run++)
            foreach (var (key, value) in RunOnce(commandLine))
            {
                if (!samples.TryGetValue(key, out var list)) samples[key] = list = new List<double>();
                list.Add(value);
            }
        foreach (var (key, label) in Figures)
        {
            if (!samples.TryGetValue(key, out var values) || values.Count == 0)
            {
                Console.WriteLine($"  {label,-52} not measured");
                continue;
            }
            // A session that stops early leaves its later figures with fewer values than there
            // were runs. Of three values the median is index 1, the middle one; of two it is also
            // index 1, so it equals the maximum.
            values.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {label,-52} {values[0],8:0.0} {values[values.Count / 2],8:0.0} {values[^1],8:0.0}"));
        }
    }

    static List<(string Key, double Value)> RunOnce(CommandLine commandLine)
    {
        // A new folder for each run, handed over as the data directory, keeps one session from
        // finding art cached by the session before it.
        var dataFolder = Directory.CreateTempSubdirectory("latchwick-bench-session-").FullName;
        var figures = new List<(string, double)>();
        try
        {
            // Redirecting output needs UseShellExecute off. Only standard output is captured, so a
            // failure message the child writes to standard error is not parsed as a figure.
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
            // Started through the dotnet host, the game's own assembly comes first.
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
                start.ArgumentList.Add(typeof(SessionRuns).Assembly.Location);
            foreach (var arg in new[] { "bench-session", "--data-dir", dataFolder, "--window", $"{commandLine.WindowWidth}x{commandLine.WindowHeight}" })
                start.ArgumentList.Add(arg);
            if (commandLine.FontFile is { } font)
            {
                start.ArgumentList.Add("--font");
                start.ArgumentList.Add(font);
            }
            using var process = Process.Start(start)!;
            string? line;
            // Reading to the end of the output comes before WaitForExit: a child blocked on a full
            // pipe would never exit, and both processes would hang.
            while ((line = process.StandardOutput.ReadLine()) != null)
            {
                // Lines without "=" or with nothing before it are passed over, as are values that
                // are not numbers; "first_frame_ms=12.50" becomes the pair first_frame_ms and
                // 12.5.
                var split = line.IndexOf('=', StringComparison.Ordinal);
                if (split > 0 && double.TryParse(line[(split + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
                    figures.Add((line[..split], value));
            }
            process.WaitForExit();
            // A failed session is reported but not thrown away: the figures it printed before
            // failing still count.
            if (process.ExitCode != 0) Console.WriteLine($"  a session ended with exit code {process.ExitCode}");
        }
        finally
        {
            try { Directory.Delete(dataFolder, recursive: true); }
            catch (IOException) { /* the system's temporary folder is cleaned anyway */ }
        }
        return figures;
    }
}
