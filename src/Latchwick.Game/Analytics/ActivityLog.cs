using System.Globalization;
using Latchwick.Engine;
using Latchwick.Game.Core;

namespace Latchwick.Game.Analytics;

/// <summary>
/// Reports foreground time in chunks: short foreground periods add up until more than ten seconds have gathered,
/// which are then reported at the next pause. Time not yet reported is lost with the scene that carries this.
/// </summary>
public sealed class ActivityLog : Behaviour
{
    const float ReportAfterSeconds = 10f;

    float passedTime;
    float resumeTime;

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            resumeTime = Time.RealtimeSinceStartup;
            return;
        }

        passedTime += Time.RealtimeSinceStartup - resumeTime;
        if (passedTime <= ReportAfterSeconds) return;
        var seconds = ((int)passedTime).ToString(CultureInfo.InvariantCulture);
        Reg.PlatformAPI?.ReportRealTimeEvent("activity_time", seconds, "");
        passedTime = 0;
    }
}
