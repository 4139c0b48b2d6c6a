/*
 * Each accepted tap swaps the desk picture's sprite and switches its child nodes on or off to
 * match, starting shut in Awake.
 */
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Ui;

namespace Latchwick.Game.Play.Room;

/// <summary>A desk whose drawer opens and shuts on a tap; the desk picture's children are what the open drawer holds.</summary>
public sealed class DeskAnimController : Behaviour, IShowsChildren
{
    [SerializeField] Button? interactDeskButton = null;
    [SerializeField] Image? deskImgae = null;
    [SerializeField] Sprite? open = null;
    [SerializeField] Sprite? close = null;

    bool isOpened;

    internal bool IsOpened => isOpened;

    IEnumerable<Node> IShowsChildren.ChildHolders => deskImgae != null ? [deskImgae.Node] : [];

    protected override void Awake()
    {
        if (deskImgae != null)
        {
            deskImgae.Sprite = close;
            ShowContents(false);
        }
        if (interactDeskButton == null) return;
        interactDeskButton.Node.SetActive(true);
        interactDeskButton.OnClick.AddListener(OnDeskClicked);
    }

    protected override void OnDestroy() => interactDeskButton?.OnClick.RemoveListener(OnDeskClicked);

    void OnDeskClicked()
    {
        // A tap made while this shared flag is set is dropped, not queued.
        if (TriggerElement.isDoElementAnim) return;
        if (deskImgae != null)
        {
            deskImgae.Sprite = isOpened ? close : open;
            ShowContents(!isOpened);
        }
        // Flipped last, since the sprite and contents above are chosen from the old value: false
        // gives the open sprite and shown children. It flips even without a picture.
        isOpened = !isOpened;
    }

    /// <summary>
    /// Callers must check deskImgae for null first.
    /// </summary>
    void ShowContents(bool show)
    {
        foreach (var child in deskImgae!.Node.Children) child.SetActive(show);
    }
}
