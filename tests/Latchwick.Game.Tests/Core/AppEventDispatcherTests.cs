/*
 * Pins down the behaviour of AppEventDispatcher by registering handlers by name, raising events
 * and comparing the calls that result. The listeners of a test append their names to one shared
 * list, so a single assertion shows who ran, how often and in what order. A listener can also run
 * a callback from inside its handler, which lets a test change the registrations, stop propagation
 * or throw while a dispatch is under way. CountSlots then shows whether the places of removed
 * listeners were given back.
 */
using System.Globalization;
using Latchwick.Game.Core;

namespace Latchwick.Game.Tests.Core;

public class AppEventDispatcherTests
{
    const AppEventType Ping = AppEventType.GameWillFinish;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the bus and the call list
    /// start out empty every time.
    /// </summary>
    readonly AppEventDispatcher bus = new("Test");
    readonly List<string> calls = [];

    class Listener(string name, List<string> calls)
    {
        public string Name => name;
        protected List<string> Calls => calls;
        /// <summary>
        /// Runs inside OnPing after the name is recorded, so a handler that throws or removes
        /// itself still leaves its call in the list.
        /// </summary>
        public Action<AppEvent>? During { get; set; }

        public void OnPing(AppEvent evt)
        {
            calls.Add(name);
            During?.Invoke(evt);
        }

        /// <summary>
        /// Private on the base class. Reflection on a derived type does not return inherited
        /// private methods, so the lookup has to search the base types too for the ONHIDDEN case to
        /// pass.
        /// </summary>
        void OnHidden(AppEvent evt) => calls.Add(name + ":hidden");

        protected virtual void OnVirtual(AppEvent evt) => calls.Add(name + ":base");

        public void OnNumber(AppEvent<int> evt) => calls.Add($"{name}:{evt.Data}");

        static void OnStatic(AppEvent evt) => StaticCalls.Add("static");

        /// <summary>
        /// Static because OnStatic has no instance whose list it could use. It outlives the test
        /// instance, so a second test that dispatches OnStatic would have to clear it first.
        /// </summary>
        internal static readonly List<string> StaticCalls = [];
    }

    sealed class DerivedListener(string name, List<string> calls) : Listener(name, calls)
    {
        protected override void OnVirtual(AppEvent evt) => Calls.Add(Name + ":derived");
    }

    [Theory]
    [InlineData("OnPing", "a")]
    [InlineData("onping", "a")]
    [InlineData("ONHIDDEN", "a:hidden")]
    [InlineData("OnVirtual", "a:derived")]
    public void Handler_names_resolve_on_the_run_time_class_ignoring_case_and_visibility(string handler, string expected)
    {
        bus.AddEventListener(Ping, handler, new DerivedListener("a", calls), false);
        bus.DispatchEvent(Ping);
        Assert.Equal([expected], calls);
    }

    [Fact]
    public void Static_handlers_are_called_on_their_class_and_typed_handlers_read_the_data()
    {
        // For a static handler the target is the Type itself, and the last argument says so.
        bus.AddEventListener(Ping, "OnStatic", typeof(Listener), true);
        bus.DispatchEvent(Ping);
        Assert.Equal(["static"], Listener.StaticCalls);

        bus.AddEventListener(AppEventType.CoinCountChanged, "OnNumber", new Listener("a", calls), false);
        bus.DispatchEvent(AppEventType.CoinCountChanged, 250);
        Assert.Equal(["a:250"], calls);
    }

    [Fact]
    public void A_handler_declared_for_other_data_fails_loudly_instead_of_reading_garbage()
    {
        bus.AddEventListener(AppEventType.CoinCountChanged, "OnNumber", new Listener("a", calls), false);
        // OnNumber takes an AppEvent of int, so the string raised under the same event type must
        // throw before the handler can read it.
        Assert.Throws<ArgumentException>(() => bus.DispatchEvent(AppEventType.CoinCountChanged, "text"));
    }

    [Fact]
    public void The_same_listener_registers_once_but_other_targets_and_other_spellings_are_separate()
    {
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);
        bus.AddEventListener(Ping, "OnPing", a, false);
        bus.AddEventListener(Ping, "OnPing", a, false);
        bus.AddEventListener(Ping, "OnPing", b, false);
        // Resolves to the same method as OnPing, but duplicates are matched on the name as spelt,
        // so this counts as a third registration. The four calls therefore give a, b, a.
        bus.AddEventListener(Ping, "onPing", a, false);

        bus.DispatchEvent(Ping);

        Assert.Equal(["a", "b", "a"], calls);
    }

    [Fact]
    public void A_handler_removing_itself_runs_now_and_not_next_time_and_removing_a_later_one_skips_it_now()
    {
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);
        var c = new Listener("c", calls);
        a.During = _ =>
        {
            // Here a is removed while it is running and c before its turn. The first dispatch
            // records a and b, the second only b, and one slot is left.
            bus.RemoveEventListener(Ping, "OnPing", a, false);
            bus.RemoveEventListener(Ping, "OnPing", c, false);
        };
        foreach (var l in new[] { a, b, c }) bus.AddEventListener(Ping, "OnPing", l, false);

        bus.DispatchEvent(Ping);
        bus.DispatchEvent(Ping);

        Assert.Equal(["a", "b", "b"], calls);
        Assert.Equal(1, bus.CountSlots(Ping));
    }

    [Fact]
    public void A_listener_added_during_dispatch_waits_for_the_next_one_and_comes_after_the_older_listeners()
    {
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);
        var late = new Listener("late", calls);
        var gone = new Listener("gone", calls);
        a.During = _ =>
        {
            bus.AddEventListener(Ping, "OnPing", late, false);
            // Keeps the addition to the first dispatch.
            a.During = null;
        };
        bus.AddEventListener(Ping, "OnPing", gone, false);
        bus.AddEventListener(Ping, "OnPing", a, false);
        bus.AddEventListener(Ping, "OnPing", b, false);
        // Leaves an emptied slot ahead of a. If late were put into it, late would run before the
        // older listeners.
        bus.RemoveEventListener(Ping, "OnPing", gone, false);

        bus.DispatchEvent(Ping);
        Assert.Equal(["a", "b"], calls);
        // The three are a, b and late: the new listener already counts although it has not run,
        // and the slot of the removed one is gone.
        Assert.Equal(3, bus.CountSlots(Ping));

        calls.Clear();
        bus.DispatchEvent(Ping);
        Assert.Equal(["a", "b", "late"], calls);
    }

    [Fact]
    public void Stopping_propagation_ends_only_the_current_dispatch()
    {
        var a = new Listener("a", calls) { During = e => e.StopImmediatePropagation() };
        bus.AddEventListener(Ping, "OnPing", a, false);
        bus.AddEventListener(Ping, "OnPing", new Listener("b", calls), false);

        bus.DispatchEvent(Ping);
        // With the callback gone the event travels on, so the second dispatch reaches b as well.
        a.During = null;
        bus.DispatchEvent(Ping);

        Assert.Equal(["a", "a", "b"], calls);
    }

    [Fact]
    public void A_failing_handler_reaches_the_raiser_and_leaves_the_list_usable()
    {
        var failing = new Listener("fail", calls) { During = _ => throw new InvalidOperationException("boom") };
        var gone = new Listener("gone", calls);
        bus.AddEventListener(Ping, "OnPing", gone, false);
        bus.AddEventListener(Ping, "OnPing", failing, false);
        bus.AddEventListener(Ping, "OnPing", new Listener("b", calls), false);
        // The emptied slot gives the list something to clean up, so the final count of 2 shows
        // that the exception did not block compaction for good.
        bus.RemoveEventListener(Ping, "OnPing", gone, false);

        // Assert.Throws wants exactly this type, so the exception has to arrive unwrapped, not
        // inside the TargetInvocationException that reflection calls produce by default.
        Assert.Throws<InvalidOperationException>(() => bus.DispatchEvent(Ping));
        failing.During = null;
        bus.DispatchEvent(Ping);

        Assert.Equal(["fail", "fail", "b"], calls);
        Assert.Equal(2, bus.CountSlots(Ping));
    }

    [Fact]
    public void Compaction_leaves_exactly_the_live_listeners()
    {
        var listeners = Enumerable.Range(0, 11).Select(i => new Listener(i.ToString(CultureInfo.InvariantCulture), calls)).ToList();
        foreach (var l in listeners) bus.AddEventListener(Ping, "OnPing", l, false);
        // Ten emptied slots lie before the one live listener, number 10, which must still be
        // called and keep the only slot.
        foreach (var l in listeners.Take(10)) bus.RemoveEventListener(Ping, "OnPing", l, false);

        bus.DispatchEvent(Ping);

        Assert.Equal(["10"], calls);
        Assert.Equal(1, bus.CountSlots(Ping));
    }

    [Fact]
    public void Removing_by_null_name_clears_the_type_for_every_target_and_leaves_other_types()
    {
        bus.AddEventListener(Ping, "OnPing", new Listener("a", calls), false);
        bus.AddEventListener(Ping, "OnPing", new Listener("b", calls), false);
        bus.AddEventListener(AppEventType.GameOver, "OnPing", new Listener("other", calls), false);

        // A null name needs no target either: both a and b go.
        bus.RemoveEventListener(Ping, null, null, false);
        // Neither removing from a type without listeners nor raising one, as with LevelIsReady
        // below, may throw.
        bus.RemoveEventListener(AppEventType.ClickHint, "OnPing", new Listener("never", calls), false);
        bus.DispatchEvent(Ping);
        bus.DispatchEvent(AppEventType.LevelIsReady, 3);
        // OnPing takes the plain AppEvent, yet it must also be callable for an event that carries
        // a bool.
        bus.DispatchEvent(AppEventType.GameOver, true);

        Assert.Equal(["other"], calls);
    }

    [Fact]
    public void Dispose_drops_every_listener_once_and_a_later_registration_starts_a_new_map()
    {
        bus.AddEventListener(Ping, "OnPing", new Listener("a", calls), false);
        bus.Dispose();
        // The second call finds nothing left to drop and must not throw.
        bus.Dispose();
        bus.DispatchEvent(Ping);

        bus.AddEventListener(Ping, "OnPing", new Listener("b", calls), false);
        bus.DispatchEvent(Ping);

        Assert.Equal(["b"], calls);
    }

    /// <summary>
    /// With the static flag set, an instance as target is refused at registration, before any event
    /// is raised.
    /// </summary>
    [Fact]
    public void A_static_registration_needs_the_class_as_its_target() =>
        Assert.Throws<ArgumentException>(() => bus.AddEventListener(Ping, "OnStatic", new Listener("a", calls), true));
}
