using Latchwick.Desktop.Host;
using Latchwick.Game.Data;
using Latchwick.Game.Economy;

namespace Latchwick.Game.Tests.EndToEnd;

/// <summary>A remote configuration that is valid JSON of the wrong shape: the game plays on with its defaults.</summary>
public sealed class MalformedRemoteConfigTests : GameRun
{
    [Theory]
    [InlineData("[1,2]")]
    [InlineData("5")]
    [InlineData("""{"coin": {"hint": 80}, "coin": {"hint": 90}}""")]
    public void A_level_still_ends_in_its_level_clear_and_the_prices_are_the_defaults(string config)
    {
        File.WriteAllText(Path.Combine(DataFolder, RemoteConfigSource.DefaultFileName), config);
        RestartAt(3);
        var game = Play(3);
        Assert.Equal(60, ConfigController.GetHintCoinCount());

        OpenLockAndType(game, GameData.LevelProgressInfo!.Answer!);
        var clear = WaitForLevelClear();
        TapNext(clear);
        WaitForRoom(4);
    }
}
