using Latchwick.Engine;

namespace Latchwick.Game.Flow.Layers;

/// <summary>A full-screen layer of the game scene that swallows every tap while it shows.</summary>
public sealed class BlockLayer : Behaviour
{
    public void Show()
    {
        if (!Node.ActiveSelf) Node.SetActive(true);
    }

    public void Hide()
    {
        if (Node.ActiveSelf) Node.SetActive(false);
    }
}
