using System.Diagnostics;
using Latchwick.Engine;
using Latchwick.Engine.Audio;
using Latchwick.Engine.Raylib.Audio;

namespace Latchwick.Engine.Raylib.Tests.Audio;

/// <summary>
/// A test that needs a sound server to open a real audio device. .ci/run starts PulseAudio with a null sink and
/// points PULSE_SERVER at it; in CI the test always runs, elsewhere it skips itself without a server.
/// </summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        var noDisplay = OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var noServer = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"));
        if ((noDisplay || noServer) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
            Skip = "no DISPLAY or PULSE_SERVER: the sound test needs a window and a sound server (.ci/run starts both)";
    }
}

/// <summary>
/// The shipped sounds through a real audio device, with the window open as in play: every effect and the music
/// loop reach the sound server (seen there as this process's stream), mute and volumes switch while they play,
/// and a sound file that is empty, cut short or not a sound gives a log line and silence.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SoundWindowTests : IDisposable
{
    readonly HeadlessRunner runner = new();
    readonly List<(LogLevel Level, string Line)> logLines = [];

    public SoundWindowTests()
    {
        runner.World.MakeCurrent();
        Log.SetSink((level, line) => { lock (logLines) logLines.Add((level, line)); });
    }

    public void Dispose()
    {
        AudioOutput.Muted = false;
        Log.SetSink(null);
    }

    List<string> Logged(LogLevel level)
    {
        lock (logLines) return logLines.Where(l => l.Level == level).Select(l => l.Line).ToList();
    }

    static string Pactl(string arguments)
    {
        var start = new ProcessStartInfo("pactl") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments.Split(' ')) start.ArgumentList.Add(argument);
        using var pactl = Process.Start(start)!;
        var output = pactl.StandardOutput.ReadToEnd();
        pactl.WaitForExit();
        return output;
    }

    /// <summary>Whether the sound server has a stream from this process playing now (not held).</summary>
    static bool ThisProcessPlays()
    {
        var pid = $"application.process.id = \"{Environment.ProcessId}\"";
        foreach (var input in Pactl("list sink-inputs").Split("Sink Input #", StringSplitOptions.RemoveEmptyEntries))
            if (input.Contains(pid, StringComparison.Ordinal) && input.Contains("Corked: no", StringComparison.Ordinal)) return true;
        return false;
    }

    static SoundClip Clip(string name) =>
        Resources.Load<SoundClip>("Sound/" + name) ?? throw new InvalidOperationException($"Sound/{name} is not shipped");

    [SoundFact]
    public void Every_shipped_effect_and_the_music_loop_play_through_the_sound_server_and_mute_and_volumes_switch()
    {
        using var window = WindowShot.Open(runner.World);
        var device = Assert.IsType<RaylibAudio>(AudioOutput.Device);
        var node = new Node("Sound");
        var effects = node.AddComponent<EffectPlayer>();
        var music = node.AddComponent<MusicPlayer>();

        var names = Directory.GetFiles(Path.Combine(Resources.DefaultRoot, "Sound"), "*.wav").Select(Path.GetFileNameWithoutExtension).ToList();
        Assert.Contains("Music", names);
        foreach (var name in names.Where(n => n != "Music"))
        {
            effects.PlayOneShot(Clip(name!));
            window.Run(0.05f);
        }
        Assert.True(ThisProcessPlays(), "the effects reach the sound server");

        music.Clip = Clip("Music");
        music.Loop = true;
        music.Play();
        window.Run(0.5f);
        Assert.True(device.IsMusicPlaying);
        Assert.True(ThisProcessPlays(), "the music reaches the sound server");

        AudioOutput.Muted = true;
        music.Volume = 0.2f;
        effects.Volume = 0.3f;
        effects.PlayOneShot(Clip("Button"));
        window.Run(0.3f);
        Assert.True(device.IsMusicPlaying, "muted music keeps its place");
        AudioOutput.Muted = false;
        music.Volume = 1f;
        window.Run(0.3f);
        Assert.True(device.IsMusicPlaying);
        Assert.True(ThisProcessPlays());
        Assert.DoesNotContain(Logged(LogLevel.Warning), l => l.Contains("sound", StringComparison.OrdinalIgnoreCase));

        music.Stop();
        window.Run(0.1f);
        Assert.False(device.IsMusicPlaying);
    }

    public static TheoryData<string, Func<byte[]>> BrokenSounds => new()
    {
        { "the file is empty", () => [] },
        { "cut short", () => File.ReadAllBytes(Path.Combine(Resources.DefaultRoot, "Sound", "Collect.wav"))[..2000] },
        { "not a WAV file", () => "OggS but not really a sound"u8.ToArray() },
    };

    [SoundFact]
    public void A_sound_file_that_is_empty_cut_short_or_not_a_sound_gives_a_log_line_and_silence()
    {
        using var window = WindowShot.Open(runner.World);
        var device = Assert.IsType<RaylibAudio>(AudioOutput.Device);
        foreach (var row in BrokenSounds)
        {
            var (problem, bytes) = ((string)row[0], (Func<byte[]>)row[1]);
            var clip = new SoundClip("Sound/Broken_" + problem.Replace(' ', '_'), bytes(), SoundFormat.Wav);
            lock (logLines) logLines.Clear();

            device.PlayEffect(clip, 1f);
            device.PlayEffect(clip, 1f);
            device.PlayMusic(clip, 1f, loop: true);
            window.Run(0.1f);

            Assert.False(device.IsMusicPlaying, problem);
            var warnings = Logged(LogLevel.Warning);
            Assert.Equal(2, warnings.Count);
            Assert.All(warnings, w => Assert.Contains(problem, w, StringComparison.Ordinal));
        }
    }
}
