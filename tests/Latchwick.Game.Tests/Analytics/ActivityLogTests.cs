/*
 * Runs ActivityLog in a world of its own and checks that foreground time adds up across pauses and
 * is reported on a pause once it has passed ten seconds.
 */
using Latchwick.Engine;
using Latchwick.Game.Analytics;
using Latchwick.Game.Tests.Economy;

namespace Latchwick.Game.Tests.Analytics;

public class ActivityLogTests : ScriptedPlatformTest
{
    readonly World world = new();

    public ActivityLogTests()
    {
        world.MakeCurrent();
        new Node("ActivityLog").AddComponent<ActivityLog>();
    }

    void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.25f) world.Frame(0.25f);
    }

    List<string> Reports() => Platform.CallsOf("ReportRealTimeEvent").Select(a => string.Join(",", a)).ToList();

    [Fact]
    public void Short_foreground_periods_add_up_to_one_report_past_ten_seconds()
    {
        Run(4);
        world.RaiseApplicationPause(true);
        Assert.Empty(Reports());

        // The 30 seconds spent paused must not count: 4 + 7 = 11 is reported.
        Run(30);
        world.RaiseApplicationPause(false);
        Run(7);
        world.RaiseApplicationPause(true);
        Assert.Equal(["activity_time,11,"], Reports());

        world.RaiseApplicationPause(false);
        // Ten more seconds bring no second report.
        Run(10);
        world.RaiseApplicationPause(true);
        Assert.Single(Reports());
    }
}
