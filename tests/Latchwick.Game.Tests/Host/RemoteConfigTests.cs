/*
 * Checks where the desktop host takes its remote configuration from and how the game sees it.
 * Tests write a JSON file, start the host and then ask through Api, as the game does. The host
 * also looks at the file again at a fixed interval while frames run, and tells the AdBridge
 * receiver when the content has changed. Values that are missing or unusable fall back to the
 * default the caller passes, or to false for a switch.
 */
using Latchwick.Desktop.Host;
using Latchwick.Game.Platform;

namespace Latchwick.Game.Tests.Host;

public class RemoteConfigTests : DesktopHostTest
{
    string DataFile => Path.Combine(DataFolder, RemoteConfigSource.DefaultFileName);

    [Fact]
    public void Without_a_configuration_file_there_is_no_configuration()
    {
        StartHost();
        Assert.Null(Api.GetConfigString(false));
    }

    [Fact]
    public void The_file_in_the_data_folder_is_read_and_a_change_is_announced_after_a_while()
    {
        File.WriteAllText(DataFile, """{"coin":{"hint":80}}""");
        StartHost();
        // The recorder is put in place after the host starts and before any check interval has
        // passed, so it catches the first announcement.
        var adBridge = HostAnswerRecorder.On(HostReceivers.AdBridge);
        Assert.Equal("""{"coin":{"hint":80}}""", Api.GetConfigString(false));

        // The extra 0.1 s carries the run past one check. The file has not changed yet, so that
        // check must stay quiet.
        Runner.RunFor(HostRunner.ConfigCheckSeconds + 0.1f);
        Assert.Empty(adBridge.Received);

        File.WriteAllText(DataFile, """{"coin":{"hint":90,"init":10}}""");
        Runner.RunFor(HostRunner.ConfigCheckSeconds + 0.1f);
        Assert.Equal(["OnReUpdate()"], adBridge.Received);
        Assert.Equal("""{"coin":{"hint":90,"init":10}}""", Api.GetConfigString(true));

        // Deleting the file counts as a change too: a second announcement comes, and the
        // configuration is null again.
        File.Delete(DataFile);
        Runner.RunFor(HostRunner.ConfigCheckSeconds + 0.1f);
        Assert.Equal(["OnReUpdate()", "OnReUpdate()"], adBridge.Received);
        Assert.Null(Api.GetConfigString(false));
    }

    [Fact]
    public void A_configuration_file_named_on_the_command_line_wins_over_the_data_folder()
    {
        File.WriteAllText(DataFile, """{"from":"data"}""");
        var named = Path.Combine(DataFolder, "other.json");
        File.WriteAllText(named, """{"from":"command line"}""");
        // Both files exist with different content, so the answer shows which one was read.
        StartHost(Options(o => o with { RemoteConfigFile = named }));
        Assert.Equal("""{"from":"command line"}""", Api.GetConfigString(false));
    }

    [Fact]
    public void Remote_switches_and_thresholds_come_from_the_file_and_missing_ones_keep_the_games_defaults()
    {
        // Covers loose typing: the string "40" reads as the number 40, and 0 reads as a switch
        // that is off. The keys evt_fb_fvi_on and evt_fb_rv2 are left out on purpose, to get false
        // and the caller's 50.
        File.WriteAllText(DataFile, """{"evt_fb_lfz_on": true, "evt_fb_lfz": "40", "evt_fb_rv1": 12, "evt_fb_hsi_on": 0}""");
        StartHost();
        Assert.True(Api.IsFucEnableByRemoteKey("evt_fb_lfz_on"));
        Assert.False(Api.IsFucEnableByRemoteKey("evt_fb_hsi_on"));
        Assert.False(Api.IsFucEnableByRemoteKey("evt_fb_fvi_on"));
        Assert.Equal(40, Api.GetValueByRemoteKey("evt_fb_lfz", 35));
        Assert.Equal(12, Api.GetValueByRemoteKey("evt_fb_rv1", 30));
        Assert.Equal(50, Api.GetValueByRemoteKey("evt_fb_rv2", 50));
    }

    /// <summary>
    /// The rows are roots that are not objects, a repeated key, a missing closing brace, and
    /// 4000000000, which is above the int maximum of 2147483647. One bad spot in the duplicate and
    /// unclosed rows spoils the good values beside it as well.
    /// </summary>
    [Theory]
    [InlineData("[1,2]")]
    [InlineData("5")]
    [InlineData("\"evt_fb_lfz\"")]
    [InlineData("""{"evt_fb_lfz_on": true, "evt_fb_lfz_on": true, "evt_fb_lfz": 40}""")]
    [InlineData("""{"evt_fb_lfz_on": true, "evt_fb_lfz": 40""")]
    [InlineData("""{"evt_fb_lfz": 4000000000}""")]
    public void A_malformed_configuration_file_gives_the_games_defaults_for_every_remote_value(string text)
    {
        File.WriteAllText(DataFile, text);
        StartHost();

        Assert.False(Api.IsFucEnableByRemoteKey("evt_fb_lfz_on"));
        Assert.Equal(35, Api.GetValueByRemoteKey("evt_fb_lfz", 35));
        // The coin count goes through the game's own configuration code, so this shows that the
        // bad text does no harm further up either.
        Assert.Equal(150, Latchwick.Game.Economy.ConfigController.GetInitCoinCount());
    }
}
