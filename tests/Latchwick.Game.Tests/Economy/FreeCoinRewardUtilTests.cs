/*
 * Follows the shrinking coin reward for watched videos. Each test puts a FreeCoinRewardUtil into
 * its own World, runs one frame, then counts videos and asks for the reward. Scripted
 * configuration must be in place before the first reward is asked for, because the component keeps
 * the steps it read.
 */
using Latchwick.Engine;
using Latchwick.Game.Economy;

namespace Latchwick.Game.Tests.Economy;

public class FreeCoinRewardUtilTests : ScriptedPlatformTest
{
    readonly World world = new();

    public override void Dispose()
    {
        // The list is copied because destroying a root changes world.Roots during the loop.
        foreach (var root in world.Roots.ToList()) Node.DestroyImmediate(root);
        base.Dispose();
    }

    FreeCoinRewardUtil StartedReward()
    {
        world.MakeCurrent();
        var reward = new Node("FreeCoinReward").AddComponent<FreeCoinRewardUtil>();
        world.Frame(1 / 60f);
        return reward;
    }

    static List<int> RewardsOverVideos(FreeCoinRewardUtil reward, int videos)
    {
        var rewards = new List<int>();
        for (var i = 0; i < videos; i++)
        {
            // The counter moves before the reward is read, so the first video already pays one
            // step below the top: 30 - 1 = 29.
            reward.AdjustCounterOnWatching();
            rewards.Add(reward.GetRewardNum());
        }
        return rewards;
    }

    [Fact]
    public void With_the_defaults_each_started_video_pays_one_coin_less_down_to_twenty_five()
    {
        var reward = StartedReward();
        Assert.Equal([29, 28, 27, 26, 25, 25, 25, 25], RewardsOverVideos(reward, 8));
        Assert.Equal(FreeCoinRewardUtil.CountThreshold, reward.Count);
    }

    /// <summary>
    /// In the first row the fifth video would pay 100 - 50 = 50, which the floor lifts to 55.
    /// Without min_value, the second row goes below the default floor of 25.
    /// </summary>
    [Theory]
    [InlineData("""{"video_reward": {"max_value": 100, "step": "10", "min_value": 55}}""", new[] { 90, 80, 70, 60, 55, 55 })]
    [InlineData("""{"video_reward": {"max_value": 40, "step": 5}}""", new[] { 35, 30, 25, 20, 15, 10, 10 })]
    public void The_server_sets_the_top_the_step_and_the_floor(string config, int[] expected)
    {
        Remote(config);
        Assert.Equal(expected, RewardsOverVideos(StartedReward(), expected.Length));
    }

    [Fact]
    public void The_steps_are_read_once_for_the_life_of_the_component()
    {
        var reward = StartedReward();
        reward.AdjustCounterOnWatching();
        Assert.Equal(29, reward.GetRewardNum());
        var reads = Platform.ConfigReads;
        Remote("""{"video_reward": {"max_value": 100, "step": 1, "min_value": 0}}""");
        // Reading the new configuration would give 100 - 1 = 99.
        Assert.Equal(29, reward.GetRewardNum());
        Assert.Equal(reads, Platform.ConfigReads);
    }

    [Fact]
    public void A_new_component_counts_from_zero_again()
    {
        var first = StartedReward();
        RewardsOverVideos(first, 3);
        Node.DestroyImmediate(first.Node);
        // Destroying the component clears Instance, so the next one can take its place.
        Assert.Null(FreeCoinRewardUtil.Instance);

        var second = StartedReward();
        Assert.Same(second, FreeCoinRewardUtil.Instance);
        Assert.Equal(0, second.Count);
        Assert.Equal(30, second.GetRewardNum());
    }
}
