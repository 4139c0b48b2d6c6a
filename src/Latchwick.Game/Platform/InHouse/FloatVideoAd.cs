using System.Globalization;
using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;
using Latchwick.Engine.Ui;
using Latchwick.Engine.Video;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Economy;
using Timer = Latchwick.Game.Core.Timer;

namespace Latchwick.Game.Platform.InHouse;

/// <summary>
/// A small tilted card playing a short clip of another app of ours, floating over the level-clear screen; a tap
/// opens the app's store page. It stays invisible until its clip is ready and the screen has said where it goes.
/// An offer whose clip the desktop cannot decode shows its still picture instead.
/// </summary>
public sealed class FloatVideoAd : Behaviour
{
    public const string PrefabPath = "Prefabs/Ads/FloatVideoAd";
    const string Category = "ig_float_ads";

    /// <summary>
    /// The card's full size. The ad's layout is authored in pixels of its 360 x 360 picture, which a world-space
    /// scale of 0.01 would show at that many layout units; a layout unit is the scale 1 here.
    /// </summary>
    public const float ShownScale = 1f;

    const float ShowSeconds = 0.35f;
    const float TiltDegrees = 8f;
    const float ShowDelaySeconds = 0.1f;

    /// <summary>Clips already reported as undecodable: each is reported once per run.</summary>
    static readonly HashSet<string> ReportedClips = [];

    internal static void ResetForTests() => ReportedClips.Clear();

    [SerializeField] RawImage? videoImage;
    [SerializeField] Text? titleText;
    [SerializeField] Text? callToActionText;
    [SerializeField] Button? button;
    [SerializeField] CanvasGroup? canvasGroup;
    [SerializeField] VideoPlayer? player;

    AdContent? adContent;
    bool isPrepared;
    List<Node>? positions;
    bool isLocalFileDownloaded;
    bool isLoadedVideoOnPlayer;
    bool isShowing;
    float rotation;
    Sequence? wobble;
    Tween? appear;
    Routine? showTimer;

    public AdContent? Offer => adContent;
    public bool IsPrepared => isPrepared;
    public bool IsShowing => isShowing;

    /// <summary>
    /// Makes the floating ad under <paramref name="container"/> on the levels that show one; null on other levels or
    /// without its layout.
    /// </summary>
    public static Node? createObject(Node container)
    {
        if (!UserStrategy.IsShowFloatAd()) return null;
        var template = Resources.Load<Node>(PrefabPath);
        return template == null ? null : Node.Instantiate(template, container);
    }

    protected override void Awake()
    {
        Node.LocalScale = new Vector3(0, 0, 1);
        adContent = AdContentManager.randomAdContent(AdContentManager.GetHostOffers());
        if (player != null)
        {
            player.PrepareCompleted += OnPrepared;
            player.ErrorReceived += OnPlayerError;
        }
    }

    protected override void Start()
    {
        if (adContent == null) return;
        button?.OnClick.AddListener(OnClick);
        if (titleText != null) titleText.Value = adContent.title;
        if (callToActionText != null) callToActionText.Value = adContent.callToAction;
        DownloadManager.DownloadFile(adContent.videoUrl, OnVideoDownloaded);
    }

    void OnVideoDownloaded(bool downloadedNow) => isLocalFileDownloaded = true;

    protected override void Update()
    {
        if (!isLocalFileDownloaded || isLoadedVideoOnPlayer || adContent == null || player == null) return;
        isLoadedVideoOnPlayer = true;
        player.TargetImage = videoImage;
        player.Url = DownloadManager.GetLocalFile(adContent.videoUrl);
        player.Prepare();
    }

    void OnPrepared(VideoPlayer source)
    {
        isPrepared = true;
        if (positions != null) Show();
    }

    /// <summary>The clip is no clip the desktop plays: its offer's still picture stands in, after one log line.</summary>
    void OnPlayerError(VideoPlayer source, string error)
    {
        if (adContent == null) return;
        if (ReportedClips.Add(adContent.videoUrl)) Log.Warning($"floating ad {adContent.id}: its clip cannot be played ({error}); its picture shows instead");
        DownloadManager.DownloadFile(adContent.iconUrl, _ =>
        {
            if (IsDestroyed) return;
            WebTextures.Load(new Uri(DownloadManager.GetLocalFile(adContent.iconUrl)).AbsoluteUri, OnStillLoaded);
        });
    }

    void OnStillLoaded(Texture? still)
    {
        if (IsDestroyed || still == null) return;
        if (videoImage != null) videoImage.Texture = still;
        OnPrepared(player!);
    }

    /// <summary>Moves the ad to one of <paramref name="candidates"/> (chosen evenly) and shows it as soon as it is ready.</summary>
    public void ShowAtRandomPosition(List<Node> candidates)
    {
        if (candidates.Count == 0 || adContent == null) return;
        positions = candidates;
        Node.Position = candidates[Random.Shared.Next(candidates.Count)].Position;
        if (isPrepared) showTimer = Timer.Schedule(ShowDelaySeconds, Show, this);
        FirebaseAnalyticsUtil.recordUserBehavior("Finish_Recomm_show_" + Number(adContent.appId));
    }

    void Show()
    {
        if (isShowing || adContent == null) return;
        isShowing = true;
        Node.LocalScale = new Vector3(ShownScale / 5, ShownScale / 5, 1);
        if (canvasGroup != null) canvasGroup.Alpha = 0;
        rotation = Random.Shared.Next(2) == 0 ? TiltDegrees : -TiltDegrees;
        var grow = Tweens.Sequence().SetUnscaled().SetLink(Node)
            .Append(Node.ScaleTo(new Vector3(ShownScale, ShownScale, 1), ShowSeconds).SetEase(Ease.OutBack))
            .Join(Node.RotateTo(new Vector3(0, 0, rotation), ShowSeconds).SetEase(Ease.OutBack));
        if (canvasGroup != null) grow.Join(canvasGroup.FadeTo(1, ShowSeconds).SetEase(Ease.OutBack));
        appear = grow.AppendCallback(StartPlaying);
    }

    void StartPlaying()
    {
        player?.Play();
        Wobble();
        Reg.PlatformAPI?.ReportEvent(Category, "show", AdContentManager.ReportLabel(adContent!));
    }

    /// <summary>Every second the card gives a small shake about its tilt, for as long as it shows.</summary>
    void Wobble()
    {
        var turns = new (float Factor, float Seconds)[] { (-1.4f, 0.1f), (1.12f, 0.12f), (-0.84f, 0.16f), (0.7f, 0.18f), (1f, 0.2f) };
        wobble = Tweens.Sequence().SetUnscaled().SetLink(Node).AppendInterval(1f);
        foreach (var (factor, seconds) in turns)
            wobble.Append(Node.RotateTo(new Vector3(0, 0, factor * rotation), seconds));
        wobble.SetLoops(-1);
    }

    public void OnClick()
    {
        if (adContent == null || !isShowing) return;
        SoundHelper.Button();
        Reg.PlatformAPI?.OpenInMarket(adContent.link);
        Reg.PlatformAPI?.ReportEvent(Category, "click", AdContentManager.ReportLabel(adContent));
        Reg.PlatformAPI?.TrackTrVideoAdClickLog(Number(adContent.appId), adContent.pkg, Category, Number(adContent.id));
        FirebaseAnalyticsUtil.recordUserBehavior("Finish_Recomm_click_" + Number(adContent.appId));
    }

    /// <summary>Stops the clip and hides the ad (the level-clear screen is going).</summary>
    public void Destroy()
    {
        player?.Stop();
        StopRoutine(showTimer);
        appear?.Kill();
        wobble?.Kill();
        isShowing = false;
        positions = null;
        Node.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (player == null) return;
        player.PrepareCompleted -= OnPrepared;
        player.ErrorReceived -= OnPlayerError;
    }

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
