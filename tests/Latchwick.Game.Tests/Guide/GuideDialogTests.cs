/*
 * Exercises guide objects and the spotlight and speech dialogs in a headless world driven frame by
 * frame. The constructor installs the fixture table and a recording platform, builds a stage of
 * three buttons and then initialises the guide manager; tests add guides to that stage, tap,
 * advance time and read the current dialog. Button taps are tallied by name, which shows whether a
 * dialog let a tap through to the scene. LessonGuide and IntroGuide at the end are minimal guides
 * that move only when a test calls them. Dialogs, guide records and preferences are static state,
 * so setup and disposal reset them around each test.
 */
using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Storage;
using Latchwick.Engine.Ui;
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Guide;
using Latchwick.Game.Platform;
using Latchwick.Game.Tests.Core;

namespace Latchwick.Game.Tests.Guide;

/// <summary>Guide objects and the two guide dialogs over a small stage, with the shipped dialog layouts and the fixture table.</summary>
public sealed class GuideDialogTests : GameStateTest
{
    readonly IDisposable assets;
    HeadlessRunner runner = null!;
    Node stage = null!;
    readonly RecordingPlatform platform = RecordingPlatform.Create();

    public GuideDialogTests()
    {
        // The fixture table has to be in place before GuideManager.Init at the end of this
        // constructor, because Init takes its groups from the current resource root.
        assets = GuideTableFixture.UseTable(DataFolder, GuideTableFixture.Table);
        platform.Answers[nameof(IPlatformAPI.IsUserBehaviorLogEnable)] = true;
        Reg.PlatformAPI = platform.Api;
        StartWorld(1080, 1920);
        GuideManager.Init();
    }

    /// <summary>
    /// Replaces the runner and the stage, so a test can call it again for another window size after
    /// the constructor has made the 1080 x 1920 one. The dialog manager is static and is reset
    /// here, so no dialog of the previous world stays current.
    /// </summary>
    void StartWorld(int width, int height)
    {
        runner = new HeadlessRunner(width, height);
        runner.World.MakeCurrent();
        DialogManager.ResetForTests();
        stage = new Node("Stage");
        stage.AnchorMin = Vector2.Zero;
        stage.AnchorMax = Vector2.One;
        stage.AddComponent<Canvas>();
        AddButton("Behind", new Vector2(0.5f, 0.5f), new Vector2(-300, 300));
        // Anchored to the right edge, so a window of another shape moves it about the canvas.
        AddButton("Target", new Vector2(1, 0.5f), new Vector2(-220, -150));
        // This button brings its own canvas with a sorting of its own. Lifting it beside a plain
        // button shows whether a guide leaves an existing canvas and its layer and order
        // untouched.
        var sorted = AddButton("Sorted", new Vector2(0.5f, 0.5f), new Vector2(-200, -500));
        var own = sorted.AddComponent<Canvas>();
        own.OverrideSorting = true;
        own.SortingLayer = SortingLayers.Ui;
        own.SortingOrder = 7;
        runner.Frame();
    }

    readonly Dictionary<string, int> clicks = [];

    /// <summary>
    /// The click handler adds one under the button's name, and a name never tapped is absent from
    /// the dictionary, which Clicks reads as 0.
    /// </summary>
    Node AddButton(string name, Vector2 anchor, Vector2 position)
    {
        var node = new Node(name);
        node.SetParent(stage, false);
        node.AnchorMin = node.AnchorMax = anchor;
        node.AnchoredPosition = position;
        node.SetSize(150, 150);
        node.AddComponent<Image>();
        node.AddComponent<Button>().OnClick.AddListener(() => clicks[name] = clicks.GetValueOrDefault(name) + 1);
        return node;
    }

    int Clicks(string name) => clicks.GetValueOrDefault(name);

    T AddGuide<T>() where T : GuideObject, new()
    {
        var node = new Node(typeof(T).Name);
        node.SetParent(stage, false);
        return node.AddComponent<T>();
    }

    Node Stage(string name) => stage.Find(name)!;

    /// <summary>
    /// Null when no dialog is current and also when the current one is of another type, so
    /// Assert.Null(Spotlight) alone does not prove that no dialog is open.
    /// </summary>
    GuideTutorialDialog? Spotlight => DialogManager.GetCurrentDialog() as GuideTutorialDialog;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    [InlineData(1440, 2560)]
    [InlineData(1280, 720)]
    public void The_spotlight_closes_in_on_its_target_at_every_window_shape_and_only_the_lifted_object_takes_taps(int width, int height)
    {
        StartWorld(width, height);
        var guide = AddGuide<LessonGuide>();
        var target = Stage("Target");
        guide.Point(target);

        // The dialog is looked up only after one frame. At that point the mask is still above
        // scale 10; after 0.7 seconds it has shrunk to 3, the scale LessonGuide.Point passes to
        // Show.
        runner.Frame();
        var spotlight = Spotlight!;
        Assert.True(spotlight.MaskNode!.LocalScale.X > 10f, "the hole starts wide");
        runner.RunFor(0.7f);
        Assert.Equal(3f, spotlight.MaskNode.LocalScale.X, 3);
        AssertHoleOn(target);

        // Neither a tap on an object that was not lifted nor the back key may close this
        // spotlight, which has no text. TryToCloseDialog still returns true, so its result means
        // that the request was handled, not that the dialog went away.
        runner.Tap(Stage("Behind"));
        runner.PressBack();
        Assert.Equal(0, Clicks("Behind"));
        Assert.Same(spotlight, Spotlight);
        Assert.True(DialogManager.TryToCloseDialog(), "the back key is used up, not handed to the scene");
        Assert.Same(spotlight, Spotlight);

        runner.Tap(target);
        Assert.Equal(1, Clicks("Target"));

        // The window changes shape under the spotlight: the hole keeps to the target.
        runner.World.SetScreenSize(height, width);
        runner.Frames(2);
        AssertHoleOn(target);
    }

    /// <summary>
    /// Compares the two centres in screen pixels rather than canvas units, so the tolerance of one
    /// pixel is equally strict at each window size.
    /// </summary>
    void AssertHoleOn(Node target)
    {
        var hole = runner.ScreenPointOf(Spotlight!.MaskNode!);
        var at = runner.ScreenPointOf(target);
        Assert.True(Vector2.Distance(hole, at) < 1f, $"hole at {hole}, target at {at}");
    }

    [Fact]
    public void Dropping_lifted_objects_back_removes_only_the_drawing_layer_the_guide_gave_them()
    {
        var guide = AddGuide<LessonGuide>();
        var target = Stage("Target");
        var sorted = Stage("Sorted");
        // Target had no canvas and gets one on the guide layer, while Sorted keeps its own canvas
        // at layer Ui, order 7. The checks after DoAction depend on this difference: only the
        // canvas that was added may disappear.
        guide.Point(target, sorted);
        runner.Frame();
        Assert.Equal(SortingLayers.UiGuide, target.GetComponent<Canvas>()!.SortingLayer);
        Assert.Equal((SortingLayers.Ui, 7), (sorted.GetComponent<Canvas>()!.SortingLayer, sorted.GetComponent<Canvas>()!.SortingOrder));

        guide.DoAction();
        runner.Frame();

        Assert.Null(Spotlight);
        Assert.Null(target.GetComponent<Canvas>());
        Assert.Equal((SortingLayers.Ui, 7), (sorted.GetComponent<Canvas>()!.SortingLayer, sorted.GetComponent<Canvas>()!.SortingOrder));
        runner.Tap(Stage("Behind"));
        Assert.Equal(1, Clicks("Behind"));
    }

    [Fact]
    public void A_spotlight_with_a_text_closes_on_a_tap_anywhere_after_calling_back()
    {
        var calls = 0;
        AddGuide<LessonGuide>().Point("Tap the lock", () => calls++, Stage("Target"));
        runner.RunFor(0.7f);
        var spotlight = Spotlight!;
        Assert.True(spotlight.Node.Find("TextContent")!.ActiveSelf);
        Assert.Equal("Tap the lock", spotlight.Node.Find("TextContent/Bubble/Text")!.GetComponent<Text>()!.Value);

        // The tap lands on Behind, which is not lifted. It has to close the dialog and run the
        // callback once without reaching the button, so Behind stays at 0 clicks.
        runner.Tap(Stage("Behind"));
        runner.Frame();

        Assert.Equal(1, calls);
        Assert.Equal(0, Clicks("Behind"));
        Assert.Null(Spotlight);
        Assert.True(spotlight.IsDestroyed);
        Assert.Null(Stage("Target").GetComponent<Canvas>());
    }

    [Fact]
    public void A_steady_spotlight_frame_allocates_nothing()
    {
        // The first second lets the closing-in movement end and one-time allocations happen before
        // the counter is read. The 30 frames measured afterwards must add exactly 0 bytes on this
        // thread.
        AddGuide<LessonGuide>().Point(Stage("Target"));
        runner.RunFor(1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        runner.Frames(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_speech_shows_its_messages_one_per_tap_and_taps_during_its_exit_are_only_counted()
    {
        var calls = new List<string>();
        var closed = new ClosedListener(calls);
        DialogManager.ShowDialog(DialogType.SayingDailog, new SayingDailogContext(["one", "two"], () => calls.Add("callback")),
            DialogShowOption.STACK);
        var speech = (SayingDailog)DialogManager.GetCurrentDialog()!;
        runner.RunFor(0.4f);
        Assert.Equal("one", speech.Message);

        runner.PressBack();
        Assert.True(DialogManager.TryToCloseDialog());
        Assert.Same(speech, DialogManager.GetCurrentDialog());

        // With two messages, the first tap moves from "one" to "two", the second starts the exit
        // and the third falls into the exit. The third must not call back early, yet it is
        // reported, which gives the three Guide_ok events counted below.
        TapAnywhere();
        Assert.Equal("two", speech.Message);
        TapAnywhere();
        Assert.True(speech.Finishing);
        TapAnywhere();
        Assert.Empty(calls);

        runner.RunFor(0.4f);
        Assert.True(speech.IsDestroyed);
        Assert.False(DialogManager.IsDialogShowing());
        // The order matters: the closed event goes out before the context's callback runs.
        Assert.Equal(["closed", "callback"], calls);
        Assert.Equal(3, platform.CallsOf(nameof(IPlatformAPI.ReportEventByFireBase)).Count(a => (string?)a[0] == "Guide_ok"));
        GC.KeepAlive(closed);
    }

    void TapAnywhere() => runner.Tap(new Vector2(runner.World.ScreenSize.X / 2, runner.World.ScreenSize.Y / 2));

    [Fact]
    public void Reaching_an_end_step_starts_the_next_group_in_its_guide_object_or_else_in_its_saved_record()
    {
        var intro = AddGuide<IntroGuide>();
        // Intro has steps 0 to 2, so two moves reach its end. No lesson guide is on the stage, so
        // the follow-up group is advanced from 0 to 1 in its record alone; reloading the
        // preferences proves that this was written to disk.
        intro.MoveNext();
        intro.MoveNext();
        Assert.True(intro.IsCompleted());
        PlayerPrefs.Reload();
        Assert.Equal("""{"GroupKey":"lesson","StepId":1}""", CPlayerPrefs.GetString("guide_lesson", ""));
        Assert.Equal(1, GuideManager.GetGuideRecord("lesson")!.StepId);

        // A move past the end step changes nothing: the record stays at 2.
        intro.MoveNext();
        Assert.Equal(2, intro.Record!.StepId);

        // With the next group's guide object in the room, that object is moved on (and acts).
        GuideManager.ResetForTests();
        CPlayerPrefs.DeleteAll();
        GuideManager.Init();
        var again = AddGuide<IntroGuide>();
        var lesson = AddGuide<LessonGuide>();
        again.MoveNext();
        again.MoveNext();
        Assert.Equal(1, lesson.Record!.StepId);
        Assert.Equal(1, lesson.Actions);
    }

    sealed class ClosedListener
    {
        readonly List<string> calls;

        public ClosedListener(List<string> calls)
        {
            this.calls = calls;
            // The handler is registered by its name, so no direct call to OnClosed exists. The
            // test holds the listener with GC.KeepAlive until its last check.
            Reg.EventDispatcher.AddEventListener(AppEventType.OnSayingDailogClosed, nameof(OnClosed), this, false);
        }

        void OnClosed(AppEvent evt) => calls.Add("closed");
    }

    public override void Dispose()
    {
        RunState.ResetForTests();
        base.Dispose();
        assets.Dispose();
    }
}

/// <summary>A guide of the fixture's "lesson" group that points where a test tells it.</summary>
public sealed class LessonGuide : GuideObject
{
    public override string GroupKey => "lesson";

    public int Actions { get; private set; }

    public void Point(params Node[] lifted) => Point("", null, lifted);

    /// <summary>
    /// The spotlight aims at the first node, while all the given nodes are lifted. At least one is
    /// required, since an empty list fails on the index.
    /// </summary>
    public void Point(string text, Action? callback, params Node[] lifted)
    {
        SetElements(lifted);
        Show(lifted[0].Position, 3, "", text, callback);
    }

    public override void DoAction()
    {
        base.DoAction();
        Actions++;
    }

    protected override void RegEvents() { }

    protected override void RemoveEvents() { }
}

/// <summary>A guide of the fixture's "intro" group, which starts "lesson" at its end.</summary>
public sealed class IntroGuide : GuideObject
{
    public override string GroupKey => "intro";

    protected override void RegEvents() { }

    protected override void RemoveEvents() { }
}
