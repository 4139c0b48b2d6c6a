using Latchwick.Engine.Drawing;

namespace Latchwick.Engine.Video;

/// <summary>
/// Plays a clip file into a raw image: <see cref="Prepare"/> reads and decodes it in the background, then
/// <see cref="Play"/> shows its frames, looping, on the real clock (it keeps playing while the game clock stands
/// still). Once prepared, playing copies each new frame into one live texture and allocates nothing.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    /// <summary>Clip files larger than this are not read.</summary>
    public const long MaxFileBytes = 32 * 1024 * 1024;

    [SerializeField] string url = "";
    [SerializeField] RawImage? targetImage;

    VideoClip? clip;
    Texture? texture;
    int frame;
    float shown;
    bool preparing;

    /// <summary>The clip file: a path or a file URL.</summary>
    public string Url { get => url; set => url = value; }

    public RawImage? TargetImage { get => targetImage; set => targetImage = value; }

    public bool IsPrepared => clip != null;
    public bool IsPlaying { get; private set; }

    /// <summary>The frame shown.</summary>
    public int Frame => frame;

    public event Action<VideoPlayer>? PrepareCompleted;
    public event Action<VideoPlayer>? LoopPointReached;
    public event Action<VideoPlayer, string>? ErrorReceived;

    public void Prepare()
    {
        if (preparing || clip != null) return;
        preparing = true;
        var world = World.Current;
        var path = Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsFile ? uri.LocalPath : url;
        var decoder = VideoDecoding.Decoder;
        Task.Run(() =>
        {
            string? error = null;
            VideoClip? decoded = null;
            try
            {
                var file = new FileInfo(path);
                if (!file.Exists) error = "no such file";
                else if (file.Length > MaxFileBytes) error = $"larger than {MaxFileBytes} bytes";
                else if (decoder == null) error = "no clip decoder";
                else decoded = decoder.Decode(File.ReadAllBytes(path), out error);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
            }
            world.Post(() => OnDecoded(decoded, error ?? "not a clip"));
        });
    }

    void OnDecoded(VideoClip? decoded, string error)
    {
        preparing = false;
        if (IsDestroyed) return;
        if (decoded == null)
        {
            ErrorReceived?.Invoke(this, error);
            return;
        }
        clip = decoded;
        texture = Texture.CreateLive(decoded.Width, decoded.Height);
        ShowFrame(0);
        if (targetImage != null) targetImage.Texture = texture;
        PrepareCompleted?.Invoke(this);
    }

    public void Play()
    {
        if (clip != null) IsPlaying = true;
    }

    public void Stop()
    {
        IsPlaying = false;
        if (clip == null) return;
        shown = 0;
        ShowFrame(0);
    }

    protected internal override void Update()
    {
        if (!IsPlaying || clip == null) return;
        shown += Time.UnscaledDeltaTime;
        var next = frame;
        // A slow frame may skip frames, but never loops more than once per update.
        for (int steps = 0; steps < clip.FrameCount && shown >= clip.FrameSeconds[next]; steps++)
        {
            shown -= clip.FrameSeconds[next];
            next++;
            if (next == clip.FrameCount)
            {
                next = 0;
                LoopPointReached?.Invoke(this);
            }
        }
        if (next != frame) ShowFrame(next);
    }

    void ShowFrame(int index)
    {
        frame = index;
        clip!.Frame(index).CopyTo(texture!.Pixels);
        texture.MarkChanged();
    }
}
