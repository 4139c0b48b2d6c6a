/*
 * Moves whole byte arrays between disk and memory in single calls, the bool result telling callers
 * whether the transfer completed.
 */
using Latchwick.Engine;

namespace Latchwick.Game.Core;

/// <summary>Whole-file reads and writes that report failure as false and a log line, never as an exception.</summary>
public static class FileUtil
{
    public static bool LoadBin(string path, out byte[]? bytes)
    {
        bytes = null;
        // A missing file returns false without the error line that a failed read logs.
        if (!File.Exists(path)) return false;
        try
        {
            bytes = File.ReadAllBytes(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Load file '{path}' failed!");
            return false;
        }
    }

    public static bool SaveBin(string path, byte[] bytes)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            // WriteAllBytes creates no folders, so a missing one is made first; a bare name like
            // "a.dat" has none to make.
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save file '{path}' failed!");
            return false;
        }
    }
}
