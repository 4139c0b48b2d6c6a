using Latchwick.Engine;
using Latchwick.Engine.Audio;

namespace Latchwick.Game.Core;

/// <summary>
/// The one persistent sound component: an effect player for one-shot effects and a music player for the looping
/// background music, both set up by its layout. The game reaches it through <see cref="SoundHelper"/>.
/// </summary>
public sealed class AudioManager : Behaviour
{
    /// <summary>Plays the effects; several may sound at once.</summary>
    public EffectPlayer? soundEffect;

    /// <summary>Plays the background music, holding its clip and loop setting.</summary>
    public MusicPlayer? wordBgmAudioSource;

    /// <summary>The manager of the run; set when its view is created.</summary>
    public static AudioManager? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    internal static void ResetForTests() => Instance = null;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void PlaySound(string path) => PlaySound(path, 1f);

    /// <summary>Plays the clip stored at <paramref name="path"/> once at the volume; a missing clip plays nothing.</summary>
    public void PlaySound(string path, float volume)
    {
        var clip = Resources.Load<SoundClip>(path);
        if (clip != null) soundEffect?.PlayOneShot(clip, volume);
    }

    /// <summary>Plays the clip once at the effect player's own volume.</summary>
    public void PlaySound(SoundClip clip) => soundEffect?.PlayOneShot(clip);

    public void StopSound() => soundEffect?.Stop();

    public void PauseSound() => soundEffect?.Pause();

    public void ResumeSound() => soundEffect?.Resume();

    /// <summary>Silences all output, effects and music alike, or restores it.</summary>
    public void MuteSound(bool muted) => AudioOutput.Muted = muted;

    /// <summary>Starts the music unless it already plays: a running loop is never restarted.</summary>
    public void PlayWordBackgroundMusic()
    {
        if (wordBgmAudioSource is { IsPlaying: false }) wordBgmAudioSource.Play();
    }

    public void StopWordBackgroundMusic()
    {
        if (wordBgmAudioSource is { IsPlaying: true }) wordBgmAudioSource.Stop();
    }
}
