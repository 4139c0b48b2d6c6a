namespace Latchwick.Game.Flow.Layers;

/// <summary>
/// The dark overlay of the game scene that dims the room and takes its taps. It hides itself as soon as it is
/// created, so the scene keeps it active and it waits for <see cref="Show"/>.
/// </summary>
public sealed class MaskLayer : MonoSingleton<MaskLayer>
{
    protected override void Awake()
    {
        base.Awake();
        Node.SetActive(false);
    }

    public void Show()
    {
        if (!Node.ActiveSelf) Node.SetActive(true);
    }

    public void Hide()
    {
        if (Node.ActiveSelf) Node.SetActive(false);
    }
}
