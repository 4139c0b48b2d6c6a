/*
 * Turns the JSON bytes of one prefab file into a node tree, or into a PrefabLoadException that
 * says where the file is wrong. Read checks the encoding, parses the text and drives one
 * short-lived reader through BuildNode and then SetFields. BuildNode recurses through the nodes
 * and fills two queues, componentData and overrides; SetFields works through them with
 * PrefabValues, then asks the components it touched for their own verdict. The queued JsonElements
 * belong to the parsed document, so both steps must finish before it is disposed.
 */
using System.Numerics;
using System.Text.Json;

namespace Latchwick.Engine.Prefabs;

/// <summary>
/// Builds the template tree of one prefab file in two passes: first every node and component (includes
/// copied in place), then every field, so that references may point anywhere in the finished tree.
/// </summary>
sealed class PrefabReader
{
    /// <summary>
    /// Prefabs are edited by hand, so comments are skipped and a comma after the last entry is
    /// accepted.
    /// </summary>
    static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    /// <summary>
    /// A new node key must be added here as well as read in BuildNode, because CheckKeys refuses
    /// what is not listed.
    /// </summary>
    static readonly string[] NodeKeys = ["name", "rect", "active", "components", "children"];
    /// <summary>
    /// Without "components" and "children" here, an include cannot add to the prefab it copies; it
    /// can only change it through "set".
    /// </summary>
    static readonly string[] IncludeKeys = ["include", "name", "rect", "active", "set"];

    readonly AssetLibrary library;
    readonly string file;
    readonly List<(Behaviour Component, JsonElement Data)> componentData = [];
    readonly List<(Node IncludeRoot, string Key, JsonElement Value)> overrides = [];

    PrefabReader(AssetLibrary library, string file)
    {
        this.library = library;
        this.file = file;
    }

    /// <summary>The template of the prefab file's text; throws <see cref="PrefabLoadException"/>.</summary>
    public static Node Read(AssetLibrary library, string file, byte[] json)
    {
        // The JSON parser does not validate the bytes inside strings, so a bad one would throw
        // only when that string is read. Looking first gives an error with the byte's offset.
        if (InvalidUtf8At(json) is { } offset)
            throw new PrefabLoadException(file, "", "", $"not valid UTF-8 text (byte {offset})");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, JsonOptions);
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero, hence the one added.
            throw new PrefabLoadException(file, "", "", $"not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
        using (document)
        {
            var reader = new PrefabReader(library, file);
            try
            {
                var root = reader.BuildNode(document.RootElement, null);
                reader.SetFields(root);
                return root;
            }
            catch (Exception e) when (e is not PrefabLoadException)
            {
                // A component's own code (a constructor, a field's setter) may throw on values the reader let
                // through; the file is still only broken, so it becomes a load error like any other.
                throw new PrefabLoadException(file, "", "", $"cannot be built: {e.GetType().Name}: {e.Message}", e);
            }
        }
    }

    /// <summary>The offset of the first byte that is not part of valid UTF-8, or null.</summary>
    static int? InvalidUtf8At(ReadOnlySpan<byte> bytes)
    {
        // One test of the whole text settles the valid case; only a failing text is walked rune by
        // rune. For the bytes 61 62 FF the first two decode with one byte used each, and the third
        // fails with offset at 2.
        if (System.Text.Unicode.Utf8.IsValid(bytes)) return null;
        int offset = 0;
        while (offset < bytes.Length)
        {
            if (System.Text.Rune.DecodeFromUtf8(bytes[offset..], out _, out var used) != System.Buffers.OperationStatus.Done) return offset;
            offset += used;
        }
        return offset;
    }

    // ---------------------------------------------------------------- pass 1: structure

    Node BuildNode(JsonElement data, Node? parent)
    {
        // The kind is tested first because TryGetProperty throws on anything but an object. The
        // faulty node has no path of its own yet, so the error carries its parent's, or an empty
        // one at the root.
        if (data.ValueKind != JsonValueKind.Object) throw Error(parent?.Path ?? "", "children", "a node must be a JSON object");
        // Decided before the keys are checked, since an include has its own list of them. It may
        // stand as the root of a file as well as a child.
        if (data.TryGetProperty("include", out _)) return BuildInclude(data, parent);
        var where = PathOf(parent, data, "Node");
        CheckKeys(data, NodeKeys, where);

        var name = data.TryGetProperty("name", out var n) ? StringOf(n, where, "name") : "Node";
        var node = parent == null ? Node.CreateTemplate(name) : parent.CreateChild(name);
        // Unlike a node made in code, a prefab node without a size has none: stretched nodes then fill their parent exactly.
        node.SizeDelta = Vector2.Zero;
        // Comes after the zero size above, so that a "size" in the rect replaces it.
        ApplyCommon(node, data);

        if (data.TryGetProperty("components", out var components))
        {
            if (components.ValueKind != JsonValueKind.Array) throw Error(node.Path, "components", "expected an array of components");
            foreach (var component in components.EnumerateArray()) AddComponent(node, component);
        }
        if (data.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw Error(node.Path, "children", "expected an array of nodes");
            // Depth first and in file order, so componentData holds a node's own components ahead
            // of those of its descendants.
            foreach (var child in children.EnumerateArray()) BuildNode(child, node);
        }
        return node;
    }

    /// <summary>
    /// Copies another prefab into this tree and applies what the including file changes. The copy's
    /// components are not queued in componentData, so "set" entries are the only way this file
    /// reaches their fields.
    /// </summary>
    Node BuildInclude(JsonElement data, Node? parent)
    {
        var where = PathOf(parent, data, "(include)");
        CheckKeys(data, IncludeKeys, where);
        var path = StringOf(data.GetProperty("include"), where, "include");
        Node template;
        try
        {
            template = library.LoadPrefabStrict(path);
        }
        catch (PrefabLoadException e)
        {
            throw new PrefabLoadException(file, where, "include", $"'{path}' cannot be included: {e.Message}", e);
        }

        // The steps below change the tree, so they work on a clone and leave the library's
        // template alone.
        var copy = NodeCloner.Clone(template);
        if (parent != null) copy.SetParent(parent, keepWorld: false);
        // Renamed in this pass, so that paths looked up in the field pass already go by the new
        // name.
        if (data.TryGetProperty("name", out var n)) copy.Name = StringOf(n, copy.Path, "name");
        ApplyCommon(copy, data);
        if (data.TryGetProperty("set", out var set))
        {
            if (set.ValueKind != JsonValueKind.Object) throw Error(copy.Path, "set", "expected an object of \"ChildPath:Type.field\": value");
            // Queued rather than applied, because the value may be an "@" reference to a node that
            // is not built yet.
            foreach (var entry in set.EnumerateObject()) overrides.Add((copy, entry.Name, entry.Value));
        }
        return copy;
    }

    /// <summary>
    /// Shared by plain nodes and includes. Keys left out are not touched: an include whose rect
    /// holds only "pos" sets the position and leaves the other values as the clone brought them.
    /// </summary>
    void ApplyCommon(Node node, JsonElement data)
    {
        if (data.TryGetProperty("rect", out var rect)) ApplyRect(node, rect);
        if (data.TryGetProperty("active", out var active))
        {
            if (active.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Error(node.Path, "active", "expected true or false");
            node.SetActive(active.GetBoolean());
        }
    }

    void ApplyRect(Node node, JsonElement rect)
    {
        if (rect.ValueKind != JsonValueKind.Object) throw Error(node.Path, "rect", "expected an object");
        foreach (var p in rect.EnumerateObject())
        {
            var v = p.Value;
            var field = "rect." + p.Name;
            switch (p.Name)
            {
                case "anchorMin": node.AnchorMin = Vector(v, node, field, 2, 0).AsVector2(); break;
                case "anchorMax": node.AnchorMax = Vector(v, node, field, 2, 0).AsVector2(); break;
                case "pivot": node.Pivot = Vector(v, node, field, 2, 0).AsVector2(); break;
                case "pos": node.AnchoredPosition = Vector(v, node, field, 2, 0).AsVector2(); break;
                case "size": node.SizeDelta = Vector(v, node, field, 2, 0).AsVector2(); break;
                case "scale": node.LocalScale = Vector(v, node, field, 3, 1).AsVector3(); break;
                // A bare number turns about z alone: 45 becomes (0, 0, 45). An array of two
                // numbers gives x and y, with z at 0.
                case "rotation":
                    node.LocalEulerAngles = v.ValueKind == JsonValueKind.Number
                        ? new Vector3(0, 0, v.GetSingle())
                        : Vector(v, node, field, 3, 0).AsVector3();
                    break;
                default:
                    throw Error(node.Path, field, "unknown rect value; use anchorMin, anchorMax, pivot, pos, size, scale, rotation");
            }
        }
    }

    /// <summary>An array of <paramref name="count"/> numbers; a scale or rotation may leave out its z, which takes <paramref name="missingZ"/>.</summary>
    Vector4 Vector(JsonElement value, Node node, string field, int count, float missingZ)
    {
        // A value that is not an array gets length -1, which fits no count; GetArrayLength would
        // throw on it.
        int length = value.ValueKind == JsonValueKind.Array ? value.GetArrayLength() : -1;
        bool fits = length == count || (count == 3 && length == 2);
        if (!fits) throw Error(node.Path, field, $"expected an array of {count} numbers, found {value.GetRawText()}");
        // The third slot holds missingZ until a third number overwrites it: a scale of [2, 2]
        // gives (2, 2, 1), and [2, 2, 3] gives (2, 2, 3). With a count of 2, AsVector2 drops the
        // slot.
        var n = new float[] { 0, 0, missingZ, 0 };
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number) throw Error(node.Path, field, $"expected numbers, found {item.GetRawText()}");
            n[i++] = item.GetSingle();
        }
        return new Vector4(n[0], n[1], n[2], n[3]);
    }

    void AddComponent(Node node, JsonElement data)
    {
        if (data.ValueKind != JsonValueKind.Object || !data.TryGetProperty("type", out var typeName))
            throw Error(node.Path, "components", "each component is an object with a \"type\"");
        var name = StringOf(typeName, node.Path, "type");
        if (!ComponentTypes.TryResolve(name, out var type, out var problem)) throw Error(node.Path, "type", problem);
        // CreateInstance needs a public constructor without parameters. Testing for it here lets
        // the error name the node and the type.
        if (type.GetConstructor(Type.EmptyTypes) == null) throw Error(node.Path, "type", $"{type.Name} has no constructor without parameters");
        var component = (Behaviour)Activator.CreateInstance(type)!;
        node.AddComponentSilently(component);
        componentData.Add((component, data));
    }

    // ---------------------------------------------------------------- pass 2: fields

    void SetFields(Node root)
    {
        // References inside "set" values are resolved from this file's root, although the keys in
        // front of them are relative to the included root.
        var values = new PrefabValues(library, root);
        var checkedComponents = new List<Behaviour>();
        foreach (var (component, data) in componentData)
        {
            var type = component.GetType();
            foreach (var p in data.EnumerateObject())
            {
                if (p.Name == "type") continue;
                // A saved field of the component that matches "enabled" takes the value; only
                // without one does the key switch the component itself on or off.
                if (p.Name == "enabled" && FindField(type, p.Name, component.Node.Path) == null)
                {
                    if (p.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                        throw Error(component.Node.Path, $"{type.Name}.enabled", "expected true or false");
                    component.Enabled = p.Value.GetBoolean();
                    continue;
                }
                SetField(values, component, p.Name, p.Value, $"{type.Name}.{p.Name}");
            }
            checkedComponents.Add(component);
        }
        foreach (var (includeRoot, key, value) in overrides)
            checkedComponents.Add(ApplyOverride(values, includeRoot, key, value));
        // The checks wait for the last field and override, so a component may compare itself with
        // others in the tree. A component with three "set" entries is listed, and asked, three
        // times; one inside an include without any entry is not asked here.
        foreach (var component in checkedComponents)
        {
            if (component is ILoadChecked check && check.CheckLoaded() is { } problem)
                throw Error(component.Node.Path, component.GetType().Name, problem);
        }
    }

    /// <summary>"ChildPath:Type.field": value, the child path relative to the included root (empty for the root itself).</summary>
    Behaviour ApplyOverride(PrefabValues values, Node includeRoot, string key, JsonElement value)
    {
        // The first colon and the last dot split the key, so a namespace-qualified type still
        // works. In "Panel/Title:Label.text" they are at 11 and 17, giving "Panel/Title", "Label"
        // and "text". The shortest key that passes is like ":T.f", with the dot two places after
        // the colon.
        int colon = key.IndexOf(':', StringComparison.Ordinal);
        int dot = key.LastIndexOf('.');
        if (colon < 0 || dot < colon + 2 || dot == key.Length - 1)
            throw Error(includeRoot.Path, key, "a \"set\" key has the form \"ChildPath:Type.field\" (ChildPath empty for the included root)");
        var childPath = key[..colon];
        var node = childPath.Length == 0 ? includeRoot : includeRoot.Find(childPath)
                   ?? throw Error(includeRoot.Path, key, $"no child '{childPath}' in the included prefab");
        var typeName = key[(colon + 1)..dot];
        if (!ComponentTypes.TryResolve(typeName, out var type, out var problem)) throw Error(node.Path, key, problem);
        var component = node.GetComponent(type) ?? throw Error(node.Path, key, $"node has no {type.Name}");
        // The whole key serves as the label, so an error quotes the entry as it stands in the
        // file.
        SetField(values, component, key[(dot + 1)..], value, key);
        return component;
    }

    void SetField(PrefabValues values, Behaviour component, string name, JsonElement value, string label)
    {
        var type = component.GetType();
        var field = FindField(type, name, component.Node.Path)
                    ?? throw Error(component.Node.Path, label, $"{type.Name} has no saved field '{name}'");
        try
        {
            field.SetValue(component, values.Convert(value, field.FieldType));
        }
        catch (PrefabValueError e)
        {
            // Where adds the position inside the value to the label: "Shop.rows" with a bad field
            // in the third entry is reported as "Shop.rows[2].amount".
            throw Error(component.Node.Path, label + e.Where, e.Message);
        }
    }

    /// <summary>
    /// An ambiguous name becomes a load error here because both callers look the field up outside
    /// SetField's try block. Null still means that there is no such field, and the caller decides
    /// whether that is an error.
    /// </summary>
    System.Reflection.FieldInfo? FindField(Type type, string name, string nodePath)
    {
        try { return PrefabValues.FindField(type, name); }
        catch (PrefabValueError e) { throw Error(nodePath, $"{type.Name}.{name}", e.Message); }
    }

    // ---------------------------------------------------------------- helpers

    /// <summary>The path a node will have, for errors raised before it exists.</summary>
    static string PathOf(Node? parent, JsonElement data, string fallback)
    {
        // A name that is not a string takes the fallback instead of failing, so there is a path to
        // report it with when StringOf refuses it. The data must already be known to be an object.
        var name = data.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : fallback;
        return parent == null ? name! : parent.Path + "/" + name;
    }

    /// <summary>
    /// Makes a misspelt key an error instead of a setting that silently does nothing. The wording
    /// depends on comparing array references, so callers must pass the static array itself. Keys of
    /// components are judged by FindField instead.
    /// </summary>
    void CheckKeys(JsonElement data, string[] allowed, string where)
    {
        foreach (var p in data.EnumerateObject())
        {
            if (Array.IndexOf(allowed, p.Name) < 0)
                throw Error(where, p.Name, $"unknown key; {(allowed == IncludeKeys ? "an include" : "a node")} takes {string.Join(", ", allowed)}");
        }
    }

    /// <summary>
    /// An empty string is refused like a number or null, so names, include paths and type names
    /// have at least one character.
    /// </summary>
    string StringOf(JsonElement value, string where, string field) =>
        value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } s
            ? s
            : throw Error(where, field, $"expected a non-empty string, found {value.GetRawText()}");

    PrefabLoadException Error(string nodePath, string field, string problem) => new(file, nodePath, field, problem);
}
