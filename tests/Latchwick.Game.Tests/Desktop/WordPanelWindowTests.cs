using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Raylib.Art;
using Latchwick.Game.Data;
using Latchwick.Game.Play.WordEntry;
using Latchwick.Game.Tests.WordEntry;
using static Latchwick.Tests.Shared.ScreenPixels;

namespace Latchwick.Game.Tests.Desktop;

/// <summary>
/// The word panel in a real window over a plain room backdrop, with a word half typed on the keyboard, a
/// revealed letter drawn with the game scene's letter pictures and keys taken by the bomb, read back from the
/// screen where the layout puts them.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WordPanelWindowTests : WordEntryTest
{
    static readonly Color KeyFace = Color.Parse("#F6E7C8");
    static readonly Color BombedFace = Color.Parse("#CFCBC3");
    static readonly Color TrayFloor = Color.Parse("#E6CFA3");
    static readonly Color CellFace = Color.Parse("#34406A");
    static readonly Color RevealedFace = Color.Parse("#F2B437");
    static readonly Color CursorTeal = Color.Parse("#2E8C8A");

    [DisplayFact]
    public void The_panel_shows_the_typed_letters_the_revealed_one_the_cursor_and_the_bombed_keys()
    {
        // Of the four letters CANDLES does not use (R, O, T, U in pool order) the level's first bomb takes two.
        var stage = WordPanelStage.Open("CANDLES", "NLSROCETUAD", hintLetter: "L", keepOrder: true);
        Backdrop();
        // The stage hosts the panel without the game scene, so the row is built again once the scene's letter
        // pictures are there, as it is in the game.
        LetterPictures();
        stage.Row.SetInfo(stage.Info);
        var world = stage.Runner.World;
        using var window = WindowShot.Open(world);

        foreach (var c in "can") world.Input.TypeCharacter(c);
        window.Run(0.2f);
        Assert.Equal("CAN_L__", stage.RowLetters);
        var r = stage.Key('R');
        var o = stage.Key('O');
        var c0 = stage.Key('C');
        stage.Pad.BombButtonMade!.OnClick.Invoke();

        // Just after the tap the key has the bombed look; then it shrinks away and leaves its slot empty.
        window.Run(0.1f);
        var bombing = window.Take("wordpanel-bombing");
        AssertNear(bombing, Offset(stage, r.Node, -40, 0), BombedFace, "the bombed key's face");
        AssertNear(bombing, Offset(stage, c0.Node, -40, 0), KeyFace, "a live key's face");

        var cells = stage.Row.LetterCells;
        var bar = cells[3].MyTransform.Find("Cursor/Bar")!.GetComponent<Image>()!;
        window.Run(1f);
        RunUntil(window, () => bar.Alpha == 0);
        RunUntil(window, () => bar.Alpha == 1);
        var shot = window.Take("wordpanel");

        Assert.Equal(ColorState.GRAY, r.LetterInfo!.state);
        Assert.Equal(ColorState.GRAY, o.LetterInfo!.state);
        AssertNear(shot, Offset(stage, r.Node, -40, 0), TrayFloor, "the slot the bomb emptied");
        AssertNear(shot, Offset(stage, o.Node, 0, 0), TrayFloor, "the other emptied slot");
        AssertNear(shot, Offset(stage, c0.Node, -40, 0), KeyFace, "a live key's face");

        var cell = Scale(stage) * 90;
        for (int i = 0; i < 3; i++)
            Assert.True(CountNear(shot, Centre(stage, cells[i].MyTransform), cell, Color.White) > 20, $"typed cell {i} shows its letter in white");
        Assert.Equal("Images/letters/L", cells[4].LetterCell!.ShownPicture?.Path);
        Assert.True(CountNear(shot, Centre(stage, cells[4].MyTransform), cell, RevealedFace) > 20, "the revealed L shows as its sunflower picture");
        Assert.Equal(0, CountNear(shot, Centre(stage, cells[3].MyTransform), cell * 0.7f, Color.White));
        AssertNear(shot, Offset(stage, cells[3].MyTransform, -30, 0), CellFace, "the empty cell's face");

        // The cursor blinks under the next cell to fill, and only there.
        Assert.True(CountNear(shot, Offset(stage, cells[3].MyTransform, 0, -60), cell * 0.5f, CursorTeal) > 10, "the cursor under cell 3");
        Assert.Equal(0, CountNear(shot, Offset(stage, cells[5].MyTransform, 0, -60), cell * 0.5f, CursorTeal));
    }

    /// <summary>A wall and a floor band behind the panel, so the dimmed room reads as in the game.</summary>
    static void Backdrop()
    {
        var room = new Node("Room") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero };
        room.AddComponent<Canvas>().SortingLayer = "Default";
        room.AddComponent<Image>().Color = Color.Parse("#8EC9E8");
        var floor = new Node("Floor") { AnchorMin = Vector2.Zero, AnchorMax = new(1, 0), Pivot = new(0.5f, 0), SizeDelta = new(0, 520) };
        floor.SetParent(room);
        floor.AddComponent<Image>().Color = Color.Parse("#B9773E");
    }

    /// <summary>The game scene's table of letter pictures, which the row draws revealed letters with.</summary>
    static void LetterPictures()
    {
        var alphabet = new Node("Alphabet").AddComponent<Alphabet>();
        var letters = Enumerable.Range('A', 26).Select(c => Resources.Load<Sprite>($"Images/letters/{(char)c}")!).ToArray();
        ComponentFields.Find(typeof(Alphabet), "letters")!.SetValue(alphabet, letters);
    }

    static void RunUntil(WindowShot window, Func<bool> condition)
    {
        for (int i = 0; i < 120 && !condition(); i++) window.Run(1f / 60f);
        Assert.True(condition());
    }

    /// <summary>Screen pixels per layout unit: the canvas is 1920 units high.</summary>
    static float Scale(WordPanelStage stage) => stage.Runner.World.CanvasScale;

    /// <summary>The pixel (origin top-left) at the centre of the node as drawn.</summary>
    static Vector2 Centre(WordPanelStage stage, Node node) => Offset(stage, node, 0, 0);

    /// <summary>The pixel (origin top-left) <paramref name="dx"/>, <paramref name="dy"/> layout units from the node's centre (y up).</summary>
    static Vector2 Offset(WordPanelStage stage, Node node, float dx, float dy)
    {
        var screen = stage.Runner.ScreenPointOf(node) + new Vector2(dx, dy) * Scale(stage);
        return new Vector2(screen.X, stage.Runner.World.ScreenSize.Y - screen.Y);
    }
}
