using System.Runtime.InteropServices;
using Raylib_cs;

namespace Latchwick.Engine.Raylib.Audio;

/// <summary>
/// Sound through raylib: effects that may overlap (each clip gets a few voices sharing its samples), one
/// looping music stream, volumes and a global mute. Without an audio device everything is accepted and
/// nothing is heard; that is said once in the log.
/// </summary>
public sealed unsafe class RaylibAudio : IDisposable
{
    /// <summary>Enough for a burst of the same effect (coins, letter taps) without cutting each other off.</summary>
    const int VoicesPerClip = 6;

    readonly List<EffectClip> clips = new();
    MusicTrack? music;
    float effectsVolume = 1f, musicVolume = 1f;
    bool muted;

    RaylibAudio(bool ready) => IsReady = ready;

    /// <summary>False when no device opened: the game runs silently.</summary>
    public bool IsReady { get; }

    public static RaylibAudio Open()
    {
        Raylib_cs.Raylib.InitAudioDevice();
        var ready = Raylib_cs.Raylib.IsAudioDeviceReady();
        if (!ready) Log.Info("no audio device could be opened; the game runs silently");
        return new RaylibAudio(ready);
    }

    /// <summary>Decodes a sound file (WAV or OGG, by extension) for playing as an effect; null when silent or unreadable.</summary>
    public EffectClip? LoadEffect(byte[] bytes, string extension)
    {
        if (!IsReady) return null;
        var wave = Raylib_cs.Raylib.LoadWaveFromMemory(extension, bytes);
        if (wave.SampleCount == 0)
        {
            Log.Warning($"cannot decode a {extension} sound of {bytes.Length} bytes");
            return null;
        }
        var sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        Raylib_cs.Raylib.UnloadWave(wave);
        var clip = new EffectClip(sound);
        clips.Add(clip);
        return clip;
    }

    /// <summary>Starts an effect on a free voice of its clip, or restarts the one that has played longest.</summary>
    public void PlayEffect(EffectClip? clip, float volume = 1f)
    {
        if (clip == null || !IsReady || muted) return;
        var voice = clip.FreeVoice();
        Raylib_cs.Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f) * effectsVolume);
        Raylib_cs.Raylib.PlaySound(voice);
    }

    /// <summary>Replaces the music with a looping stream of the given file (its bytes stay pinned while it streams).</summary>
    public void PlayMusic(byte[] bytes, string extension)
    {
        if (!IsReady) return;
        StopMusic();
        var track = MusicTrack.Open(bytes, extension);
        if (track == null)
        {
            Log.Warning($"cannot stream a {extension} music file of {bytes.Length} bytes");
            return;
        }
        music = track;
        Raylib_cs.Raylib.SetMusicVolume(track.Music, muted ? 0f : musicVolume);
        Raylib_cs.Raylib.PlayMusicStream(track.Music);
    }

    public void StopMusic()
    {
        music?.Dispose();
        music = null;
    }

    public bool IsMusicPlaying => music != null;

    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = Math.Clamp(value, 0f, 1f);
    }

    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = Math.Clamp(value, 0f, 1f);
            ApplyMusicVolume();
        }
    }

    /// <summary>Silences everything at once; effects playing now are stopped, music keeps its place.</summary>
    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            if (muted)
                foreach (var clip in clips) clip.StopAll();
            ApplyMusicVolume();
        }
    }

    /// <summary>Once a frame: keeps the music stream fed.</summary>
    public void Update()
    {
        if (music != null) Raylib_cs.Raylib.UpdateMusicStream(music.Music);
    }

    void ApplyMusicVolume()
    {
        if (music != null) Raylib_cs.Raylib.SetMusicVolume(music.Music, muted ? 0f : musicVolume);
    }

    public void Dispose()
    {
        if (!IsReady) return;
        StopMusic();
        foreach (var clip in clips) clip.Dispose();
        clips.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    /// <summary>A decoded effect and its voices; only the first owns the samples, the rest are raylib aliases.</summary>
    public sealed class EffectClip : IDisposable
    {
        readonly List<Sound> voices = new(VoicesPerClip);
        int next;

        internal EffectClip(Sound sound) => voices.Add(sound);

        internal Sound FreeVoice()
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

        internal void StopAll()
        {
            foreach (var voice in voices) Raylib_cs.Raylib.StopSound(voice);
        }

        public void Dispose()
        {
            for (var i = voices.Count - 1; i >= 1; i--) Raylib_cs.Raylib.UnloadSoundAlias(voices[i]);
            Raylib_cs.Raylib.UnloadSound(voices[0]);
            voices.Clear();
        }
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

        public static MusicTrack? Open(byte[] bytes, string extension)
        {
            var data = NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(data, bytes.Length));
            var type = Marshal.StringToHGlobalAnsi(extension);
            try
            {
                var stream = Raylib_cs.Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)data, bytes.Length);
                if (stream.FrameCount == 0)
                {
                    NativeMemory.Free(data);
                    return null;
                }
                stream.Looping = true;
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
