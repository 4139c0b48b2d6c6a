/*
 * Cuts two JSON examples out of docs/engine.md, writes them with stub art and sound to a temporary
 * assets root, then loads the dialog, plays its opening animation and taps its button. The
 * documentation is the test input, so an edit to an example there can fail this test.
 * ExampleDialog receives the values and calls that the documented JSON sets up, so its member
 * names have to match that text.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Prefabs;
using Latchwick.Engine.Ui;

namespace Latchwick.Engine.Tests.Assets;

/// <summary>Stands in for a game dialog in the example of docs/engine.md.</summary>
public sealed class ExampleDialog : Behaviour
{
    public Node? mainPanel;
    public Button? okButton;
    public Text? titleText;
    public CanvasGroup? canvasGroup;
    public SoundClip? openSound;
    public Node? rewardBadge;
    public int Opened;
    public int Clicks;

    /// <summary>
    /// Uses okButton at once, so the loader's references must be in place before Awake runs.
    /// </summary>
    protected override void Awake() => okButton!.OnClick.AddListener(() => Clicks++);

    /// <summary>
    /// Has no caller in C#; the test expects one call by the time the opening animation has played.
    /// </summary>
    void OnOpened() => Opened++;
}

/// <summary>The example in docs/engine.md, loaded with the real engine components and played headless.</summary>
public sealed class DocumentedPrefabTests
{
    static string Example(string name)
    {
        var doc = File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "engine.md"));
        // A missing label gives -1 here, and the next search then throws instead of reading some
        // other example.
        var start = doc.IndexOf($"`{name}.json`:", StringComparison.Ordinal);
        var open = doc.IndexOf("```json", start, StringComparison.Ordinal) + "```json".Length;
        return doc[open..doc.IndexOf("```", open, StringComparison.Ordinal)];
    }

    /// <summary>
    /// The compiler fills in this source file's path, so the climb to Latchwick.sln starts in the
    /// source tree, not in the build output.
    /// </summary>
    static string RepositoryRoot([CallerFilePath] string sourceFile = "")
    {
        var dir = new DirectoryInfo(Path.GetDirectoryName(sourceFile)!);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Latchwick.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the repository root is not above this test's source");
    }

    static AssetFolder Folder()
    {
        const string art = """<svg xmlns="http://www.w3.org/2000/svg" width="120" height="60" data-slice="30 30 30 30"/>""";
        return new AssetFolder()
            .Write("Templates/PillButton.json", Example("Templates/PillButton"))
            .Write("Dialogs/ExampleDialog.json", Example("Dialogs/ExampleDialog"))
            .Write("Templates/RewardBadge.json", """{ "name": "RewardBadge" }""")
            .Write("Images/ui/pill_teal.svg", art)
            .Write("Images/ui/panel_cream.svg", art)
            .Write("Sound/DialogAppear.wav", [0x52, 0x49, 0x46, 0x46]);
    }

    [Fact]
    public void The_documented_example_opens_with_its_animator_and_its_button_takes_a_tap()
    {
        using var assets = Folder();
        var runner = new HeadlessRunner();
        // The runner comes first because Instantiate is given no world; the copy joins the
        // runner's.
        var dialog = Node.Instantiate(PrefabLoader.LoadStrict("Dialogs/ExampleDialog"));
        var script = dialog.GetComponent<ExampleDialog>()!;
        var panel = dialog.Find("Panel")!;

        Assert.Same(panel, script.mainPanel);
        Assert.Equal("REWARD", script.titleText!.Value);
        Assert.Equal("OK", dialog.Find("Panel/Ok/Label")!.GetComponent<Text>()!.Value);
        Assert.Same(dialog.Find("Panel/Ok")!.GetComponent<Button>(), script.okButton);
        Assert.Equal(Color.Parse("#E86A50"), dialog.Find("Panel/Ok")!.GetComponent<Image>()!.Color);
        Assert.Equal(new Vector4(30, 30, 30, 30), dialog.Find("Panel")!.GetComponent<Image>()!.Sprite!.Border);
        // UnitZ is (0, 0, 1), so the panel starts with no width or height until the animation
        // scales it up.
        Assert.Equal(Vector3.UnitZ, panel.LocalScale);

        dialog.GetComponent<Latchwick.Engine.Animation.Animator>()!.SetBool("PlayAni", true);
        runner.Frames(18); // 0.3 s
        Assert.Equal(Vector3.One, panel.LocalScale);
        Assert.Equal(0.6f, dialog.Find("Dim")!.GetComponent<Image>()!.Alpha, 3);
        Assert.Equal(1, script.Opened);

        runner.Tap(dialog.Find("Panel/Ok")!);
        runner.Frame();
        Assert.Equal(1, script.Clicks);
    }
}
