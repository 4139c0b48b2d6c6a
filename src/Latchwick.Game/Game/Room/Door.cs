using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;
using Latchwick.Engine.Ui;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Layers;

namespace Latchwick.Game.Game.Room;

/// <summary>
/// The room's door, the goal of the level: shut until the answer is found, it refuses taps with a shake and its
/// lock symbol; on the first run of the first level it knocks by itself under a pointing hand.
/// </summary>
public sealed class Door : Behaviour
{
    const float RefusalShakeSeconds = 0.15f;
    const float RefusalStrength = 10f;
    const float KnockSeconds = 0.1f;
    const float HandKnockDegrees = 45f;
    const int Vibrato = 10;
    const float Randomness = 90f;

    /// <summary>Set by the room; the door itself does not read it.</summary>
    public int Tag;

    public DynamicImage? fanImage;
    public DynamicImage? openImage;
    public Image? Locked;

    /// <summary>The door picture's rectangle: the part that shakes.</summary>
    public Node? door;

    public Button? doorButton;

    /// <summary>The pointing hand of the try-open animation; only rooms that play it have one.</summary>
    public Image? hand;

    bool isAnim;
    bool isOpened;
    Sequence? tweener;
    Sequence? tweener2;

    public bool IsOpened => isOpened;

    protected override void Awake() => doorButton?.OnClick.AddListener(OnDoorClicked);

    protected override void OnDestroy()
    {
        doorButton?.OnClick.RemoveAllListeners();
        tweener?.Kill();
        tweener2?.Kill();
    }

    public void OnDoorClicked()
    {
        if (!isOpened) DoWrongAnim();
        FirebaseAnalyticsUtil.recordUserBehavior("Play_door_click");
    }

    /// <summary>
    /// Shows the open picture at once. Over it a copy of the closed picture swings away towards the hinge on the left
    /// and fades, so the door is seen opening; <paramref name="animated"/> changes nothing.
    /// </summary>
    public void Open(bool animated)
    {
        isOpened = true;
        if (fanImage != null && fanImage.Node.ActiveSelf && openImage != null && fanImage.Node.Parent is { } leaf) Swing(fanImage.Node, leaf);
        fanImage?.Node.SetActive(false);
        openImage?.Node.SetActive(true);
    }

    const float SwingSeconds = 0.35f;
    const float SwingEndWidth = 0.22f;

    void Swing(Node closed, Node leaf)
    {
        var leafCopy = Node.Instantiate(closed, leaf);
        leafCopy.Name = "Swing";
        var rest = leafCopy.LocalPosition;
        float width = leafCopy.RectSize.X;
        var image = leafCopy.GetComponent<Image>();
        if (image != null) image.RaycastTarget = false;
        float share = 1f;
        var swing = Tweens.Sequence().SetLink(leafCopy)
            .Append(Tweens.To(() => share, v =>
            {
                // Narrowing about its left edge: the leaf turns on its hinge towards the player.
                share = v;
                leafCopy.LocalScale = new Vector3(v, 1, 1);
                leafCopy.LocalPosition = rest - new Vector3((1 - v) * width / 2, 0, 0);
            }, SwingEndWidth, SwingSeconds).SetEase(Ease.InQuad));
        if (image != null) swing.Join(image.FadeTo(0, SwingSeconds).SetEase(Ease.InQuad));
        swing.AppendCallback(() => Node.Destroy(leafCopy));
    }

    public void Close(bool animated)
    {
        isOpened = false;
        fanImage?.Node.SetActive(true);
        openImage?.Node.SetActive(false);
    }

    /// <summary>The refusal: three short shakes with the lock symbol, 0.45 s; taps meanwhile add nothing.</summary>
    public void DoWrongAnim()
    {
        if (isAnim) return;
        isAnim = true;
        Locked?.Node.SetActive(true);
        var sequence = Tweens.Sequence().SetLink(Node);
        for (int i = 0; i < 3; i++) sequence.Append(ShakeDoor(RefusalShakeSeconds, RefusalStrength));
        sequence.InsertCallback(0, Vibrate);
        sequence.OnComplete(() =>
        {
            isAnim = false;
            Locked?.Node.SetActive(false);
        });
        tweener = sequence;
    }

    /// <summary>
    /// The scripted try-open of the first level: under the dark mask, the hand knocks three times, waits, knocks three
    /// times harder, and at 3.2 s hands over to the guide. Rooms without a hand skip it.
    /// </summary>
    public void ShowTryOpenAnim()
    {
        if (hand == null) return;
        MaskLayer.Instance?.Show();
        // Kept in the room's own terms: the window may be resized while the hand knocks, moving the room on screen.
        var rest = (door ?? Node).AnchoredPosition;
        var sequence = Tweens.Sequence().SetLink(Node);
        sequence.AppendInterval(1f);
        sequence.AppendCallback(() => hand.Node.SetActive(true));
        AppendKnocks(sequence, 10f, rest);
        sequence.AppendCallback(() => Locked?.Node.SetActive(false));
        sequence.AppendInterval(0.5f);
        AppendKnocks(sequence, 12f, rest);
        sequence.AppendCallback(() => Locked?.Node.SetActive(false));
        sequence.AppendInterval(0.5f);
        sequence.AppendCallback(() =>
        {
            hand.Node.SetActive(false);
            Reg.EventDispatcher.DispatchEvent(AppEventType.OnGuideDoorAnimFinish);
        });
        tweener2 = sequence;
    }

    /// <summary>Three knocks of 0.2 s each; the lock symbol shows when the first knock's shake ends.</summary>
    void AppendKnocks(Sequence sequence, float strength, Vector2 rest)
    {
        for (int knock = 0; knock < 3; knock++)
        {
            float start = sequence.Duration;
            sequence.Insert(start, hand!.Node.RotateTo(new Vector3(0, 0, HandKnockDegrees), KnockSeconds));
            for (int shake = 0; shake < 3; shake++) sequence.Insert(start, ShakeDoor(KnockSeconds, strength));
            if (knock == 0) sequence.InsertCallback(start + KnockSeconds, () => Locked?.Node.SetActive(true));
            sequence.InsertCallback(start + KnockSeconds, () => (door ?? Node).AnchoredPosition = rest);
            sequence.Insert(start + KnockSeconds, hand.Node.RotateTo(Vector3.Zero, KnockSeconds));
        }
    }

    /// <summary>Shakes the door picture's local position by up to <paramref name="strength"/> canvas units.</summary>
    Tween ShakeDoor(float seconds, float strength)
    {
        var target = door ?? Node;
        return Tweens.Shake(() => target.LocalPosition, p => target.LocalPosition = p, seconds, new Vector2(strength),
            Vibrato, Randomness, fadeOut: true);
    }

    static void Vibrate()
    {
        if (GameOptions.Instance.IsHapticOn) Reg.PlatformAPI?.PerformHapticFeedback();
    }
}
