namespace Latchwick.Engine.Audio;

/// <summary>Plays short sound effects once; effects overlap rather than cut each other off.</summary>
public sealed class EffectPlayer : Behaviour
{
    [SerializeField] float volume = 1f;
    bool paused;

    /// <summary>The player's volume (0..1); each effect's own volume multiplies into it.</summary>
    public float Volume { get => volume; set => volume = Math.Clamp(value, 0f, 1f); }

    /// <summary>Plays the clip once at the player's volume times <paramref name="volumeScale"/>; a null clip plays nothing.</summary>
    public void PlayOneShot(SoundClip? clip, float volumeScale = 1f)
    {
        if (clip == null || paused || !IsActiveAndEnabled) return;
        AudioOutput.Device.PlayEffect(clip, Math.Clamp(volume * volumeScale, 0f, 1f));
    }

    public void Stop() => AudioOutput.Device.StopEffects();

    /// <summary>Holds the effects playing now; new ones stay silent until <see cref="Resume"/>.</summary>
    public void Pause()
    {
        paused = true;
        AudioOutput.Device.PauseEffects(true);
    }

    public void Resume()
    {
        paused = false;
        AudioOutput.Device.PauseEffects(false);
    }
}
