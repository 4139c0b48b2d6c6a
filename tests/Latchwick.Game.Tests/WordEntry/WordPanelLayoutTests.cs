/*
 * Checks that the word panel's card shrinks evenly in a narrow window, keeps its close button
 * inside, and returns to full size, never beyond, when the window widens.
 */
using Latchwick.Game.Flow.Layout;

namespace Latchwick.Game.Tests.WordEntry;

public class WordPanelLayoutTests : WordEntryTest
{
    [Fact]
    public void The_card_shrinks_to_stay_whole_in_a_narrow_window_and_grows_back_when_it_widens()
    {
        var stage = WordPanelStage.Open("CAB", "ABCD");
        var card = stage.Panel.Node.Find("Card")!;
        Assert.Equal(1f, card.LocalScale.X);

        // A window of 450 x 960 pixels is 900 x 1920 layout units.
        stage.Runner.World.SetScreenSize(450, 960);
        stage.Runner.Frame();
        Assert.Equal(900f / 1080f, card.LocalScale.X, 4);
        Assert.Equal(card.LocalScale.X, card.LocalScale.Y);
        var close = stage.Panel.DoCloseButton!.Node;
        // Half the button's width is in the card's own units, so it takes the card's scale and
        // then the canvas scale to become pixels.
        var rightEdge = stage.Runner.ScreenPointOf(close).X + close.RectSize.X / 2 * card.LocalScale.X * stage.Runner.World.CanvasScale;
        Assert.True(rightEdge <= 450, $"the close button reaches {rightEdge} px");

        stage.Runner.World.SetScreenSize(1200, 1920);
        stage.Runner.Frame();
        Assert.Equal(1f, card.GetComponent<FitToScreenWidth>()!.ScaleValue);
        Assert.Equal(1f, card.LocalScale.X);
    }
}
