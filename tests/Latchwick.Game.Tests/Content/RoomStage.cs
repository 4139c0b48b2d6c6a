using Latchwick.Engine;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;
using Latchwick.Game.Flow.Layers;
using Latchwick.Game.Game.Room;
using Latchwick.Game.Tests.Room;

namespace Latchwick.Game.Tests.Content;

/// <summary>
/// A shipped room on a stage like the game scene's: the room container under the mask layer and the animation
/// layer with its full-screen close button, all in one world. The assets are the shipped ones; the stage itself is
/// a small prefab written into an assets root of the test's own that links the shipped folders.
/// </summary>
sealed class RoomStage : IDisposable
{
    readonly Node stage;

    RoomStage(Node stage, LevelView view)
    {
        this.stage = stage;
        View = view;
    }

    public LevelView View { get; }

    public Node Room => View.Node;

    public AnimLayer Layer => AnimLayer.Instance!;

    /// <summary>
    /// An assets root under <paramref name="folder"/> holding the shipped assets and the stage; use it with
    /// <see cref="Resources.UseRoot"/> around everything that loads. The stage's mask never wakes: with no game scene
    /// here to hide it after the first room's knock on the door, it would cover the room for good.
    /// </summary>
    public static string MakeAssetsRoot(string folder) =>
        RoomTest.MakeStageAssets(Path.GetFullPath(Path.Combine(folder, "stage-assets")), maskWakes: false);

    /// <summary>
    /// Builds the stage in the current world and enters the room of <paramref name="info"/>'s level as the game does
    /// (or the room prefab at <paramref name="roomPath"/>).
    /// </summary>
    public static RoomStage Enter(LevelProgressInfo info, string? roomPath = null)
    {
        var stage = Node.Instantiate(Resources.Load<Node>("Fixtures/Stage")!);
        roomPath ??= $"Scenes/Level_{info.levelId}";
        var template = Resources.Load<Node>(roomPath) ?? throw new InvalidOperationException($"{roomPath} does not load");
        var room = Node.Instantiate(template, stage.Find("Container"));
        var view = room.GetComponent<LevelView>()
            ?? throw new InvalidOperationException($"{roomPath} has no LevelView on its root");
        // Some levels ask for a rating as they start; the dialog would cover the room this stage explores alone.
        CPlayerPrefs.SetBool(UserStrategy.GuideRateUsKey, false);
        view.OnCreate(info);
        return new RoomStage(stage, view);
    }

    /// <summary>Leaves the room as the game does and removes the stage at once, with every listener it registered.</summary>
    public void Dispose()
    {
        View.OnDispose();
        Layer.Clear();
        Node.DestroyImmediate(stage);
    }
}
