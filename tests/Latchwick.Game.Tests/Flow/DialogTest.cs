using Latchwick.Engine;
using Latchwick.Engine.Audio;
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Tests.Core;

namespace Latchwick.Game.Tests.Flow;

/// <summary>
/// A headless world with an assets root made of the shipped dialogs, templates, art and sounds plus a few test
/// dialogs (<see cref="RecordingDialog"/>) under "Dialogs/". Any other dialog type has no prefab there.
/// </summary>
public abstract class DialogTest : GameStateTest
{
    /// <summary>The test dialogs: which type each prefab reports and how it treats the back key.</summary>
    static readonly (DialogType Type, string Settings)[] Fixtures =
    [
        (DialogType.HowToPlayDialog, ""),
        (DialogType.SettingsDialog, ""),
        (DialogType.PauseDialog, ""),
        (DialogType.GuideTutorialDialog, "\"closeOnEscape\": false,"),
        (DialogType.SpinRewardDialog, "\"closable\": false,"),
        (DialogType.LevelClearDialog, "\"escapeDoesNothing\": true,"),
    ];

    const string FixtureLayout = """
        {
          "name": "TYPE",
          "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1] },
          "components": [
            { "type": "Canvas" },
            { "type": "CanvasGroup" },
            { "type": "RecordingDialog", "dialogType": "TYPE", SETTINGS
              "canvasGroup": "@:CanvasGroup", "mainPanel": "@Panel", "viewRectTransform": "@Panel",
              "closeButton": "@Panel/Card/Close:Button", "okButton": "@Panel/Ok:Button" },
            { "type": "DialogDefaultButton", "button": "@Panel/Ok:Button" }
          ],
          "children": [
            { "include": "Templates/Dim" },
            { "name": "Panel", "rect": { "size": [800, 640], "scale": [0.95, 0.95] },
              "children": [
                { "include": "Templates/DialogCard", "set": { "Title:Text.value": "TYPE" } },
                { "include": "Templates/PillButton", "name": "Ok", "rect": { "pos": [0, -200] } }
              ] }
          ]
        }
        """;

    readonly IDisposable assets;

    protected DialogTest()
    {
        var root = Path.Combine(DataFolder, "assets");
        var shipped = Resources.DefaultRoot;
        Directory.CreateDirectory(Path.Combine(root, "Dialogs"));
        foreach (var folder in new[] { "Templates", "Images", "Sound" })
            Directory.CreateSymbolicLink(Path.Combine(root, folder), Path.Combine(shipped, folder));
        foreach (var dialog in new[] { "Toast", "LoadingDialog" })
            File.Copy(Path.Combine(shipped, "Dialogs", dialog + ".json"), Path.Combine(root, "Dialogs", dialog + ".json"));
        foreach (var (type, settings) in Fixtures)
            File.WriteAllText(Path.Combine(root, "Dialogs", type + ".json"),
                FixtureLayout.Replace("TYPE", type.ToString(), StringComparison.Ordinal).Replace("SETTINGS", settings, StringComparison.Ordinal));
        assets = Resources.UseRoot(root);

        Runner.World.MakeCurrent();
        RecordingDialog.Journal.Clear();
        AudioOutput.Device = Sounds;
        var audio = new Node("Audio");
        audio.AddComponent<AudioManager>().soundEffect = audio.AddComponent<EffectPlayer>();
        Scene = new Node("Scene").AddComponent<BackKeyScene>();
        Bus = new DialogBusRecorder();
    }

    protected HeadlessRunner Runner { get; } = new();

    protected RecordingAudioDevice Sounds { get; } = new();

    protected BackKeyScene Scene { get; }

    /// <summary>"DialogOpened:Type" and "DialogCleared" as they are raised.</summary>
    protected DialogBusRecorder Bus { get; }

    protected static void Open(DialogType type, DialogShowOption option = DialogShowOption.STACK) =>
        DialogManager.ShowDialog(type, new DialogContext("test"), option);

    /// <summary>The dialog of that type whose view is in the world, on the stack or not.</summary>
    protected RecordingDialog? Shown(DialogType type) =>
        Runner.World.Roots.Select(r => r.GetComponent<RecordingDialog>()).FirstOrDefault(d => d != null && d.DialogType == type);

    protected static List<DialogType> Stack() => DialogManager.Dialogs.Select(d => d.DialogType).ToList();

    /// <summary>Lets every open or close animation finish (they take at most half a second).</summary>
    protected void Settle() => Runner.RunFor(0.6f);

    public override void Dispose()
    {
        RunState.ResetForTests();
        AudioOutput.Device = null!;
        assets.Dispose();
        base.Dispose();
    }
}

/// <summary>Keeps the dialog events of the bus in order.</summary>
public sealed class DialogBusRecorder
{
    public DialogBusRecorder()
    {
        Reg.EventDispatcher.AddEventListener(AppEventType.DialogOpened, nameof(OnOpened), this, false);
        Reg.EventDispatcher.AddEventListener(AppEventType.DialogCleared, nameof(OnCleared), this, false);
    }

    public List<string> Events { get; } = [];

    void OnOpened(AppEvent<DialogType> evt) => Events.Add($"DialogOpened:{evt.Data}");

    void OnCleared(AppEvent evt) => Events.Add("DialogCleared");
}

/// <summary>A sound device that keeps the paths of the effects played.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public List<string> Effects { get; } = [];

    public bool IsMusicPlaying => false;
    public void PlayEffect(SoundClip clip, float volume) => Effects.Add(clip.Path);
    public void StopEffects() { }
    public void PauseEffects(bool paused) { }
    public void PlayMusic(SoundClip clip, float volume, bool loop) { }
    public void StopMusic() { }
    public void SetMusicVolume(float volume) { }
    public void SetMuted(bool muted) { }
}
