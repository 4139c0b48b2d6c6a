namespace Latchwick.Engine.Audio;

/// <summary>The sound output of the application: the device the host opened (silent until then) and the global mute.</summary>
public static class AudioOutput
{
    static IAudioDevice device = new SilentAudioDevice();
    static bool muted;

    /// <summary>Set by the host at start-up; null falls back to silence.</summary>
    public static IAudioDevice Device
    {
        get => device;
        set
        {
            device = value ?? new SilentAudioDevice();
            device.SetMuted(muted);
        }
    }

    /// <summary>Silences everything the players play, effects and music alike.</summary>
    public static bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            device.SetMuted(value);
        }
    }
}
