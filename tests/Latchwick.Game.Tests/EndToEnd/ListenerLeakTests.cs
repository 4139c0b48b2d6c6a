using Latchwick.Engine;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Flow.Home;

namespace Latchwick.Game.Tests.EndToEnd;

/// <summary>
/// Views take their bus registrations away when they go: after each scene change of a real play-through (a level
/// cleared into the next room, then back home) no registration on the bus points at a destroyed view.
/// </summary>
public sealed class ListenerLeakTests : GameRun
{
    [Fact]
    public void No_destroyed_view_stays_registered_on_the_bus_across_scene_changes()
    {
        var game = Play(order: 1);
        OpenLockAndType(game, GameData.LevelProgressInfo!.Answer!);
        TapNext(WaitForLevelClear());
        var next = WaitForRoom(order: 2);
        Assert.NotSame(game, next);
        AssertNoDestroyedListeners("the next level's room");

        Runner.PressBack();
        WaitFor(() => Scene is HomeController, "home");
        Runner.RunFor(1f);
        AssertNoDestroyedListeners("home");
    }

    static void AssertNoDestroyedListeners(string where)
    {
        var stale = Reg.EventDispatcher.Listeners
            .Where(l => l.Listener.context is Behaviour { IsDestroyed: true })
            .Select(l => $"{l.Listener.context.GetType().Name}.{l.Listener.method} on {l.Type}")
            .ToList();
        Assert.True(stale.Count == 0, $"in {where} the bus still calls destroyed views: {string.Join(", ", stale)}");
    }
}
