using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Play.WordEntry;

namespace Latchwick.Game.Tests.WordEntry;

/// <summary>
/// The real word panel prefab hosted on its own full-screen canvas, as the room will host it, with the level
/// record in the game's state. Letters are tapped on the pad as a player would.
/// </summary>
sealed class WordPanelStage
{
    /// <summary>Long enough for the pad's appear animation and any row animation to end.</summary>
    public const float Settle = 1f;

    WordPanelStage(HeadlessRunner runner, InputDevicePanel panel, LevelProgressInfo info)
    {
        Runner = runner;
        Panel = panel;
        Info = info;
    }

    public HeadlessRunner Runner { get; }
    public InputDevicePanel Panel { get; }
    public LevelProgressInfo Info { get; }
    public OperatingZone Pad => Panel.OperatingZone!;
    public WordPreviewer Row => Panel.WordPreviewer!;

    public static WordPanelStage Open(string answer, string letters, string hintLetter = "", bool keepOrder = false, int order = 1, int id = 1)
        => Open(new LevelProgressInfo(order, answer, letters, hintLetter, keepOrder, id));

    public static WordPanelStage Open(LevelProgressInfo info)
    {
        var runner = new HeadlessRunner();
        runner.World.MakeCurrent();
        GameData.LevelProgressInfo = info;

        var stage = new Node("Stage") { AnchorMin = new(0, 0), AnchorMax = new(1, 1), SizeDelta = new(0, 0) };
        stage.AddComponent<Canvas>().SortingLayer = "UI";
        var template = Resources.Load<Node>("Templates/WordEntry/WordPanel") ?? throw new InvalidOperationException("word panel prefab missing");
        var panel = Node.Instantiate(template, stage).GetComponent<InputDevicePanel>()!;
        panel.Init();
        runner.RunFor(Settle);
        return new WordPanelStage(runner, panel, info);
    }

    /// <summary>The first button showing <paramref name="letter"/> that the bomb has not removed.</summary>
    public LetterBox Key(char letter) =>
        Pad.LetterBoxes.First(b => b.LetterInfo!.Letter == letter && b.LetterInfo.state != ColorState.GRAY);

    /// <summary>Taps each letter's button, one frame each, as fast as a player can.</summary>
    public void Tap(string letters)
    {
        foreach (var c in letters) Runner.Tap(Key(c).Node);
    }

    /// <summary>The letters the row holds, '_' for an empty cell.</summary>
    public string RowLetters => string.Concat(Row.LetterCells.Select(c => c.LetterInfo?.Letter ?? '_'));

    /// <summary>The letters the row shows right now, '_' for a cell that shows none.</summary>
    public string RowShown => string.Concat(Row.LetterCells.Select(c => c.LetterCell!.ShownText is { Length: 1 } t ? t[0] : '_'));

    public ColorState CellState(int index) => Row.LetterCells[index].LetterInfo?.state ?? ColorState.None;

    /// <summary>The cell whose cursor blinks, -1 for none.</summary>
    public int CursorCell
    {
        get
        {
            var cursor = Row.CursorObj;
            for (int i = 0; i < Row.LetterCells.Count; i++)
                if (cursor != null && ReferenceEquals(Row.LetterCells[i].CellCursor, cursor)) return i;
            return -1;
        }
    }

    public void Settled() => Runner.RunFor(Settle);

    /// <summary>Takes the panel down as the game does when it leaves the level, so a second stage in the same test runs alone.</summary>
    public void Close()
    {
        Panel.Dispose();
        Node.DestroyImmediate(Panel.Node.Root);
    }
}
