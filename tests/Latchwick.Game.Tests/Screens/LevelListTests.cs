/*
 * Checks the paging, tile states and input of the level list without running the rest of the game.
 * The constructor builds a temporary asset root, and Open writes a catalogue and the player's
 * progress into place, loads GameData and shows the dialog in a fresh headless world. Tests then
 * drive the list with Swipe, taps, keys or raw pointer calls and let time run so that the page can
 * settle. AssertShowsPage compares the resulting geometry, using Bounds for the rectangles. The
 * asset root, the current world and the preferences are shared state, so Dispose has to undo them
 * after each test.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Latchwick.Engine;
using Latchwick.Engine.Ui;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Tests.Core;
using Latchwick.Game.Ui.LevelList;

namespace Latchwick.Game.Tests.Screens;

/// <summary>
/// The shipped level list over a catalogue of its own size (250 levels unless a test says otherwise), alone in a
/// headless world of the window size the test chooses.
/// </summary>
public sealed class LevelListTests : GameStateTest
{
    readonly string assets;
    /// <summary>
    /// Held for the whole test, because disposing it ends the use of the temporary asset root.
    /// </summary>
    readonly IDisposable assetsScope;
    /// <summary>
    /// Open replaces this runner with one of the requested size; the first one gives Dispose a
    /// world to clear even if Open was not reached.
    /// </summary>
    HeadlessRunner runner = new();

    /// <summary>
    /// Levels and Configs are real folders because the tests write into them; linking them like the
    /// other four would send those writes into the shipped assets. The root is switched only once
    /// the folders are in place.
    /// </summary>
    public LevelListTests()
    {
        assets = Path.Combine(DataFolder, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "Levels"));
        Directory.CreateDirectory(Path.Combine(assets, "Configs"));
        foreach (var folder in new[] { "Dialogs", "Templates", "Images", "Sound" })
            Directory.CreateSymbolicLink(Path.Combine(assets, folder), Path.Combine(Resources.DefaultRoot, folder));
        File.WriteAllText(Path.Combine(assets, "Configs", "letters_appear.json"), """{ "data": [ { "l": "A", "r": 1 } ] }""");
        assetsScope = Resources.UseRoot(assets);
    }

    /// <summary>
    /// Writes the two files with the same level count and puts all levels into one chapter, so that
    /// they agree. It must run before GameData.Init.
    /// </summary>
    void Catalogue(int levels)
    {
        var records = Enumerable.Range(1, levels).Select(id => new { Id = id, LettersNum = 6, Answer = "WORD", Hint = "" });
        File.WriteAllText(Path.Combine(assets, "Levels", "GameLevels.json"), JsonSerializer.Serialize(new { NumLevels = levels, Levels = records }));
        File.WriteAllText(Path.Combine(assets, "Levels", "Chapters.json"), JsonSerializer.Serialize(new
        {
            NumberOfLevels = levels,
            Chapters = new[] { new { Index = 1, StartOrder = 1, Levels = Enumerable.Range(1, levels) } },
        }));
    }

    /// <summary>Opens the list over a catalogue of <paramref name="levels"/> with the player at <paramref name="current"/>.</summary>
    LevelListDialog Open(int current = 1, int maxPassed = 0, int levels = 250, bool final = false, int width = 1080, int height = 1920)
    {
        // The order matters: catalogue and preferences have to be in place before GameData.Init,
        // and the new world has to be current before the dialog is shown in it. The closing wait
        // lets the opening finish, so that tests start from a list at rest.
        Catalogue(levels);
        CPlayerPrefs.SetInt("max_passed_level", maxPassed);
        CPlayerPrefs.SetInt("current_level", current);
        GameData.Init();
        EnterLevel();
        runner = new HeadlessRunner(width, height);
        runner.World.MakeCurrent();
        DialogManager.ShowDialog(DialogType.LevelListDialog, new LevelListDialogContext(final), DialogShowOption.STACK);
        runner.RunFor(0.6f);
        return DialogManager.Dialogs.OfType<LevelListDialog>().Single();
    }

    LevelListItem Tile(LevelListDialog list, int order) =>
        list.Pages.SelectMany(p => p.Items).Single(i => i.LevelOrder == order);

    /// <summary>A drag across the middle of the screen by a share of its width (positive: the finger moves right).</summary>
    void Swipe(float share)
    {
        var size = runner.World.ScreenSize;
        // The start side depends on the direction so that the finger stays on the screen: a share
        // of 0.4 runs from 20% to 60% of the width, and -0.4 from 80% to 40%.
        var start = new Vector2(size.X * (share > 0 ? 0.2f : 0.8f), size.Y * 0.45f);
        runner.Drag(start, start + new Vector2(share * size.X, 0));
        runner.RunFor(0.6f);
    }

    /// <summary>
    /// 250 levels make 20 full pages (240 levels) and a 21st with 10. Twelve fill one page exactly
    /// without adding an empty one, and a thirteenth opens a second page of its own.
    /// </summary>
    [Theory]
    [InlineData(250, 21, 10)]
    [InlineData(12, 1, 12)]
    [InlineData(13, 2, 1)]
    public void Levels_fill_pages_of_twelve_and_a_closing_page_follows(int levels, int pages, int onLastPage)
    {
        var list = Open(levels: levels);

        Assert.Equal(pages, list.PaginalCount);
        Assert.Equal(pages, list.Pages.Count);
        Assert.Equal(onLastPage, list.Pages[^1].Items.Count);
        // Flattening the pages must give 1 to the level count in order, which rules out gaps,
        // repeats and levels on the wrong page at once.
        Assert.Equal(Enumerable.Range(1, levels), list.Pages.SelectMany(p => p.Items).Select(i => i.LevelOrder));
        var strip = list.Node.Find("Panel/Pages/Strip")!;
        // The closing page is a child of the strip but is not in Pages, hence one child more than
        // there are level pages.
        Assert.Equal(pages + 1, strip.Children.Count);
        Assert.Equal("ComingSoon", strip.Children[^1].Name);
    }

    [Fact]
    public void Cleared_levels_carry_a_mark_the_next_is_open_and_later_ones_are_locked_without_a_number_and_take_no_taps()
    {
        // With 7 levels passed, 1 to 7 carry the mark, 8 is open without one, and 9 to 12 are
        // locked, so the first page shows all three states.
        var list = Open(current: 8, maxPassed: 7);

        foreach (var order in Enumerable.Range(1, 12))
        {
            var tile = Tile(list, order);
            var node = tile.Node;
            Assert.Equal(order < 8, node.Find("Pass")!.ActiveSelf);
            Assert.Equal(order > 8, node.Find("Lock")!.ActiveSelf);
            Assert.Equal(order <= 8, tile.IsUnlocked);
            Assert.Equal(order <= 8, tile.Button!.IsInteractable());
            Assert.Equal(order <= 8 ? order.ToString(CultureInfo.InvariantCulture) : "", node.Find("Number")!.GetComponent<Latchwick.Engine.Drawing.Text>()!.Value);
        }

        // A tap on a locked tile must change neither the level in play nor the dialog on top.
        runner.Tap(Tile(list, 9).Node);
        Assert.Equal(8, GameData.CurrentLevel);
        Assert.Same(list, DialogManager.GetCurrentDialog());

        runner.Tap(Tile(list, 5).Node);
        Assert.Equal(5, GameData.CurrentLevel);
        // Chosen: the list takes no second choice while the game loads.
        runner.Tap(Tile(list, 8).Node);
        Assert.Equal(5, GameData.CurrentLevel);
    }

    /// <summary>
    /// The page is (level - 1) / 12 + 1 in whole numbers: 12 gives 1, 13 gives 2, and 250 gives 249
    /// / 12 + 1 = 21. The final flag overrides this and opens page 22.
    /// </summary>
    [Theory]
    [InlineData(1, false, 1)]
    [InlineData(12, false, 1)]
    [InlineData(13, false, 2)]
    [InlineData(250, false, 21)]
    [InlineData(250, true, 22)]
    public void The_list_opens_on_the_page_of_the_level_in_play_or_on_the_closing_page_when_final(int current, bool final, int page)
    {
        var list = Open(current: current, maxPassed: current - 1, final: final);

        Assert.Equal(page, list.CurIndex);
        AssertShowsPage(list, page);
    }

    [Theory]
    // from page, finger travel as a share of the width (+ right, - left), window, expected page
    [InlineData(2, -0.4f, 1080, 1920, 3)]
    [InlineData(2, 0.4f, 1080, 1920, 1)]
    [InlineData(2, -0.1f, 1080, 1920, 2)]
    [InlineData(2, 0.1f, 1080, 1920, 2)]
    [InlineData(1, 0.4f, 1080, 1920, 1)]
    [InlineData(22, 0.4f, 1080, 1920, 22)]
    [InlineData(21, -0.4f, 1080, 1920, 22)]
    [InlineData(1, -0.4f, 540, 960, 2)]
    [InlineData(1, -0.1f, 540, 960, 1)]
    [InlineData(2, -0.4f, 1600, 1200, 3)]
    public void A_swipe_of_a_quarter_page_turns_it_and_a_shorter_drag_snaps_back(int from, float share, int width, int height, int page)
    {
        // Picks the first level of the wanted page, so page 2 gives 13. Page 22 would give 253,
        // past the catalogue, so the level is capped at 250 and the final flag selects the closing
        // page.
        var list = Open(current: Math.Min(250, (from - 1) * 12 + 1), maxPassed: 249, final: from == 22, width: width, height: height);
        Assert.Equal(from, list.CurIndex);

        Swipe(share);

        Assert.Equal(page, list.CurIndex);
        AssertShowsPage(list, page);
    }

    [Fact]
    public void The_strip_follows_the_finger_and_a_drag_that_starts_on_a_tile_does_not_tap_it()
    {
        var list = Open(current: 13, maxPassed: 20);
        var tile = Tile(list, 14);
        var start = runner.ScreenPointOf(tile.Node);

        runner.PointerDown(start);
        // Five moves of 60 bring the finger 300 to the left, which is 300 / 1080 or about 0.28 of
        // a page. From page 2 the strip should therefore stand near 2.28 before the finger lifts.
        for (var i = 1; i <= 5; i++) runner.PointerMove(start - new Vector2(i * 60, 0));
        Assert.InRange(list.PagePosition, 2.2f, 2.4f);
        runner.PointerUp(start - new Vector2(300, 0));
        runner.RunFor(0.6f);

        Assert.Equal(3, list.CurIndex);
        // Tile 14 is unlocked here, so a tap leaking out of the drag would have changed the level
        // from 13.
        Assert.Equal(13, GameData.CurrentLevel);
    }

    [Fact]
    public void The_arrows_and_the_arrow_keys_turn_pages_and_each_arrow_hides_at_its_end()
    {
        // Thirty levels fill three pages (12, 12 and 6), so the closing page is number 4 and the
        // right arrow must hide there.
        var list = Open(levels: 30);
        var left = list.Node.Find("Panel/Left")!;
        var right = list.Node.Find("Panel/Right")!;
        Assert.Equal((false, true), (left.ActiveSelf, right.ActiveSelf));

        runner.Tap(right);
        runner.RunFor(0.6f);
        Assert.Equal(2, list.CurIndex);
        Assert.Equal((true, true), (left.ActiveSelf, right.ActiveSelf));
        // The second press comes without waiting for the first turn to settle, and both must
        // count: 2 becomes 4.
        runner.PressKey(Key.Right);
        runner.PressKey(Key.Right);
        runner.RunFor(0.6f);
        Assert.Equal(4, list.CurIndex);
        Assert.Equal((true, false), (left.ActiveSelf, right.ActiveSelf));
        AssertShowsPage(list, 4);

        runner.PressKey(Key.Left);
        runner.RunFor(0.6f);
        Assert.Equal(3, list.CurIndex);
        // Three taps are one more than the two turns left from page 3, so the index must stop at
        // 1.
        runner.Tap(left);
        runner.Tap(left);
        runner.Tap(left);
        runner.RunFor(0.6f);
        Assert.Equal(1, list.CurIndex);
        Assert.False(left.ActiveSelf);
    }

    [Fact]
    public void Pages_stay_as_wide_as_the_window_when_it_changes_shape()
    {
        var list = Open(current: 25, maxPassed: 30);
        // The window changes under an open list, so the page widths and the strip position both
        // have to be worked out again for page 3 to stay aligned.
        runner.World.SetScreenSize(900, 960);
        runner.RunFor(0.1f);

        AssertShowsPage(list, 3);
    }

    /// <summary>The page shown covers the visible area exactly, and only it and its neighbours are built into the frame.</summary>
    void AssertShowsPage(LevelListDialog list, int page)
    {
        var viewport = list.Node.Find("Panel/Pages")!;
        var strip = viewport.Find("Strip")!;
        var shown = strip.Children[page - 1];
        var view = Bounds(viewport);
        var bounds = Bounds(shown);
        // The last argument is the number of decimals compared: three for the page position, one
        // for canvas coordinates, where layout rounding may show.
        Assert.Equal(page, list.PagePosition, 3);
        Assert.Equal(view.X, bounds.X, 1);
        Assert.Equal(view.Width, bounds.Width, 1);
        // Index i is page i + 1. Pages more than one away must be inactive; the neighbours are not
        // checked either way.
        Assert.All(strip.Children.Where((_, i) => Math.Abs(i + 1 - page) > 1), p => Assert.False(p.ActiveSelf));
    }

    /// <summary>The node's rectangle on the canvas (no rotation here, so two corners tell it).</summary>
    static LayoutRect Bounds(Node node)
    {
        var r = node.LocalRect;
        // Corners are transformed before the size is taken, so the scale between the node and the
        // canvas is included in width and height.
        var min = Vector3.Transform(new Vector3(r.X, r.Y, 0), node.LocalToCanvas);
        var max = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), node.LocalToCanvas);
        return new LayoutRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public override void Dispose()
    {
        // The roots are copied with ToList because destroying a node alters the collection being
        // walked. Nodes go first, while the temporary asset root is still in use.
        foreach (var root in runner.World.Roots.ToList()) Node.DestroyImmediate(root);
        RunState.ResetForTests();
        assetsScope.Dispose();
        base.Dispose();
    }
}
