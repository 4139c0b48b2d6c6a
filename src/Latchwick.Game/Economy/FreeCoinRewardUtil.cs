using Latchwick.Engine;

namespace Latchwick.Game.Economy;

/// <summary>
/// The falling reward of the free-coin video: each started video lowers the next reward by a step, down to a
/// floor. The count lives as long as the scene object that carries this component.
/// </summary>
public sealed class FreeCoinRewardUtil : Behaviour
{
    public const int CountThreshold = 6;

    public int Count { get; private set; }

    int maxValue;
    int minValue;
    int step = 1;

    /// <summary>The component of the running scene, if it has one.</summary>
    public static FreeCoinRewardUtil? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    internal static void ResetForTests() => Instance = null;

    protected override void Start() => Count = 0;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>A free-coin video was started.</summary>
    public void AdjustCounterOnWatching() => Count = Math.Min(Count + 1, CountThreshold);

    /// <summary>The coins of the free-coin video. The remote values are read once and kept for the life of the component.</summary>
    public int GetRewardNum()
    {
        if (maxValue <= 0) ReadRewardSteps();
        return Math.Max(minValue, maxValue - step * Count);
    }

    void ReadRewardSteps()
    {
        var reward = ConfigController.GetServerTrigger("video_reward");
        if (reward == null)
        {
            maxValue = 30;
            step = 1;
            minValue = 25;
            return;
        }
        maxValue = RemoteJson.AsInt(RemoteJson.Member(reward, "max_value"));
        step = RemoteJson.AsInt(RemoteJson.Member(reward, "step"));
        minValue = RemoteJson.AsInt(RemoteJson.Member(reward, "min_value"));
    }
}
