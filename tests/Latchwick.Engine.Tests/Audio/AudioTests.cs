/*
 * Checks how effect and music players turn their settings into calls on the audio device. The
 * players find the device through the static AudioOutput, so the constructor installs a
 * RecordingDevice there and Dispose puts a SilentAudioDevice in its place. RecordingDevice turns
 * the calls it gets into short texts, kept in order. Most tests drive players on fresh nodes and
 * compare that list as a whole, so one call too many fails them as surely as a missing one.
 */
using Latchwick.Engine.Audio;

namespace Latchwick.Engine.Tests.Audio;

/// <summary>The audio device is global to the application: these tests run one at a time.</summary>
[Collection("Log capture")]
public sealed class AudioTests : IDisposable
{
    readonly RecordingDevice device = new();
    readonly HeadlessRunner runner = new();
    readonly SoundClip press = new("Sound/Press", [1], SoundFormat.Wav);
    readonly SoundClip loop = new("Sound/Loop", [2], SoundFormat.Ogg);

    public AudioTests()
    {
        AudioOutput.Device = device;
        device.Calls.Clear(); // a new device is told the mute state first
    }

    /// <summary>
    /// xUnit builds a new instance for each test and disposes it afterwards; without this reset, a
    /// mute left on by one test would be passed to the device of the next.
    /// </summary>
    public void Dispose()
    {
        AudioOutput.Muted = false;
        AudioOutput.Device = new SilentAudioDevice();
    }

    [Fact]
    public void Effects_overlap_at_the_player_volume_times_their_own()
    {
        var effects = new Node("Sound").AddComponent<EffectPlayer>();
        effects.Volume = 0.5f;

        // The player's 0.5 times the clip's 0.8 gives 0.40; the call without a volume counts as 1
        // and gives 0.50. The null clip adds no entry.
        effects.PlayOneShot(press, 0.8f);
        effects.PlayOneShot(press);
        effects.PlayOneShot(null);

        Assert.Equal(["effect Sound/Press 0.40", "effect Sound/Press 0.50"], device.Calls);
    }

    [Fact]
    public void A_paused_effect_player_starts_nothing_until_resumed()
    {
        var effects = new Node("Sound").AddComponent<EffectPlayer>();

        effects.Pause();
        // Dropped, not queued: the expected list holds a single effect, and it comes after the
        // resume.
        effects.PlayOneShot(press);
        effects.Resume();
        effects.PlayOneShot(press);
        effects.Stop();

        Assert.Equal(["pause True", "pause False", "effect Sound/Press 1.00", "stop effects"], device.Calls);
    }

    [Fact]
    public void A_music_player_loops_its_clip_until_another_takes_the_music_over()
    {
        var first = new Node("Music").AddComponent<MusicPlayer>();
        first.Clip = loop;
        // Set before Play, so the volume travels inside the "music" entry and no separate "music
        // volume" entry appears.
        first.Volume = 0.6f;
        var second = new Node("Other").AddComponent<MusicPlayer>();
        second.Clip = press;
        second.Loop = false;

        first.Play();
        Assert.True(first.IsPlaying);
        // Taking over sends no "stop music" first; the new PlayMusic call alone replaces the old
        // clip.
        second.Play();
        Assert.False(first.IsPlaying);
        Assert.True(second.IsPlaying);
        first.Stop(); // no longer its music: nothing to stop
        second.Stop();

        Assert.Equal(["music Sound/Loop 0.60 loop", "music Sound/Press 1.00 once", "stop music"], device.Calls);
    }

    [Fact]
    public void Destroying_the_music_player_stops_its_music()
    {
        var node = new Node("Music");
        var music = node.AddComponent<MusicPlayer>();
        music.Clip = loop;
        music.Play();

        Node.DestroyImmediate(node);

        Assert.Equal("stop music", device.Calls[^1]);
        Assert.False(device.IsMusicPlaying);
    }

    [Fact]
    public void Mute_reaches_the_device_and_a_device_set_later()
    {
        AudioOutput.Muted = true;
        Assert.Equal(["mute True"], device.Calls);

        var later = new RecordingDevice();
        AudioOutput.Device = later;
        Assert.Equal(["mute True"], later.Calls);
    }

    [Fact]
    public void The_silent_device_keeps_the_music_state_the_game_asks_about()
    {
        AudioOutput.Device = new SilentAudioDevice();
        var music = new Node("Music").AddComponent<MusicPlayer>();
        music.Clip = loop;

        music.Play();
        Assert.True(music.IsPlaying);
        music.Stop();
        Assert.False(music.IsPlaying);
    }

    sealed class RecordingDevice : IAudioDevice
    {
        public List<string> Calls { get; } = [];
        public bool IsMusicPlaying { get; private set; }

        public void PlayEffect(SoundClip clip, float volume) => Calls.Add($"effect {clip.Path} {volume:0.00}");
        public void StopEffects() => Calls.Add("stop effects");
        public void PauseEffects(bool paused) => Calls.Add($"pause {paused}");

        public void PlayMusic(SoundClip clip, float volume, bool loop)
        {
            // Stays true until StopMusic, so a clip started with loop false also counts as playing
            // until it is stopped.
            IsMusicPlaying = true;
            Calls.Add($"music {clip.Path} {volume:0.00} {(loop ? "loop" : "once")}");
        }

        public void StopMusic()
        {
            IsMusicPlaying = false;
            Calls.Add("stop music");
        }

        public void SetMusicVolume(float volume) => Calls.Add($"music volume {volume:0.00}");
        public void SetMuted(bool muted) => Calls.Add($"mute {muted}");
    }
}
