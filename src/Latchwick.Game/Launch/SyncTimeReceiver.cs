using Latchwick.Engine;
using Latchwick.Game.Core;

namespace Latchwick.Game.Launch;

/// <summary>
/// The persistent receiver the host sends its server-time answers to (named <c>SyncTime</c>): it asks for the
/// time when it starts and hands the stamp to the run's <see cref="SyncTime"/> keeper.
/// </summary>
public sealed class SyncTimeReceiver : Behaviour
{
    protected override void Start() => SyncServerTime();

    public void SyncServerTime() => Reg.PlatformAPI?.SyncTime();

    void OnTimestampSynced(string time) => SyncTime.Instance.OnTimestampSynced(time);

    void OnLoginFail(string message) => Log.Info("Login fail:" + message);
}
