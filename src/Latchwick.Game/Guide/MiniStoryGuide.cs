using Latchwick.Engine;
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Layers;

namespace Latchwick.Game.Guide;

/// <summary>
/// Teaches a first level with a mini story: once the found item is in the bag, point at the object it is used on;
/// once it is used, go on as the first level's guide does (clue, lock, word, praise).
/// </summary>
public sealed class MiniStoryGuide : FirstLevelGuide
{
    public new const string Key = "mini_story_level";
    const float ItemMaskScale = 3f;

    /// <summary>The object the bagged item is to be used on.</summary>
    public Node? FirstClickObj;

    bool isShowHinge;
    readonly BusSubscriptions subscriptions = new();

    public override string GroupKey => Key;

    protected override void RegEvents()
    {
        base.RegEvents();
        subscriptions
            .On(this, AppEventType.GetHingeItem, nameof(OnGetHingeItem))
            .On(this, AppEventType.ClickedHingeItem, nameof(ClickedHingeItem));
    }

    protected override void RemoveEvents()
    {
        base.RemoveEvents();
        subscriptions.Clear();
    }

    /// <summary>The item has landed in the bag: point at the object to use it on.</summary>
    public void OnGetHingeItem(AppEvent evt)
    {
        if (!IsActiveGuide || StepId != 0 || isShowHinge || FirstClickObj == null) return;
        isShowHinge = true;
        SetElements(FirstClickObj);
        Show(FirstClickObj.Position, ItemMaskScale, "", "", null);
    }

    /// <summary>The item was used on its object: the spotlight goes and the clue is waited for.</summary>
    public void ClickedHingeItem(AppEvent evt)
    {
        if (!IsActiveGuide || StepId != 0) return;
        MaskLayer.Instance?.Hide();
        MoveNext();
    }
}
