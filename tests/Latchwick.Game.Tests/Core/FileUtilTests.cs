/*
 * Round-trips raw bytes through the real file system, inside the temporary data folder that the
 * base class creates and deletes around each test.
 */
using Latchwick.Engine;
using Latchwick.Game.Core;

namespace Latchwick.Game.Tests.Core;

public class FileUtilTests : GameStateTest
{
    [Fact]
    public void Bytes_saved_into_a_new_folder_read_back_whole()
    {
        var path = Path.Combine(DataFolder, "shots", "share.png");
        Assert.True(FileUtil.SaveBin(path, [1, 2, 3]));
        Assert.True(FileUtil.LoadBin(path, out var bytes));
        Assert.Equal([1, 2, 3], bytes);
    }

    [Fact]
    public void Failures_are_false_with_the_path_logged_and_a_missing_file_is_quietly_false()
    {
        Assert.False(FileUtil.LoadBin(Path.Combine(DataFolder, "none.png"), out var nothing));
        Assert.Null(nothing);
        // Absence is an expected outcome: the caller gets false and null, and the error log stays
        // empty.
        Assert.Empty(LoggedAboutData(LogLevel.Error));

        // A plain file sits where the path needs a folder, so the save has to fail.
        var blocked = Path.Combine(DataFolder, "blocked");
        File.WriteAllText(blocked, "");
        var path = Path.Combine(blocked, "share.png");
        Assert.False(FileUtil.SaveBin(path, [1]));
        Assert.Equal([$"Save file '{path}' failed!"], LoggedAboutData(LogLevel.Error));
    }
}
