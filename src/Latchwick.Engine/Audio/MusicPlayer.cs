namespace Latchwick.Engine.Audio;

/// <summary>
/// Plays one music clip, looping unless told otherwise; the clip, loop and volume usually come from a prefab.
/// The device has one music track, so starting a player takes the music over from any other.
/// </summary>
public sealed class MusicPlayer : Behaviour
{
    static MusicPlayer? current;

    [SerializeField] SoundClip? clip;
    [SerializeField] float volume = 1f;
    [SerializeField] bool loop = true;

    public SoundClip? Clip { get => clip; set => clip = value; }
    public bool Loop { get => loop; set => loop = value; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (current == this) AudioOutput.Device.SetMusicVolume(volume);
        }
    }

    /// <summary>True while this player's clip is the music being played.</summary>
    public bool IsPlaying => current == this && AudioOutput.Device.IsMusicPlaying;

    /// <summary>Starts the clip from its beginning (a null clip plays nothing).</summary>
    public void Play()
    {
        if (clip == null) return;
        current = this;
        AudioOutput.Device.PlayMusic(clip, volume, loop);
    }

    public void Stop()
    {
        if (current != this) return;
        current = null;
        AudioOutput.Device.StopMusic();
    }

    protected override void OnDestroy() => Stop();
}
