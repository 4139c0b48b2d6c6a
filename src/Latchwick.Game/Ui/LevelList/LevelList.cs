using System.Numerics;
using Latchwick.Engine;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Flow.Scenes;
using Latchwick.Game.Flow.Transitions;

namespace Latchwick.Game.Ui.LevelList;

/// <summary>
/// One page of the level list: up to <see cref="countPerPage"/> tiles in a grid, row by row from the top left.
/// The last page may be partly empty.
/// </summary>
public sealed class LevelList : Behaviour
{
    [SerializeField] LevelListItem? levelListItem;
    [SerializeField] Node? myContent;
    [SerializeField] int countPerPage = 12;
    [SerializeField] int columns = 3;

    /// <summary>From one tile's centre to the next, across and down.</summary>
    [SerializeField] Vector2 cellSpacing = new(290, 300);

    readonly List<LevelListItem> items = [];

    /// <summary>Told when a tile's level was accepted, so the list takes no second choice while the game loads.</summary>
    public Action? OnLevelChosen;

    public IReadOnlyList<LevelListItem> Items => items;

    public int CountPerPage => countPerPage;

    /// <summary>Builds the tiles of page <paramref name="index"/> (from 0).</summary>
    public void Init(int index)
    {
        var count = GameData.GetLevelsCount();
        var parent = myContent ?? Node;
        var rows = (countPerPage + columns - 1) / columns;
        for (var i = 0; i < countPerPage; i++)
        {
            var order = index * countPerPage + i + 1;
            if (order > count) break;
            if (levelListItem == null) break;
            var tile = Node.Instantiate(levelListItem.Node, parent);
            tile.SetActive(true);
            var column = i % columns;
            var row = i / columns;
            tile.AnchoredPosition = new Vector2((column - (columns - 1) / 2f) * cellSpacing.X, ((rows - 1) / 2f - row) * cellSpacing.Y);
            var item = tile.GetComponent<LevelListItem>()!;
            item.SetData(order);
            if (item.IsUnlocked) item.Button?.OnClick.AddListener(() => OnItemClicked(item));
            items.Add(item);
        }
    }

    public void OnItemClicked(LevelListItem item)
    {
        SoundHelper.Button();
        if (GameData.TryGotoLevel(item.LevelOrder))
        {
            OnLevelChosen?.Invoke();
            SceneNavigator.GoGame(TransitionType.Blind);
        }
        else
        {
            Reg.PlatformAPI?.ShowToast(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Level {0} is not unlocked", item.LevelOrder));
        }
        FirebaseAnalyticsUtil.recordUserBehavior("List_click");
    }

    public void Dispose()
    {
        foreach (var item in items) item.Dispose();
        items.Clear();
        OnLevelChosen = null;
    }
}
