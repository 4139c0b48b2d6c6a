using System.Diagnostics;

namespace Latchwick.Engine.Raylib.Text;

/// <summary>
/// Finds the TrueType face the game's text is drawn with: an explicit file wins, then the system's bold sans
/// face (asked of fontconfig, then looked for where distributions usually put it). Null means none was found
/// and the caller falls back to raylib's built-in font.
/// </summary>
public static class FontLocator
{
    static readonly string[] KnownPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/local/share/fonts/DejaVuSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
    };

    public static string? Find(string? explicitFile)
    {
        if (explicitFile != null)
        {
            if (File.Exists(explicitFile)) return explicitFile;
            Log.Warning($"font file '{explicitFile}' does not exist; looking for a system font instead");
        }
        var matched = AskFontconfig();
        if (matched != null) return matched;
        return KnownPaths.FirstOrDefault(File.Exists);
    }

    /// <summary>fontconfig knows where the face lives on any Linux layout; it may be absent, so failure is quiet.</summary>
    static string? AskFontconfig()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var arg in new[] { "-f", "%{file}", "DejaVu Sans:bold" }) start.ArgumentList.Add(arg);
            using var process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(5000)) return null;
            // fc-match always answers with some face; only a TrueType/OpenType file that exists is of use.
            return process.ExitCode == 0 && File.Exists(output) &&
                   (output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ||
                    output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                ? output
                : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }
}
