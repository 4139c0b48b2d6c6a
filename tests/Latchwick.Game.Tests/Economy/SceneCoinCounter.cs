using Latchwick.Engine;
using Latchwick.Game.Economy;

namespace Latchwick.Game.Tests.Economy;

/// <summary>A coin counter as a scene shows one: it counts up on the bus, and coins fly to it unless a newer one is open.</summary>
static class SceneCoinCounter
{
    public static CoinCanvas Create(HeadlessRunner runner)
    {
        var counter = Node.Instantiate(Resources.Load<Node>("Templates/CoinCounter")!);
        counter.BroadcastMessage("OnCreate");
        runner.Frame();
        return counter.GetComponent<CoinCanvas>()!;
    }
}
