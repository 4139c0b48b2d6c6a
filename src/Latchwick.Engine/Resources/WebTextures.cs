namespace Latchwick.Engine;

/// <summary>
/// Loads a picture from a file URL (PNG or JPEG) in the background, for pictures that are not game assets (downloaded
/// media). The answer comes on the world's thread in a later frame: the texture, or null when the file is missing
/// or no picture.
/// </summary>
public static class WebTextures
{
    /// <summary>Pictures larger than this are not read.</summary>
    public const long MaxBytes = 32 * 1024 * 1024;

    public static void Load(string url, Action<Texture?> done)
    {
        var world = World.Current;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !uri.IsFile)
        {
            Log.Warning($"picture not loaded: not a file URL ({url})");
            world.Post(() => done(null));
            return;
        }
        var path = uri.LocalPath;
        Task.Run(() =>
        {
            var texture = Read(path);
            world.Post(() => done(texture));
        });
    }

    static Texture? Read(string path)
    {
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists || file.Length > MaxBytes) return null;
            var bytes = File.ReadAllBytes(path);
            if (ImageHeader.TryReadSize(bytes, out var width, out var height)) return new Texture(bytes, width, height);
            Log.Warning($"picture not loaded: {path} is no PNG or JPEG");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"picture not loaded: {e.Message}");
            return null;
        }
    }
}
