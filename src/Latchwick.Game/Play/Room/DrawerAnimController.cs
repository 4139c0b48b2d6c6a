using Latchwick.Engine;
using Latchwick.Engine.Ui;

namespace Latchwick.Game.Play.Room;

/// <summary>A drawer with separate open and close tap areas; the open drawer (with its contents) is one object shown or hidden.</summary>
public sealed class DrawerAnimController : Behaviour
{
    [SerializeField] Node? OpenDrawer = null;
    [SerializeField] Button? OpenDrawerButton = null;
    [SerializeField] Button? CloseDrawerButton = null;

    protected override void Awake()
    {
        OpenDrawer?.SetActive(false);
        OpenDrawerButton?.OnClick.AddListener(OnOpenClicked);
        CloseDrawerButton?.OnClick.AddListener(OnCloseClicked);
    }

    protected override void OnDestroy()
    {
        OpenDrawerButton?.OnClick.RemoveListener(OnOpenClicked);
        CloseDrawerButton?.OnClick.RemoveListener(OnCloseClicked);
    }

    void OnOpenClicked()
    {
        if (!TriggerElement.isDoElementAnim) OpenDrawer?.SetActive(true);
    }

    void OnCloseClicked()
    {
        if (!TriggerElement.isDoElementAnim) OpenDrawer?.SetActive(false);
    }
}
