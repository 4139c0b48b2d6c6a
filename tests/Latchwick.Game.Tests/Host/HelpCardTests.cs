/*
 * Checks the help card that the host lays over the game when a help page is asked for. ShowFaq
 * picks the page by its number and fills the card, which closes with the back key or its button.
 * While it is up, a probe in the game's place must see none of the keys. The last test runs the
 * host on a copy of the assets with a changed page file to check the fallbacks.
 */
using Latchwick.Engine;
using Latchwick.Engine.Ui;

namespace Latchwick.Game.Tests.Host;

public class HelpCardTests : DesktopHostTest
{
    /// <summary>
    /// Type 7 gets the same title as type 1, and it still gets a body text.
    /// </summary>
    [Theory]
    [InlineData(1, "Help")]
    [InlineData(2, "Tell us more")]
    [InlineData(7, "Help")]
    public void Asking_for_a_help_page_shows_its_card_and_the_back_key_closes_it_without_reaching_the_game_nor_any_other_key(int type, string title)
    {
        StartHost();
        Api.ShowFaq(type);
        Runner.Frame();
        var help = Host.Overlay.Help;
        Assert.True(help.IsShowing);
        Assert.Equal(title, help.TitleText.Value);
        Assert.False(string.IsNullOrWhiteSpace(help.BodyText.Value));

        var gameSawBack = false;
        var probe = new Node("Probe").AddComponent<BackKeyProbe>();
        probe.Seen = () => gameSawBack = true;
        Runner.PressKey(Key.Enter);
        Runner.TypeText("dog");
        // Enter and typed letters are swallowed while the card is up, and they do not close it.
        Assert.Equal((0, ""), (probe.Enters, probe.Typed));
        Runner.PressBack();

        // The first back press is used up by closing the card. The second one finds no card and
        // reaches the game, so the block ends with the card.
        Assert.False(help.IsShowing);
        Assert.False(gameSawBack);
        Runner.PressBack();
        Assert.True(gameSawBack);
    }

    [Fact]
    public void The_card_closes_with_its_button()
    {
        StartHost();
        Api.ShowFaq(1);
        Runner.Frame();
        Runner.Tap(Host.Overlay.Help.OkButton.Node);
        Assert.False(Host.Overlay.Help.IsShowing);
    }

    /// <summary>
    /// In the first row page 2 is the number 5 and not a page, so page 1 with the title Own help is
    /// shown instead. The other two rows have no usable page 1 either and get the notice titled
    /// Help.
    /// </summary>
    [Theory]
    [InlineData("{\"pages\": {\"1\": {\"title\": \"Own help\", \"text\": \"Read me.\"}, \"2\": 5}}", 2, "Own help")]
    [InlineData("{\"pages\": []}", 1, "Help")]
    [InlineData("not json", 1, "Help")]
    public void Help_pages_that_cannot_be_read_fall_back_to_page_1_or_a_notice(string json, int type, string title)
    {
        var assets = Path.Combine(DataFolder, "assets-copy");
        Directory.CreateDirectory(Path.Combine(assets, "Host"));
        // The folder is copied so that the host finds its other files there and the shared assets
        // stay untouched; only help.json is then overwritten.
        foreach (var file in Directory.GetFiles(Path.Combine(AssetsDirectory, "Host")))
            File.Copy(file, Path.Combine(assets, "Host", Path.GetFileName(file)));
        File.WriteAllText(Path.Combine(assets, "Host", "help.json"), json);
        StartHost(Options(o => o with { AssetsDirectory = assets }));

        Api.ShowFaq(type);

        // No frame is run before this check: the title is set within the call to ShowFaq.
        Assert.Equal(title, Host.Overlay.Help.TitleText.Value);
    }

    /// <summary>
    /// Stands for the game's key handling and adds up what gets through, so a key that leaked in an
    /// earlier frame still shows in the final check.
    /// </summary>
    sealed class BackKeyProbe : Behaviour
    {
        public Action? Seen;
        public int Enters;
        public string Typed = "";

        protected override void Update()
        {
            if (Input.GetBackKeyDown()) Seen?.Invoke();
            if (Input.GetKeyDown(Key.Enter)) Enters++;
            Typed += Input.TypedText;
        }
    }
}
