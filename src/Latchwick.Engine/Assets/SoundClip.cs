namespace Latchwick.Engine;

/// <summary>How a sound file is encoded.</summary>
public enum SoundFormat { Wav, Ogg }

/// <summary>
/// A sound file (.wav or .ogg) under the assets root, still encoded; the audio device decodes it on first
/// play and keeps what it made in <see cref="BackendData"/>.
/// </summary>
public sealed class SoundClip(string path, byte[] bytes, SoundFormat format)
{
    public string Path { get; } = path;
    public byte[] Bytes { get; } = bytes;
    public SoundFormat Format { get; } = format;

    /// <summary>The file extension the format is known by, with its dot (".wav", ".ogg").</summary>
    public string Extension => Format == SoundFormat.Wav ? ".wav" : ".ogg";

    /// <summary>Slot for the audio device's decoded form of this clip.</summary>
    public object? BackendData { get; set; }

    public override string ToString() => Path;
}
