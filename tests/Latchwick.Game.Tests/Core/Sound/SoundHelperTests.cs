/*
 * Drives the sound facade and its manager against a recording device and compares the exact list
 * of calls that reach it. The constructor builds a small asset folder, installs the device and
 * instantiates the manager from a layout; tests then play sounds through SoundHelper or the
 * manager itself. The device, the asset root, the mute flag and the manager instance are static,
 * so Dispose has to undo them before the base class deletes the folder.
 */
using Latchwick.Engine;
using Latchwick.Engine.Audio;
using Latchwick.Engine.Prefabs;
using Latchwick.Game.Core;
using Latchwick.Game.Tests.Core;

namespace Latchwick.Game.Tests.Core.Sound;

public class SoundHelperTests : GameStateTest
{
    /// <summary>A sound device that writes down what it is asked to do.</summary>
    sealed class RecordingDevice : IAudioDevice
    {
        public List<string> Calls { get; } = [];
        /// <summary>
        /// Follows PlayMusic and StopMusic, so code that asks the device sees a started loop as
        /// running.
        /// </summary>
        public bool IsMusicPlaying { get; private set; }

        /// <summary>
        /// The format writes one or two decimals, so full volume reads "1.0" and 0.8 reads "0.8",
        /// as the expected strings spell it.
        /// </summary>
        public void PlayEffect(SoundClip clip, float volume) => Calls.Add($"effect {clip.Path} {volume:0.0#}");
        public void StopEffects() => Calls.Add("stop effects");
        public void PauseEffects(bool paused) => Calls.Add(paused ? "pause effects" : "resume effects");

        public void PlayMusic(SoundClip clip, float volume, bool loop)
        {
            IsMusicPlaying = true;
            Calls.Add($"music {clip.Path} loop={loop}");
        }

        public void StopMusic()
        {
            IsMusicPlaying = false;
            Calls.Add("stop music");
        }

        /// <summary>
        /// Left out of the record, so volume changes do not disturb the exact lists the tests
        /// compare.
        /// </summary>
        public void SetMusicVolume(float volume) { }
        public void SetMuted(bool muted) => Calls.Add(muted ? "mute" : "unmute");
    }

    /// <summary>The manager as a layout makes it: an effect player and a looping music player holding its clip.</summary>
    const string ManagerLayout = """
        { "name": "AudioManager", "components": [
            { "type": "EffectPlayer" },
            { "type": "MusicPlayer", "clip": "Sound/Theme", "loop": true },
            { "type": "AudioManager", "soundEffect": "@:EffectPlayer", "wordBgmAudioSource": "@:MusicPlayer" } ] }
        """;

    /// <summary>
    /// These must cover the clips named in Effects; a clip without a file here plays nothing.
    /// </summary>
    static readonly string[] ClipNames = ["Button", "DialogAppear", "Collect", "IllegalWord", "CorrectWord", "Finish", "Press"];

    readonly RecordingDevice device = new();
    readonly IDisposable assets;
    readonly World world = new();

    public SoundHelperTests()
    {
        var root = Path.Combine(DataFolder, "assets");
        Directory.CreateDirectory(Path.Combine(root, "Sound"));
        // The bytes are not real audio. The clips only have to be found, since the device notes
        // their path and plays nothing.
        foreach (var name in ClipNames) File.WriteAllBytes(Path.Combine(root, "Sound", name + ".wav"), [1, 2, 3]);
        File.WriteAllBytes(Path.Combine(root, "Sound", "Theme.ogg"), [4, 5, 6]);
        // The root has to be switched before the layout is loaded, because both the layout and its
        // theme clip are looked up there.
        assets = Resources.UseRoot(root);
        AudioOutput.Device = device;

        File.WriteAllText(Path.Combine(root, "AudioManager.json"), ManagerLayout);
        world.MakeCurrent();
        Node.Instantiate(PrefabLoader.LoadStrict("AudioManager"));
        // Drops whatever setup made the manager ask of the device, so each test starts from an
        // empty list.
        device.Calls.Clear();
    }

    public override void Dispose()
    {
        // The manager goes first, while the device and assets it uses are still in place. One test
        // has already destroyed it, hence the null check.
        Node.DestroyImmediate(AudioManager.Instance?.Node);
        AudioOutput.Muted = false;
        AudioOutput.Device = null!;
        assets.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Method name and the one device call it must cause. The list also feeds the test that
    /// switches button sound off, so a new row is checked in both.
    /// </summary>
    public static TheoryData<string, string> Effects => new()
    {
        { nameof(SoundHelper.Button), "effect Sound/Button 0.8" },
        { nameof(SoundHelper.DialogAppear), "effect Sound/DialogAppear 0.4" },
        { nameof(SoundHelper.Collect), "effect Sound/Collect 0.8" },
        { nameof(SoundHelper.Illegal), "effect Sound/IllegalWord 1.0" },
        { nameof(SoundHelper.CorrectWord), "effect Sound/CorrectWord 1.0" },
        { nameof(SoundHelper.Win), "effect Sound/Finish 1.0" },
        { nameof(SoundHelper.PressLetter), "effect Sound/Press 0.6" },
    };

    /// <summary>
    /// Asking for no parameters selects the overload without arguments.
    /// </summary>
    static void Play(string effect) => typeof(SoundHelper).GetMethod(effect, Type.EmptyTypes)!.Invoke(null, null);

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_plays_its_clip_at_its_volume(string effect, string expected)
    {
        Play(effect);
        Assert.Equal([expected], device.Calls);
    }

    /// <summary>
    /// A second Button call is played too, not swallowed by the first. Collect played by name comes
    /// out at 1.0, whereas SoundHelper.Collect uses 0.8.
    /// </summary>
    [Fact]
    public void Effects_overlap_and_a_missing_clip_plays_nothing()
    {
        SoundHelper.Button();
        SoundHelper.PlaySound("NoSuchClip");
        SoundHelper.Button();
        SoundHelper.PlaySound("Collect");
        Assert.Equal(["effect Sound/Button 0.8", "effect Sound/Button 0.8", "effect Sound/Collect 1.0"], device.Calls);
    }

    [Fact]
    public void With_button_sound_off_no_effect_plays_but_the_music_does()
    {
        GameOptions.Instance.IsBtnSoundOn = false;
        foreach (var effect in Effects) Play((string)effect[0]);
        SoundHelper.StartWordBackground();
        Assert.Equal(["music Sound/Theme loop=True"], device.Calls);
    }

    [Fact]
    public void With_music_off_the_music_does_not_start_until_music_is_turned_on()
    {
        GameOptions.Instance.IsBgMusicOn = false;
        SoundHelper.StartWordBackground();
        Assert.Empty(device.Calls);

        GameOptions.Instance.IsBgMusicOn = true;
        SoundHelper.StartWordBackground();
        Assert.Equal(["music Sound/Theme loop=True"], device.Calls);
    }

    /// <summary>
    /// The second start and the second stop leave no entry, although the two stops go through
    /// different methods. The last start shows that a stopped loop can begin again.
    /// </summary>
    [Fact]
    public void A_running_loop_is_never_restarted_and_stopping_twice_stops_once()
    {
        SoundHelper.StartWordBackground();
        SoundHelper.StartWordBackground();
        SoundHelper.StopWordBackground();
        SoundHelper.StopBackgound();
        SoundHelper.StartWordBackground();
        Assert.Equal(["music Sound/Theme loop=True", "stop music", "music Sound/Theme loop=True"], device.Calls);
    }

    /// <summary>
    /// The clip requested between pause and resume is dropped, not queued: no "effect Sound/Button"
    /// appears in the list. The manager takes the full resource path or a loaded clip, while the
    /// facade takes the bare name.
    /// </summary>
    [Fact]
    public void The_manager_stops_pauses_resumes_and_mutes()
    {
        var manager = AudioManager.Instance!;
        manager.PauseSound();
        manager.PlaySound("Sound/Button");
        manager.ResumeSound();
        manager.PlaySound(Resources.Load<SoundClip>("Sound/Press")!);
        manager.StopSound();
        manager.MuteSound(true);
        Assert.True(AudioOutput.Muted);
        manager.MuteSound(false);
        Assert.Equal(["pause effects", "resume effects", "effect Sound/Press 1.0", "stop effects", "mute", "unmute"], device.Calls);
    }

    /// <summary>
    /// Destroying the node must also clear the static instance; the facade then has to do nothing
    /// instead of throwing.
    /// </summary>
    [Fact]
    public void Without_a_manager_sounds_are_quietly_skipped()
    {
        Node.DestroyImmediate(AudioManager.Instance!.Node);
        Assert.Null(AudioManager.Instance);
        SoundHelper.Button();
        SoundHelper.StartWordBackground();
        Assert.Empty(device.Calls);
    }
}
