using Latchwick.Game.Core;
using Latchwick.Game.Guide;

namespace Latchwick.Game.Play.Room;

/// <summary>The guide state the story items look at: while the guides run, bag and use events also feed the guide.</summary>
static class MiniStoryPrefs
{
    /// <summary>True only when the stored flag is 1; absent means a new player who is still being guided.</summary>
    public static bool AllGuidesCompleted => CPlayerPrefs.GetBool(GuideManager.AllGuidesCompletedKey, false);
}
