/*
 * Tests SingleInstance against a temporary data folder that each test gets fresh and Dispose
 * deletes. TryAcquire claims a folder or returns null when it is taken, HandOver passes a link to
 * the holder, and LinkReceived reports it there. One test launches the real executable as the
 * second instance; the others call SingleInstance directly.
 */
using System.Collections.Concurrent;
using Latchwick.Desktop.Launch;

namespace Latchwick.Game.Tests.Desktop;

/// <summary>One running game per data folder: a later launch hands its link to the running game and exits.</summary>
public sealed class SingleInstanceTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("latchwick-instance-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_second_launch_hands_its_link_to_the_running_game_which_gets_it_once_and_the_second_process_exits()
    {
        // A blocking collection lets the test wait for the link, whichever thread raises the
        // event.
        using var received = new BlockingCollection<string>();
        using var running = SingleInstance.TryAcquire(folder)!;
        running.LinkReceived += received.Add;

        // No display: a second launch must hand over without ever opening a window.
        var (exitCode, output) = GameProcess.Run(["--data-dir", folder, "latchwick://giftcode?code=ABC"], withDisplay: false);

        Assert.True(exitCode == 0, output);
        Assert.Contains("already running", output, StringComparison.Ordinal);
        Assert.True(received.TryTake(out var link, TimeSpan.FromSeconds(5)));
        Assert.Equal("latchwick://giftcode?code=ABC", link);
        // Waits a further 300 ms, since a second copy could arrive late.
        Assert.False(received.TryTake(out _, TimeSpan.FromMilliseconds(300)), "the link arrived twice");
        // Read while the first instance still holds the folder: the refused launch must have left
        // nothing of its own there.
        Assert.Equal(["instance.lock", "instance.sock"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void The_folder_is_free_again_once_the_running_game_ends_and_other_folders_never_wait()
    {
        var first = SingleInstance.TryAcquire(folder)!;
        Assert.Null(SingleInstance.TryAcquire(folder));
        var elsewhere = Directory.CreateTempSubdirectory("latchwick-instance-").FullName;
        try
        {
            using (var other = SingleInstance.TryAcquire(elsewhere)) Assert.NotNull(other);
        }
        finally
        {
            Directory.Delete(elsewhere, recursive: true);
        }
        // Disposing the holder is what frees the folder; the next claim must succeed at once.
        first.Dispose();
        using var again = SingleInstance.TryAcquire(folder);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_launch_without_a_link_only_brings_the_game_forward_and_a_multi_line_link_is_cut_at_its_first_line()
    {
        using var received = new BlockingCollection<string>();
        using var running = SingleInstance.TryAcquire(folder)!;
        running.LinkReceived += received.Add;

        Assert.True(SingleInstance.HandOver(folder, null));
        Assert.True(SingleInstance.HandOver(folder, "latchwick://giftcode?code=A\nlatchwick://giftcode?code=B"));
        // This Take is LINQ's and does not wait, so both links must have arrived by the time
        // HandOver returned. A null link arrives as an empty string.
        Assert.Equal(["", "latchwick://giftcode?code=A"], received.Take(2));
    }
}
