using Latchwick.Engine;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Flow.Layers;
using Latchwick.Game.Game.Room;
using Latchwick.Game.Platform;
using Latchwick.Game.Tests.Core;

namespace Latchwick.Game.Tests.Room;

/// <summary>
/// A headless stage like the game scene's: a room container under the mask layer and the animation layer with its
/// full-screen close button, over the shipped assets.
/// The platform records every call and wants behaviour events.
/// </summary>
public abstract class RoomTest : GameStateTest
{
    /// <summary>
    /// Makes <paramref name="assetsRoot"/> an assets root of the shipped assets (linked) plus the stage prefab
    /// "Fixtures/Stage". Unless <paramref name="maskWakes"/>, the mask layer starts inactive and so never wakes: no
    /// room can show it.
    /// </summary>
    internal static string MakeStageAssets(string assetsRoot, bool maskWakes)
    {
        var shipped = Resources.DefaultRoot;
        Directory.CreateDirectory(assetsRoot);
        foreach (var folder in Directory.GetDirectories(shipped).Select(Path.GetFileName))
            Directory.CreateSymbolicLink(Path.Combine(assetsRoot, folder!), Path.Combine(shipped, folder!));
        Directory.CreateDirectory(Path.Combine(assetsRoot, "Fixtures"));
        File.WriteAllText(Path.Combine(assetsRoot, "Fixtures", "Stage.json"), $$"""
            {
              "name": "Stage",
              "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1] },
              "components": [ { "type": "Canvas" } ],
              "children": [
                { "name": "Container", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1] } },
                { "name": "MaskLayer", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1] }, "active": {{(maskWakes ? "true" : "false")}},
                  "components": [ { "type": "Image", "color": "#26304A99" }, { "type": "MaskLayer" } ] },
                { "name": "AnimLayer", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1] },
                  "components": [ { "type": "AnimLayer", "closeButton": "@AnimLayer/CloseButton:Button" } ],
                  "children": [
                    { "name": "CloseButton", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1] },
                      "components": [ { "type": "Image", "color": "#00000000", "raycastTarget": false },
                                      { "type": "Button", "transition": "None" } ] }
                  ] }
              ]
            }
            """);
        return assetsRoot;
    }

    readonly IDisposable assets;

    protected RoomTest()
    {
        assets = Resources.UseRoot(MakeStageAssets(Path.Combine(DataFolder, "assets"), maskWakes: true));

        Runner.World.MakeCurrent();
        Platform = RecordingPlatform.Create();
        Platform.Answers[nameof(IPlatformAPI.GetTestUserGroup)] = "A";
        Platform.Answers[nameof(IPlatformAPI.IsUserBehaviorLogEnable)] = true;
        Reg.PlatformAPI = Platform.Api;
        GameData.Init();
        GameData.CheckUserGroup(false);

        Stage = Node.Instantiate(Resources.Load<Node>("Fixtures/Stage")!);
        Runner.Frame();
    }

    protected HeadlessRunner Runner { get; } = new();

    protected RecordingPlatform Platform { get; }

    protected Node Stage { get; }

    protected AnimLayer Layer => AnimLayer.Instance!;

    protected Node CloseButton => Stage.Find("AnimLayer/CloseButton")!;

    protected LevelView? View { get; private set; }

    /// <summary>Builds the room as the game scene does and runs a frame.</summary>
    protected LevelView EnterRoom(int id)
    {
        var room = Node.Instantiate(Resources.Load<Node>($"Scenes/Level_{id}")!, Stage.Find("Container"));
        View = room.GetComponent<LevelView>()!;
        View.OnCreate(GameData.LevelProgressInfo!);
        Runner.Frame();
        return View;
    }

    /// <summary>Marks the first run's door guide as seen, so that the first level's room takes taps at once.</summary>
    protected static void SkipDoorGuide() => CPlayerPrefs.SetBool("is_guide_anim_shown", true);

    protected Node RoomNode(string path) => View!.Node.Find(path)!;

    /// <summary>The behaviour records sent to the host, in order (not the page tracking sent as "user_behavior").</summary>
    protected List<string> BehaviourEvents() =>
        Platform.CallsOf(nameof(IPlatformAPI.ReportEventByFireBase)).Select(a => (string)a[0]!)
            .Where(name => name != "user_behavior").ToList();

    /// <summary>Whether the close button of the animation layer catches taps, and whether it clicks.</summary>
    protected (bool Catches, bool Interactable) CloseButtonState()
    {
        var button = CloseButton.GetComponent<Latchwick.Engine.Ui.Button>()!;
        return (button.TargetGraphic!.RaycastTarget, button.Interactable);
    }

    /// <summary>A screen point near the bottom-right corner, away from every element of the test rooms.</summary>
    protected System.Numerics.Vector2 EmptySpot => new(1040, 40);

    public override void Dispose()
    {
        View?.OnDispose();
        assets.Dispose();
        base.Dispose();
    }
}

/// <summary>Keeps the bus events a room raises, in order, with their data.</summary>
public sealed class RoomBusRecorder
{
    static readonly AppEventType[] Watched =
    [
        AppEventType.ElementExpand, AppEventType.ElementExpandCompleted, AppEventType.ElementCollapse,
        AppEventType.ReduceEnd, AppEventType.LevelIsReady, AppEventType.OnGuideDoorAnimFinish,
        AppEventType.MiniStory_SendToBag, AppEventType.MiniStory_NeedElement, AppEventType.MiniStory_SendToInteractive,
        AppEventType.GetHingeItem, AppEventType.ClickedHingeItem,
    ];

    public RoomBusRecorder()
    {
        foreach (var type in Watched) Reg.EventDispatcher.AddEventListener(type, nameof(OnEvent), this, false);
    }

    public List<AppEventType> Events { get; } = [];

    readonly List<AppEvent> raised = [];

    public int Count(AppEventType type) => Events.Count(e => e == type);

    /// <summary>The data of every event of <paramref name="type"/> raised so far.</summary>
    public List<T> DataOf<T>(AppEventType type) =>
        raised.Where(e => e.Type == type).OfType<AppEvent<T>>().Select(e => e.Data).ToList();

    void OnEvent(AppEvent evt)
    {
        Events.Add(evt.Type);
        raised.Add(evt);
    }
}
