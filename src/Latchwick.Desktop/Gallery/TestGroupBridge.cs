using Latchwick.Game.Platform;

namespace Latchwick.Desktop.Gallery;

/// <summary>
/// The desktop host as the game sees it, except that the player's test group is whatever the caller sets, so
/// one run can show the levels of every group's chapter table. The game asks for the group at every level entry.
/// </summary>
sealed class TestGroupBridge(IHostBridge host) : IHostBridge
{
    const string GroupMethod = "getTestUserGroup";

    public string Group { get; set; } = "A";

    public IHostClass? BindClass(string className)
    {
        var bound = host.BindClass(className);
        return className == HostClassNames.Analytics && bound != null ? new GroupAnswer(this, bound) : bound;
    }

    sealed class GroupAnswer(TestGroupBridge bridge, IHostClass analytics) : IHostClass
    {
        public bool TryCallStatic(string method, object[] args, out object? result)
        {
            if (method != GroupMethod) return analytics.TryCallStatic(method, args, out result);
            result = bridge.Group;
            return true;
        }
    }
}
