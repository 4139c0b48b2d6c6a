using Latchwick.Engine;
using Latchwick.Engine.Ui;

namespace Latchwick.Game.Play.Room;

/// <summary>A television that a tap switches on, once: its tap area goes and the picture of the set turned on appears.</summary>
public sealed class TVAnimController : Behaviour
{
    [SerializeField] Button? interactTVButton = null;
    [SerializeField] Node? openTV = null;

    protected override void Awake() => interactTVButton?.OnClick.AddListener(OnTVClicked);

    protected override void OnDestroy() => interactTVButton?.OnClick.RemoveListener(OnTVClicked);

    void OnTVClicked()
    {
        if (TriggerElement.isDoElementAnim) return;
        interactTVButton?.Node.SetActive(false);
        openTV?.SetActive(true);
    }
}
