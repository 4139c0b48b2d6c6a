using System.Runtime.InteropServices;
using Latchwick.Engine.Audio;
using Raylib_cs;

namespace Latchwick.Engine.Raylib.Audio;

/// <summary>
/// Sound through raylib: effects that may overlap (each clip gets a few voices sharing its samples), one
/// music stream, volumes and a global mute. Clips are decoded on first play and kept in their backend slot.
/// Open it with <see cref="Open"/>, which falls back to silence when no audio device opens.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioDevice, IDisposable
{
    /// <summary>Enough for a burst of the same effect (coins, letter taps) without cutting each other off.</summary>
    const int VoicesPerClip = 6;

    readonly List<EffectVoices> effects = new();
    MusicTrack? music;

    RaylibAudio() { }

    /// <summary>Opens the default audio device; without one the game runs silently, which is said once in the log.</summary>
    public static IAudioDevice Open()
    {
        Raylib_cs.Raylib.InitAudioDevice();
        if (Raylib_cs.Raylib.IsAudioDeviceReady()) return new RaylibAudio();
        Log.Info("no audio device could be opened; the game runs silently");
        return new SilentAudioDevice();
    }

    public void PlayEffect(SoundClip clip, float volume)
    {
        var voices = VoicesOf(clip);
        if (voices == null) return;
        var voice = voices.FreeVoice();
        Raylib_cs.Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib_cs.Raylib.PlaySound(voice);
    }

    public void StopEffects()
    {
        foreach (var voices in effects) voices.ForEach(Raylib_cs.Raylib.StopSound);
    }

    public void PauseEffects(bool paused)
    {
        // Resuming a voice that was never paused leaves it as it is, so all voices can be told.
        foreach (var voices in effects) voices.ForEach(paused ? Raylib_cs.Raylib.PauseSound : Raylib_cs.Raylib.ResumeSound);
    }

    public void PlayMusic(SoundClip clip, float volume, bool loop)
    {
        StopMusic();
        if (Unplayable(clip) is { } problem)
        {
            Log.Warning($"cannot stream the music {clip.Path}: {problem}");
            return;
        }
        music = MusicTrack.Open(clip, loop);
        if (music == null)
        {
            Log.Warning($"cannot stream the music {clip.Path}");
            return;
        }
        Raylib_cs.Raylib.SetMusicVolume(music.Music, Math.Clamp(volume, 0f, 1f));
        Raylib_cs.Raylib.PlayMusicStream(music.Music);
    }

    public void StopMusic()
    {
        music?.Dispose();
        music = null;
    }

    public void SetMusicVolume(float volume)
    {
        if (music != null) Raylib_cs.Raylib.SetMusicVolume(music.Music, Math.Clamp(volume, 0f, 1f));
    }

    public bool IsMusicPlaying => music != null && Raylib_cs.Raylib.IsMusicStreamPlaying(music.Music);

    /// <summary>The master volume silences effects and music alike while both keep their place.</summary>
    public void SetMuted(bool muted) => Raylib_cs.Raylib.SetMasterVolume(muted ? 0f : 1f);

    /// <summary>Once a frame: keeps the music stream fed.</summary>
    public void Update()
    {
        if (music != null) Raylib_cs.Raylib.UpdateMusicStream(music.Music);
    }

    public void Dispose()
    {
        StopMusic();
        foreach (var voices in effects) voices.Dispose();
        effects.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    EffectVoices? VoicesOf(SoundClip clip)
    {
        switch (clip.BackendData)
        {
            case EffectVoices voices when voices.Owner == this: return voices;
            case UndecodableClip: return null;
        }
        if (Unplayable(clip) is { } problem)
        {
            Log.Warning($"cannot play the sound {clip.Path}: {problem}");
            clip.BackendData = UndecodableClip.Instance;
            return null;
        }
        var wave = Raylib_cs.Raylib.LoadWaveFromMemory(clip.Extension, clip.Bytes);
        if (wave.SampleCount == 0)
        {
            Log.Warning($"cannot decode the sound {clip.Path}");
            clip.BackendData = UndecodableClip.Instance;
            return null;
        }
        var sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        Raylib_cs.Raylib.UnloadWave(wave);
        var made = new EffectVoices(this, sound);
        effects.Add(made);
        clip.BackendData = made;
        return made;
    }

    /// <summary>Why the clip cannot be played, found before the decoder sees it: empty, or a WAV file that is not whole.</summary>
    static string? Unplayable(SoundClip clip)
    {
        if (clip.Bytes.Length == 0) return "the file is empty";
        return clip.Format == SoundFormat.Wav ? WavCheck.Problem(clip.Bytes) : null;
    }

    /// <summary>A decoded effect and its voices; only the first owns the samples, the rest are raylib aliases.</summary>
    sealed class EffectVoices : IDisposable
    {
        readonly List<Sound> voices = new(VoicesPerClip);
        int next;

        public EffectVoices(RaylibAudio owner, Sound sound)
        {
            Owner = owner;
            voices.Add(sound);
        }

        /// <summary>Sounds die with the device that made them; a later device decodes again.</summary>
        public RaylibAudio Owner { get; }

        /// <summary>A voice not playing, a new alias while there is room, else the next in turn (restarted).</summary>
        public Sound FreeVoice()
        {
            foreach (var voice in voices)
                if (!Raylib_cs.Raylib.IsSoundPlaying(voice)) return voice;
            if (voices.Count < VoicesPerClip)
            {
                var alias = Raylib_cs.Raylib.LoadSoundAlias(voices[0]);
                voices.Add(alias);
                return alias;
            }
            next = (next + 1) % voices.Count;
            return voices[next];
        }

        public void ForEach(Action<Sound> action)
        {
            foreach (var voice in voices) action(voice);
        }

        public void Dispose()
        {
            for (var i = voices.Count - 1; i >= 1; i--) Raylib_cs.Raylib.UnloadSoundAlias(voices[i]);
            Raylib_cs.Raylib.UnloadSound(voices[0]);
            voices.Clear();
        }
    }

    sealed class UndecodableClip
    {
        public static readonly UndecodableClip Instance = new();
    }

    /// <summary>raylib streams music straight from the memory it is given, so the bytes live in native memory until unloaded.</summary>
    sealed class MusicTrack : IDisposable
    {
        readonly void* data;

        MusicTrack(Music music, void* data)
        {
            Music = music;
            this.data = data;
        }

        public Music Music { get; }

        public static MusicTrack? Open(SoundClip clip, bool loop)
        {
            var bytes = clip.Bytes;
            var data = NativeMemory.Alloc((nuint)Math.Max(1, bytes.Length));
            bytes.CopyTo(new Span<byte>(data, bytes.Length));
            var type = Marshal.StringToHGlobalAnsi(clip.Extension);
            try
            {
                var stream = Raylib_cs.Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)data, bytes.Length);
                if (stream.FrameCount == 0)
                {
                    NativeMemory.Free(data);
                    return null;
                }
                stream.Looping = loop;
                return new MusicTrack(stream, data);
            }
            finally
            {
                Marshal.FreeHGlobal(type);
            }
        }

        public void Dispose()
        {
            Raylib_cs.Raylib.StopMusicStream(Music);
            Raylib_cs.Raylib.UnloadMusicStream(Music);
            NativeMemory.Free(data);
        }
    }
}
