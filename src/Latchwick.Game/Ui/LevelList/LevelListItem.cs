using System.Globalization;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Ui;
using Latchwick.Game.Data;

namespace Latchwick.Game.Ui.LevelList;

/// <summary>
/// One numbered tile of the level list: open (with a pass mark once cleared) up to the first level not yet cleared,
/// locked beyond it. A locked tile shows a padlock and no number and takes no taps.
/// </summary>
public sealed class LevelListItem : Behaviour
{
    [SerializeField] Button? MyButton;
    [SerializeField] Text? levelText;
    [SerializeField] Image? stateImage;
    [SerializeField] Node? passImage;
    [SerializeField] Node? maskImage;
    [SerializeField] Node? lockImage;

    /// <summary>[0] the open tile, [1] the locked one.</summary>
    [SerializeField] List<Sprite> stateSprites = [];

    public LevelVO? LevelVo { get; private set; }

    public int LevelOrder { get; private set; }

    public bool IsUnlocked { get; private set; }

    public bool IsPassed { get; private set; }

    public Button? Button => MyButton;

    public void SetData(int levelOrder)
    {
        LevelOrder = levelOrder;
        LevelVo = GameData.GetLevelInfoByOrder(levelOrder);
        var next = GameData.MaxPassedLevel + 1;
        IsUnlocked = levelOrder <= next;
        IsPassed = levelOrder < next;

        if (MyButton != null) MyButton.Interactable = IsUnlocked;
        maskImage?.SetActive(!IsUnlocked);
        lockImage?.SetActive(!IsUnlocked);
        passImage?.SetActive(IsPassed);
        // A tile copied from another may carry its number: a locked one must show none.
        if (levelText != null)
        {
            levelText.Value = IsUnlocked ? levelOrder.ToString(CultureInfo.InvariantCulture) : "";
            levelText.Node.SetActive(IsUnlocked);
        }
        ShowState(IsUnlocked ? 0 : 1);
    }

    void ShowState(int index)
    {
        if (stateImage == null || index >= stateSprites.Count) return;
        stateImage.Sprite = stateSprites[index];
        stateImage.SetNativeSize();
    }

    public void Dispose()
    {
        MyButton?.OnClick.RemoveAllListeners();
        LevelVo = null;
    }
}
