namespace Latchwick.Engine.Raylib.Art;

/// <summary>
/// Rasterised art kept on disk as PNG files named by the SVG's content hash and the pixel size, so a later
/// start reads pixels instead of parsing and drawing the SVG again. A changed SVG has a new hash, so stale
/// files are simply never asked for. Failures only cost speed: they are logged once and otherwise ignored.
/// </summary>
public sealed class RasterDiskCache
{
    /// <summary>Bumped when rasterising changes, so files drawn by an older renderer are not reused.</summary>
    const string Generation = "v1";

    readonly string folder;
    int warned;

    public RasterDiskCache(string folder) => this.folder = Path.Combine(folder, Generation);

    public string Folder => folder;

    public Raster? TryLoad(string contentHash, int width, int height)
    {
        var path = PathOf(contentHash, width, height);
        try
        {
            if (!File.Exists(path)) return null;
            var raster = Raster.DecodeFile(path);
            if (raster != null && raster.Width == width && raster.Height == height) return raster;
            raster?.Dispose();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WarnOnce($"cannot read cached art {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes to a temporary file and renames it, so a reader never sees half a PNG.</summary>
    public void Store(string contentHash, Raster raster)
    {
        var path = PathOf(contentHash, raster.Width, raster.Height);
        var temporary = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = File.Create(temporary)) raster.WritePng(file);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WarnOnce($"cannot write cached art to {folder}: {e.Message}");
            try { File.Delete(temporary); } catch (Exception) { /* the write already failed; nothing more to do */ }
        }
    }

    string PathOf(string contentHash, int width, int height) => Path.Combine(folder, $"{contentHash}-{width}x{height}.png");

    void WarnOnce(string message)
    {
        if (Interlocked.Exchange(ref warned, 1) == 0) Log.Warning(message);
    }
}
