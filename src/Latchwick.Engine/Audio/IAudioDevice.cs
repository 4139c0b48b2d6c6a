namespace Latchwick.Engine.Audio;

/// <summary>
/// What the backend's sound output does. Effects are one-shot and may overlap; there is one music track at
/// a time. Volumes are 0..1. The engine's players drive it; game code uses <see cref="EffectPlayer"/>,
/// <see cref="MusicPlayer"/> and <see cref="AudioOutput"/>.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Starts the clip once at the volume, without stopping effects already playing.</summary>
    void PlayEffect(SoundClip clip, float volume);

    /// <summary>Stops every effect now playing.</summary>
    void StopEffects();

    /// <summary>Holds (true) or resumes (false) the effects now playing.</summary>
    void PauseEffects(bool paused);

    /// <summary>Replaces the music with the clip, from its start.</summary>
    void PlayMusic(SoundClip clip, float volume, bool loop);

    void StopMusic();

    void SetMusicVolume(float volume);

    /// <summary>True while music plays (a looping track until stopped).</summary>
    bool IsMusicPlaying { get; }

    /// <summary>Silences (or restores) all output at once; what plays keeps its place.</summary>
    void SetMuted(bool muted);
}
