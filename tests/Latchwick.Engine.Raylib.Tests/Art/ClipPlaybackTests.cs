/*
 * Runs video clips from file to picture: Skia decodes them, the engine's player steps through the
 * frames, and a headless runner supplies the frames that move it along. The Player helper builds a
 * node, records the player's events in order and returns once the first one arrives; the tests
 * then check that list, the frame index and the image's texture.
 */
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Raylib.Art;
using Latchwick.Engine.Video;

namespace Latchwick.Engine.Raylib.Tests.Art;

/// <summary>Offer clips decoded by the backend and played by the engine's video player.</summary>
public sealed class ClipPlaybackTests : IDisposable
{
    readonly HeadlessRunner runner = new();
    readonly string folder = Directory.CreateTempSubdirectory("latchwick-clip-").FullName;
    static string ShippedClip => Path.Combine(Resources.DefaultRoot, "Host", "offers", "lantern_lane_clip.gif");

    public ClipPlaybackTests()
    {
        // The helper creates its node without naming a world, so the runner's world is made
        // current first.
        runner.World.MakeCurrent();
        VideoDecoding.Decoder = new SkiaVideoDecoder();
    }

    (VideoPlayer Player, RawImage Image, List<string> Events) Player(string file)
    {
        var node = new Node("Clip");
        node.SetSize(360, 360);
        var image = node.AddComponent<RawImage>();
        var player = node.AddComponent<VideoPlayer>();
        var events = new List<string>();
        // The handlers are attached before Prepare, so an event raised early is still recorded.
        player.PrepareCompleted += _ => events.Add("prepared");
        player.LoopPointReached += _ => events.Add("loop");
        player.ErrorReceived += (_, error) => events.Add("error: " + error);
        player.TargetImage = image;
        player.Url = new Uri(file).AbsoluteUri;
        player.Prepare();
        // Gives up after ten seconds with an empty list, so a clip that never answers fails the
        // caller's assertion instead of hanging the run.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (events.Count == 0 && DateTime.UtcNow < until)
        {
            runner.Frame();
            Thread.Sleep(1);
        }
        return (player, image, events);
    }

    [Fact]
    public void The_shipped_clip_decodes_to_its_frames_and_plays_them_on_the_real_clock_while_the_game_clock_stands_still()
    {
        var (player, image, events) = Player(ShippedClip);
        Assert.Equal(["prepared"], events);
        Assert.Equal((360, 360), (image.Texture!.Width, image.Texture.Height));
        Assert.NotNull(image.Texture.Pixels);

        Time.TimeScale = 0;
        player.Play();
        // Read after Play, so the later comparison counts only uploads made while playing.
        var revision = image.Texture.Revision;
        // 20 frames of 80 ms: after 0.5 s of real time the sixth frame shows, after 1.7 s the loop began again.
        runner.RunFor(0.5f);
        // Frame counts from zero: 500 / 80 = 6.25 gives 6, and 1.7 s is 100 ms into the second
        // round, which gives 1.
        Assert.Equal(6, player.Frame);
        Assert.True(image.Texture.Revision > revision);
        runner.RunFor(1.2f);
        Assert.Equal(1, player.Frame);
        Assert.Equal(["prepared", "loop"], events);

        player.Stop();
        runner.RunFor(0.3f);
        Assert.Equal(0, player.Frame);
        Time.TimeScale = 1;
    }

    [Fact]
    public void Playing_a_prepared_clip_allocates_nothing_per_frame()
    {
        var (player, _, _) = Player(ShippedClip);
        player.Play();
        // One-time allocations happen in this warm-up. The measured two seconds then run past the
        // 1.6 s loop point, so starting over is covered too.
        runner.RunFor(0.5f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        runner.RunFor(2f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData("clip.mp4", new byte[] { 0, 0, 0, 0x20, (byte)'f', (byte)'t', (byte)'y', (byte)'p', (byte)'i', (byte)'s', (byte)'o', (byte)'m' })]
    [InlineData("clip.gif", new byte[] { (byte)'G', (byte)'I', (byte)'F', (byte)'8', (byte)'9', (byte)'a', 1 })]
    [InlineData("empty.webp", new byte[0])]
    public void A_file_that_is_no_clip_reports_an_error_and_shows_nothing(string name, byte[] bytes)
    {
        var file = Path.Combine(folder, name);
        File.WriteAllBytes(file, bytes);
        var (player, image, events) = Player(file);
        // Exactly one event may arrive, so an error followed by "prepared", or a repeated error,
        // fails as well.
        Assert.StartsWith("error: ", Assert.Single(events), StringComparison.Ordinal);
        Assert.False(player.IsPrepared);
        Assert.Null(image.Texture);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
