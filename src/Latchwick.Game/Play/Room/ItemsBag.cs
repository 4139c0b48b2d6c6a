using System.Numerics;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tweening;
using Latchwick.Game.Core;

namespace Latchwick.Game.Play.Room;

/// <summary>
/// The room's items bag: a story item handed out by a giver is shown in the pop-up, then flies into the next free
/// slot; when a receiver asks for it by name, it flies out to its place of use and the receivers are told. It sits
/// on the room's root next to the level view and lives as long as the room. The first slot is the bag itself: it
/// looks full while the bag holds an item that has not been used, and the items rest in the slots after it.
/// </summary>
public sealed class ItemsBag : Behaviour
{
    const float FlySeconds = 0.5f;

    /// <summary>The drawing order that lifts a travelling item over the rest of the room.</summary>
    const int RaisedOrder = 2;

    /// <summary>The bag slots; slot 0 is the bag's own picture, showing whether it holds anything, and items fill the rest in order.</summary>
    [SerializeField] List<Image> items = [];

    /// <summary>The pop-up template; each found item gets a fresh one.</summary>
    [SerializeField] Clues? clues = null;

    // The empty-bag picture is authored into slot 0 and comes back once every item in the bag has been used.
    [SerializeField] Sprite? bagBg_2 = null;
    Sprite? bagBg_1;

    /// <summary>Canvas units of the longer side of an item shown in the pop-up.</summary>
    [SerializeField] float preferNorm = 200;

    int itemCount;

    // Each item's own flight: a second item found while the first still flies in, or an item used while another
    // flies in, must not leave the other one stopped half-way.
    readonly Dictionary<Node, Sequence> flights = [];
    readonly List<MiniStoryElement> miniStoryElements = [];
    readonly HashSet<MiniStoryElement> used = [];
    readonly BusSubscriptions subscriptions = new();

    public IReadOnlyList<Image> Slots => items;

    public Clues? CluesTemplate => clues;

    /// <summary>Story items sent to the bag in this room; the next one rests in the slot after them.</summary>
    public int ItemCount => itemCount;

    /// <summary>The items that have landed in the bag, in arrival order; items taken out stay listed.</summary>
    public IReadOnlyList<MiniStoryElement> MiniStoryElements => miniStoryElements;

    protected override void Awake()
    {
        if (items.Count > 0) bagBg_1 = items[0].Sprite;
        subscriptions
            .On(this, AppEventType.MiniStory_SendToBag, nameof(GetStoryItem))
            .On(this, AppEventType.MiniStory_NeedElement, nameof(SetStoryItem));
    }

    protected override void OnDestroy()
    {
        subscriptions.Clear();
        foreach (var flight in flights.Values) flight.Kill();
    }

    void GetStoryItem(AppEvent<MiniStoryElement> evt)
    {
        var story = evt.Data;
        if (story?.target == null) return;
        int slot = SlotOf(itemCount);
        if (slot >= items.Count)
        {
            Log.Error($"room '{Node.Path}': story item '{story.ElementName}' has no free bag slot ({items.Count} slots)");
            return;
        }
        // From now on the item belongs to the bag, not to the furniture it was found in: closing that drawer must
        // not hide the item in the bag or on its way to where it is used.
        story.target.SetParent(Node, keepWorld: true);
        ShowItem(story, items[slot].Node, story.getScale);
        itemCount++;
    }

    /// <summary>The slot of the item found <paramref name="index"/>-th: the one after the bag's own picture (a bag of one slot has only that).</summary>
    int SlotOf(int index) => items.Count > 1 ? index + 1 : index;

    /// <summary>How many found items the bag can hold: its slots after the bag's own picture.</summary>
    public int ItemSlots => items.Count > 1 ? items.Count - 1 : items.Count;

    /// <summary>
    /// The slot and scale are taken now, with the item, so that a second item found while this pop-up still shows
    /// lands in the next slot instead of this one. The slot is where the item flies to once the pop-up goes, wherever
    /// a resize has put it by then.
    /// </summary>
    void ShowItem(MiniStoryElement story, Node slot, Vector3 targetScale)
    {
        if (clues == null)
        {
            ItemMove(story, slot, targetScale);
            return;
        }
        var popup = Node.Instantiate(clues, Node);
        popup.onDestory = () => ItemMove(story, slot, targetScale);
        popup.onMove = () => ItemCluesMove(story);
        popup.ShowClue();
    }

    /// <summary>Brings the item to the middle of the screen over the pop-up, at the pop-up's size.</summary>
    void ItemCluesMove(MiniStoryElement story)
    {
        var item = story.target!;
        if (item.IsDestroyed) return;
        Raise(item);
        var picture = item.GetComponent<Image>();
        picture?.SetNativeSize();
        var size = item.RectSize;
        float longer = MathF.Max(size.X, size.Y);
        if (longer > 0) item.LocalScale = new Vector3(preferNorm / longer);
        item.Position = Vector3.Zero;
        ShowFilledBag();
    }

    void ItemMove(MiniStoryElement story, Node slot, Vector3 targetScale)
    {
        var item = story.target!;
        if (item.IsDestroyed || Node.IsDestroying) return;
        Raise(item);
        miniStoryElements.Add(story);
        var move = Fly(item);
        move.Append(item.MoveTo(slot, FlySeconds));
        move.Join(item.ScaleTo(targetScale, FlySeconds));
        move.OnComplete(() =>
        {
            ShowFilledBag();
            if (!MiniStoryPrefs.AllGuidesCompleted) Reg.EventDispatcher.DispatchEvent(AppEventType.GetHingeItem);
        });
    }

    void SetStoryItem(AppEvent<string> evt)
    {
        if (miniStoryElements.Count == 0) return;
        // The item that came in last loses its lift once an item reaches its place of use.
        var latest = miniStoryElements[^1];
        foreach (var story in miniStoryElements)
        {
            if (!string.Equals(story.ElementName, evt.Data, StringComparison.Ordinal) || story.target == null) continue;
            var item = story.target;
            var move = Fly(item);
            move.Append(story.useMarker is { IsDestroyed: false } marker
                ? item.MoveTo(marker, FlySeconds)
                : item.MoveTo(story.usePosition, FlySeconds));
            move.Join(item.ScaleTo(story.useScale, FlySeconds));
            move.Join(item.RotateTo(EulerMath.ToEuler(story.useRotation), FlySeconds));
            move.OnComplete(() =>
            {
                Lower(latest.target);
                used.Add(story);
                if (miniStoryElements.All(used.Contains)) ShowEmptyBag();
                Reg.EventDispatcher.DispatchEvent(AppEventType.MiniStory_SendToInteractive, story);
            });
        }
    }

    /// <summary>A new flight for <paramref name="item"/>, stopping the one it is on.</summary>
    Sequence Fly(Node item)
    {
        if (flights.TryGetValue(item, out var running)) running.Kill();
        var move = Tweens.Sequence().SetLink(item);
        flights[item] = move;
        return move;
    }

    void ShowFilledBag()
    {
        if (items.Count > 0 && bagBg_2 != null) items[0].Sprite = bagBg_2;
    }

    void ShowEmptyBag()
    {
        if (items.Count > 0 && bagBg_1 != null) items[0].Sprite = bagBg_1;
    }

    /// <summary>Draws the item over the rest of the room, in the room's own sorting layer.</summary>
    static void Raise(Node item)
    {
        var layer = item.Parent?.GetComponentInParent<Canvas>()?.SortingLayer ?? SortingLayers.Default;
        var canvas = item.GetOrAddComponent<Canvas>();
        canvas.SortingLayer = layer;
        canvas.SortingOrder = RaisedOrder;
        canvas.OverrideSorting = true;
    }

    static void Lower(Node? item)
    {
        var canvas = item?.GetComponent<Canvas>();
        if (canvas != null) canvas.OverrideSorting = false;
    }
}
