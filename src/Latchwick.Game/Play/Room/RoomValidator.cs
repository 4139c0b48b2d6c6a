using System.Collections;
using System.Text.Json;
using Latchwick.Engine;
using Latchwick.Engine.Animation;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Prefabs;
using Latchwick.Game.Data;
using Latchwick.Game.Play.WordEntry;

namespace Latchwick.Game.Play.Room;

/// <summary>
/// Checks the shipped rooms before release: every level id of every chapter table must have a room, and every room
/// must load and be playable. Each problem names the file and the node. The rooms are read as templates; nothing
/// is instantiated, so no room behaviour runs.
/// </summary>
public static class RoomValidator
{
    static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip };

    /// <summary>Every room that the chapter tables under <paramref name="assetsFolder"/> list, and every other room file there.</summary>
    public static List<string> CheckAll(string assetsFolder, out int roomsChecked)
    {
        using var _ = Resources.UseRoot(assetsFolder);
        var problems = new List<string>();
        var listedBy = new SortedDictionary<int, SortedSet<string>>();
        foreach (var table in Directory.GetFiles(Path.Combine(assetsFolder, "Levels"), "Chapters*.json").Order(StringComparer.Ordinal))
        {
            var name = "Levels/" + Path.GetFileName(table);
            GameVO? game;
            try { game = JsonSerializer.Deserialize<GameVO>(File.ReadAllText(table), JsonOptions); }
            catch (JsonException e)
            {
                problems.Add($"{name}: not a chapter table ({e.Message})");
                continue;
            }
            // A null chapter or list is the table checks' to name; here it only lists no rooms.
            foreach (var id in (game?.Chapters ?? []).Where(c => c?.Levels != null).SelectMany(c => c.Levels))
            {
                if (!listedBy.TryGetValue(id, out var tables)) listedBy[id] = tables = new SortedSet<string>(StringComparer.Ordinal);
                tables.Add(name);
            }
        }
        var scenes = Path.Combine(assetsFolder, "Scenes");
        var ids = new SortedSet<int>(listedBy.Keys);
        if (Directory.Exists(scenes))
            foreach (var file in Directory.GetFiles(scenes, "Level_*.json"))
                if (int.TryParse(Path.GetFileNameWithoutExtension(file)["Level_".Length..], out var id)) ids.Add(id);

        foreach (var id in ids)
        {
            var path = RoomFiles.PathOf(id);
            if (!File.Exists(Path.Combine(assetsFolder, path + ".json")))
            {
                problems.Add($"{path}.json: no room for level {id}, listed by {string.Join(", ", listedBy[id])}");
                continue;
            }
            problems.AddRange(CheckRoom(path));
        }
        roomsChecked = ids.Count;
        return problems;
    }

    /// <summary>The problems of one room prefab, by resource path (under the current assets root).</summary>
    public static List<string> CheckRoom(string path)
    {
        if (PrefabLoader.Validate(path) is { } loadError) return [loadError];
        var root = PrefabLoader.LoadStrict(path);
        var room = new RoomCheck(path + ".json", root);
        room.Run();
        return room.Problems;
    }

    sealed class RoomCheck(string file, Node root)
    {
        public List<string> Problems { get; } = [];

        void Problem(Node node, string message) => Problems.Add($"{file}, node '{node.Path}': {message}");

        public void Run()
        {
            CheckView();
            CheckBag(out int slots);
            CheckElements();
            CheckStory(slots);
            CheckReachable();
            CheckPlacement();
            CheckAnimatorEvents();
        }

        void CheckView()
        {
            var view = root.GetComponent<LevelView>();
            if (view == null)
            {
                Problem(root, "the room's root has no LevelView");
                return;
            }
            if (view.door == null) Problem(root, "LevelView.door is not set");
            var firstLock = view.inputDevices.Length > 0 ? view.inputDevices[0] : null;
            // A lock without its word panel template is named by the copier check.
            if (firstLock == null) Problem(root, "LevelView.inputDevices has no first lock");
        }

        void CheckBag(out int slots)
        {
            slots = 0;
            var bag = root.GetComponent<ItemsBag>();
            if (bag == null)
            {
                Problem(root, "the room's root has no ItemsBag");
                return;
            }
            slots = bag.ItemSlots;
            if (bag.Slots.Count == 0) Problem(root, "ItemsBag.items lists no bag slots");
            if (bag.Slots.Any(slot => slot == null)) Problem(root, "ItemsBag.items has an empty slot");
            if (bag.CluesTemplate == null) Problem(root, "ItemsBag.clues: no pop-up template");
        }

        void CheckElements()
        {
            // Content shown as another element's copy may carry an element of its own, so that a tap on the copy
            // sends it back; being a copy, it needs no copy of its own.
            var contents = Subtree(root).SelectMany(n => n.GetComponents<OtherElementCopier>())
                .Select(c => c.template).OfType<Node>().ToList();
            foreach (var node in Subtree(root))
            {
                var copier = node.GetComponent<ElementCopier>();
                bool isContent = contents.Any(node.IsChildOf);
                foreach (var element in node.GetComponents<TriggerElement>())
                    if (element.target == null && copier == null && !isContent)
                        Problem(node, $"{element.GetType().Name} has neither a target nor an element copier");
                switch (copier)
                {
                    case OtherElementCopier { template: null }:
                        Problem(node, $"{copier.GetType().Name} has no content template");
                        break;
                    case ImageElementCopier { sprite: null }:
                        Problem(node, "ImageElementCopier has no sprite");
                        break;
                    case RawImageElementCopier { asset: null }:
                        Problem(node, "RawImageElementCopier has no asset");
                        break;
                }
            }
        }

        void CheckStory(int slots)
        {
            var interactives = Subtree(root).SelectMany(n => n.GetComponents<MIniStoryInteractive>()).ToList();
            var givers = interactives.Where(i => i.IsGiver).ToList();
            foreach (var giver in givers)
            {
                if (giver.Target == null) Problem(giver.Node, "story giver has no item (target)");
                if (giver.GivenElementName.Length == 0) Problem(giver.Node, "story giver does not name its item (ElementName)");
            }
            var handedOut = givers.Where(g => g.Target != null).Select(g => g.GivenElementName).ToHashSet(StringComparer.Ordinal);
            foreach (var receiver in interactives.Where(i => !i.IsGiver))
                if (!handedOut.Contains(receiver.UseElementName))
                    Problem(receiver.Node, $"story receiver needs '{receiver.UseElementName}', which no giver hands out");
            int items = givers.Count(g => g.Target != null);
            if (items > slots) Problem(root, $"{items} story items but only {slots} bag slots");
        }

        /// <summary>
        /// Everything a player is meant to tap (a picture that takes taps, a clue element, the lock) must lie where a
        /// tap reaches it: on the canvas and clear of the HUD, the offer's button and the bag. Content shown only as a zoomed copy comes
        /// to the screen centre, wherever it is authored, so it is left out.
        /// </summary>
        void CheckPlacement()
        {
            var copies = Subtree(root).SelectMany(n => n.GetComponents<OtherElementCopier>()).Select(c => c.template)
                .Concat(Subtree(root).SelectMany(n => n.GetComponents<TriggerElement>()).Select(e => e.target))
                .OfType<Node>().ToList();
            var door = root.GetComponent<LevelView>()?.door?.Node;
            foreach (var node in Subtree(root))
            {
                bool isClue = node.GetComponent<TriggerElement>() != null;
                if (!isClue && node.GetComponent<Graphic>() is not { RaycastTarget: true }) continue;
                if (copies.Any(c => node == c || node.IsChildOf(c))) continue;
                bool isDoor = door != null && (node == door || node.IsChildOf(door));
                if (RoomPlayArea.Fault(node.CanvasBounds, isDoor) is { } fault)
                    Problem(node, $"{(isClue ? "clue" : "tap area")} {fault}");
            }
        }

        /// <summary>An animation event is a message to the animator's own node; one nobody there receives does nothing.</summary>
        void CheckAnimatorEvents()
        {
            foreach (var node in Subtree(root))
                foreach (var animator in node.GetComponents<Animator>())
                    foreach (var state in animator.States)
                        foreach (var e in state.events)
                            if (!node.HasMessageReceiver(e.message))
                                Problem(node, $"Animator state '{state.name}' sends '{e.message}', which no component of this node receives");
        }

        /// <summary>
        /// A node that starts hidden must be shown by something of the room that can itself be seen: a component that
        /// refers to it (a controller, the door, an animation track), furniture that shows its contents, or a clue
        /// hint. What a revealed node holds may reveal more, so this spreads until nothing changes. Only the topmost
        /// hidden node of a forgotten branch is named.
        /// </summary>
        void CheckReachable()
        {
            var revealed = new HashSet<Node>();
            bool Shown(Node node) => node.ActiveSelf || revealed.Contains(node) || node.GetComponent<ElementHint>() != null;
            bool changed = true;
            while (changed)
            {
                changed = false;
                foreach (var node in Visible(root, Shown))
                    foreach (var component in node.Components)
                    {
                        foreach (var target in References(component)) changed |= revealed.Add(target);
                        if (component is IShowsChildren furniture)
                            foreach (var holder in furniture.ChildHolders)
                                foreach (var child in holder.Children) changed |= revealed.Add(child);
                    }
            }
            foreach (var node in Visible(root, Shown))
                foreach (var child in node.Children)
                    if (!Shown(child)) Problem(child, "starts hidden and nothing in the room shows it");
        }

        /// <summary>The nodes that are shown, below shown parents.</summary>
        static IEnumerable<Node> Visible(Node node, Func<Node, bool> shown)
        {
            if (!shown(node)) yield break;
            yield return node;
            foreach (var child in node.Children)
                foreach (var n in Visible(child, shown)) yield return n;
        }

        /// <summary>The nodes a component's saved fields refer to, looking into lists and saved records.</summary>
        static List<Node> References(Behaviour component)
        {
            var found = new List<Node>();
            Collect(component, found, depth: 0);
            return found;
        }

        static void Collect(object holder, List<Node> found, int depth)
        {
            if (depth > 4) return;
            foreach (var field in ComponentFields.Of(holder.GetType()))
                CollectValue(field.GetValue(holder), found, depth);
        }

        static void CollectValue(object? value, List<Node> found, int depth)
        {
            switch (value)
            {
                case Node node:
                    found.Add(node);
                    break;
                case Behaviour component:
                    found.Add(component.Node);
                    break;
                case string:
                    break;
                case IEnumerable list:
                    foreach (var item in list) CollectValue(item, found, depth + 1);
                    break;
                case not null when value.GetType().IsDefined(typeof(SerializableAttribute), false) && !value.GetType().IsPrimitive:
                    Collect(value, found, depth + 1);
                    break;
            }
        }

        static IEnumerable<Node> Subtree(Node node)
        {
            yield return node;
            foreach (var child in node.Children)
                foreach (var n in Subtree(child)) yield return n;
        }
    }
}
