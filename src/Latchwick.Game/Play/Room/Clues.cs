using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Tweening;
using Latchwick.Engine.Ui;
using Latchwick.Game.Flow.Layout;

namespace Latchwick.Game.Play.Room;

/// <summary>
/// The pop-up that celebrates a story item found in the room: after a short pause it grows in with turning light
/// rays behind the item, holds, and shrinks away; then (or at once, on a tap anywhere) it goes and the item flies
/// into the bag. The item's picture is the room's own object, moved by the bag, not drawn by the pop-up.
/// </summary>
public sealed class Clues : Behaviour
{
    const float WaitBeforeShow = 0.55f;
    const float GrowSeconds = 0.25f;
    const float HoldSeconds = 2f;
    const float HalfTurnSeconds = 3f;

    [SerializeField] Node? light = null;
    [SerializeField] Button? closeButton = null;

    Sequence? anim;
    Sequence? rotateTweener;

    /// <summary>Runs when the pop-up goes, whether its time ran out or it was tapped away.</summary>
    public Action? onDestory;

    /// <summary>Runs when the pop-up starts to show, to bring the item to the middle.</summary>
    public Action? onMove;

    protected override void Awake()
    {
        Node.LocalScale = new Vector3(0, 0, 1);
        if (closeButton == null) return;
        LiftOutCloseButton(closeButton.Node);
        closeButton.OnClick.AddListener(OnCloseClicked);
    }

    /// <summary>
    /// The pop-up starts at zero size and nothing that small can be hit, yet a tap must dismiss it from its first
    /// frame; so its full-screen button leaves the scaled pop-up and lies just behind it, and goes with it. It keeps
    /// covering the window as it is now, also in a room shown smaller or a window resized meanwhile.
    /// </summary>
    void LiftOutCloseButton(Node button)
    {
        button.SetParent(Node.Parent, keepWorld: false);
        button.SetSiblingIndex(Node.GetSiblingIndex());
        button.LocalScale = Vector3.One;
        button.GetOrAddComponent<CoverScreen>();
    }

    /// <summary>Plays the pop-up from its pause to its end.</summary>
    public void ShowClue()
    {
        anim?.Kill();
        anim = Tweens.Sequence().SetLink(Node);
        anim.AppendInterval(WaitBeforeShow);
        anim.AppendCallback(() =>
        {
            onMove?.Invoke();
            RotateAnim();
        });
        anim.Append(Node.ScaleTo(Vector3.One, GrowSeconds));
        anim.AppendInterval(HoldSeconds);
        anim.Append(Node.ScaleTo(Vector3.Zero, GrowSeconds));
        anim.OnComplete(Close);
    }

    /// <summary>Turns the light rays for ever, half a turn every three seconds, clockwise.</summary>
    public void RotateAnim()
    {
        if (light == null) return;
        rotateTweener?.Kill();
        rotateTweener = Tweens.Sequence().SetLink(light);
        rotateTweener.Append(light.RotateTo(new Vector3(0, 0, -180), HalfTurnSeconds, RotateMode.Beyond360).SetEase(Ease.Linear));
        rotateTweener.Append(light.RotateTo(new Vector3(0, 0, -360), HalfTurnSeconds, RotateMode.Beyond360).SetEase(Ease.Linear));
        rotateTweener.SetLoops(-1);
    }

    void OnCloseClicked() => Close();

    void Close()
    {
        // Stopped first, so a tap in the frame the pause ends cannot still bring the item to the middle.
        anim?.Kill();
        Node.Destroy(Node);
    }

    protected override void OnDestroy()
    {
        anim?.Kill();
        rotateTweener?.Kill();
        if (closeButton != null)
        {
            closeButton.OnClick.RemoveListener(OnCloseClicked);
            Node.Destroy(closeButton.Node);
        }
        onDestory?.Invoke();
    }
}
