/*
 * Creates a uniquely named folder under the temp path, makes it the root that Resources loads
 * from, and undoes both on Dispose; Write returns the folder itself, so calls chain straight after
 * the constructor.
 */
using System.Text;

namespace Latchwick.Engine.Tests.Assets;

/// <summary>A temporary assets root that the code in its using block loads from.</summary>
public sealed class AssetFolder : IDisposable
{
    readonly IDisposable scope;

    public AssetFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "latchwick-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        scope = Resources.UseRoot(Root);
    }

    public string Root { get; }

    public AssetFolder Write(string relativePath, string text) => Write(relativePath, Encoding.UTF8.GetBytes(text));

    public AssetFolder Write(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return this;
    }

    public void Dispose()
    {
        // Gives the root back first, so that Resources has left the folder before it is deleted.
        scope.Dispose();
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
