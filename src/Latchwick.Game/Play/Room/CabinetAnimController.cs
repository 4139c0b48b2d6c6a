using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Ui;

namespace Latchwick.Game.Play.Room;

/// <summary>
/// A cabinet with a sliding glass front and two doors. The glass swaps between its closed and slid pictures;
/// each door shows its opened picture and the contents kept as that picture's children, and its tap area
/// shrinks to the hinge strip so the contents behind it can be tapped.
/// </summary>
public sealed class CabinetAnimController : Behaviour, IShowsChildren
{
    /// <summary>The part of a door's tap area that stays live while the door stands open (the door leaf itself).</summary>
    const float OpenDoorTapWidth = 0.31f;

    [SerializeField] Image? glass = null;
    [SerializeField] Image? doorRight = null;
    [SerializeField] Image? doorLeft = null;
    [SerializeField] Sprite? glassOpen = null;
    [SerializeField] Sprite? glassClose = null;
    [SerializeField] Button? glassButton = null;
    [SerializeField] Button? doorRightButton = null;
    [SerializeField] Button? doorLeftButton = null;

    bool isGlassOpen;
    bool isDoorLeftOpen;
    bool isDoorRightOpen;

    internal bool IsGlassOpen => isGlassOpen;
    internal bool IsDoorLeftOpen => isDoorLeftOpen;
    internal bool IsDoorRightOpen => isDoorRightOpen;

    IEnumerable<Node> IShowsChildren.ChildHolders => new[] { doorLeft?.Node, doorRight?.Node }.OfType<Node>();

    protected override void Awake()
    {
        FurnitureGlass.Prepare(glass, glassButton, glassClose);
        if (doorRight != null) doorRight.Alpha = 0;
        if (doorLeft != null) doorLeft.Alpha = 0;
        glassButton?.OnClick.AddListener(OnGlassClicked);
        doorLeftButton?.OnClick.AddListener(OnDoorLeftClicked);
        doorRightButton?.OnClick.AddListener(OnDoorRightClicked);
    }

    protected override void OnDestroy()
    {
        glassButton?.OnClick.RemoveListener(OnGlassClicked);
        doorLeftButton?.OnClick.RemoveListener(OnDoorLeftClicked);
        doorRightButton?.OnClick.RemoveListener(OnDoorRightClicked);
    }

    void OnGlassClicked()
    {
        if (TriggerElement.isDoElementAnim) return;
        isGlassOpen = !isGlassOpen;
        FurnitureGlass.Show(glass, glassButton, isGlassOpen, glassOpen, glassClose);
    }

    void OnDoorLeftClicked()
    {
        if (TriggerElement.isDoElementAnim) return;
        isDoorLeftOpen = !isDoorLeftOpen;
        ShowDoor(doorLeft, doorLeftButton, isDoorLeftOpen);
    }

    void OnDoorRightClicked()
    {
        if (TriggerElement.isDoElementAnim) return;
        isDoorRightOpen = !isDoorRightOpen;
        ShowDoor(doorRight, doorRightButton, isDoorRightOpen);
    }

    static void ShowDoor(Image? door, Button? button, bool open)
    {
        if (door != null)
        {
            door.Alpha = open ? 1 : 0;
            foreach (var child in door.Node.Children) child.SetActive(open);
        }
        if (button == null) return;
        button.Node.LocalScale = new Vector3(open ? OpenDoorTapWidth : 1, 1, 0);
        if (!open) button.Node.SetActive(true);
    }
}
