namespace Latchwick.Engine.Audio;

/// <summary>
/// The device used headless and when no sound device opens: nothing is heard, but the music state is kept,
/// so the game's logic (start the loop unless it already plays) behaves as it would with sound.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public void PlayEffect(SoundClip clip, float volume) { }
    public void StopEffects() { }
    public void PauseEffects(bool paused) { }
    public void PlayMusic(SoundClip clip, float volume, bool loop) => IsMusicPlaying = true;
    public void StopMusic() => IsMusicPlaying = false;
    public void SetMusicVolume(float volume) { }
    public bool IsMusicPlaying { get; private set; }
    public void SetMuted(bool muted) { }
}
