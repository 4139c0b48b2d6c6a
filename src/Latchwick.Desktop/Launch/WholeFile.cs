namespace Latchwick.Desktop.Launch;

/// <summary>
/// Writes a file so that it is always either the old one or the new one whole: the text goes to a temporary file
/// beside it, reaches the disk, and then takes the old file's place in one step. A crash mid-write leaves the old
/// file as it was.
/// </summary>
public static class WholeFile
{
    /// <summary>Replaces <paramref name="path"/> with <paramref name="text"/>; IO failures reach the caller.</summary>
    public static void Write(string path, string text)
    {
        var temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write))
        using (var writer = new StreamWriter(stream))
        {
            writer.Write(text);
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }
}
