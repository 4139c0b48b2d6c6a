/*
 * Registers handlers by method name on the global event bus and checks that names which cannot be
 * bound neither stop the other listeners nor flood the log.
 */
using Latchwick.Engine;
using Latchwick.Game.Core;

namespace Latchwick.Game.Tests.Core;

public class MissingHandlerTests : GameStateTest
{
    sealed class Quiet
    {
        public int Calls;
        public void OnHeard(AppEvent evt) => Calls++;
        /// <summary>
        /// The name exists, but an int parameter cannot take the AppEvent a handler is given.
        /// </summary>
        public void OnWrongShape(int value) => Calls += value;
    }

    [Fact]
    public void An_unresolvable_handler_is_skipped_and_logged_once_per_class_and_name()
    {
        var first = new Quiet();
        var second = new Quiet();
        var bus = Reg.EventDispatcher;
        bus.AddEventListener(AppEventType.LevelIsReady, "OnNowhere", first, false);
        bus.AddEventListener(AppEventType.LevelIsReady, "OnWrongShape", first, false);
        bus.AddEventListener(AppEventType.LevelIsReady, "OnHeard", first, false);
        // Another instance of the same class, with the name in other letter case, must not earn a
        // second warning.
        bus.AddEventListener(AppEventType.LevelIsReady, "onnowhere", second, false);
        bus.AddEventListener(AppEventType.LevelIsReady, "OnHeard", second, false);

        bus.DispatchEvent(AppEventType.LevelIsReady, 1);
        bus.DispatchEvent(AppEventType.LevelIsReady, 2);

        // Two dispatches, one OnHeard call each; a call to OnWrongShape would have raised the
        // count further.
        Assert.Equal(2, first.Calls);
        Assert.Equal(2, second.Calls);
        var warnings = Logged(LogLevel.Warning).ToList();
        Assert.Single(warnings, w => w.Contains("OnNowhere", StringComparison.OrdinalIgnoreCase));
        Assert.Single(warnings, w => w.Contains("OnWrongShape", StringComparison.Ordinal));
    }

    [Fact]
    public void The_global_bus_is_named_Global() => Assert.Equal("Global", Reg.EventDispatcher.Name);
}
