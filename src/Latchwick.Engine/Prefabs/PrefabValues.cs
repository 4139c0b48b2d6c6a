/*
 * Converts JSON values to what a saved field can hold, choosing the conversion by the field's
 * type. Convert is the entry and calls itself again through Items for list and array entries and
 * through SetField for the fields of records, so these nest to any depth. A misfit is thrown as a
 * PrefabValueError, and each level it passes on the way out puts its own step in front, until
 * PrefabReader adds the file and node. References starting with "@" are looked up from root, so
 * the tree must be complete before the first conversion.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Latchwick.Engine.Prefabs;

/// <summary>
/// Turns a prefab's JSON value into the value of a saved field, by the field's type: numbers, strings,
/// booleans, enums by name, vectors as arrays, colours "#RRGGBB[AA]", asset paths, references into the
/// prefab ("@Path", "@Path:Type", "@:Type"), lists and arrays of these, and plain saved records.
/// </summary>
sealed class PrefabValues(AssetLibrary library, Node root)
{
    /// <summary>
    /// Returns the value boxed, ready for FieldInfo.SetValue. It throws PrefabValueError for a
    /// value that does not fit; null comes back only for types that CanBeNone accepts.
    /// </summary>
    public object? Convert(JsonElement value, Type type)
    {
        if (value.ValueKind == JsonValueKind.Null)
        {
            // Only a reference to a node, component or asset can be "none"; a null text, list entry or record
            // would only fail later, far from the file that caused it.
            if (!CanBeNone(type)) throw new PrefabValueError($"null is not a {type.Name}");
            return null;
        }
        // Unwrapped only after the null test, which needs to see the nullable type. From here an
        // int? is read like an int, and reflection accepts the boxed int for either.
        type = Nullable.GetUnderlyingType(type) ?? type;

        if (type == typeof(string)) return Text(value);
        if (type == typeof(bool))
            return value.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Expected("true or false", value),
            };
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 1.5 and for values out of range: 3000000000 is refused here but fits a long.
        if (type == typeof(int)) return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i) ? i : throw Expected("a whole number", value);
        if (type == typeof(long)) return value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out long l) ? l : throw Expected("a whole number", value);
        if (type == typeof(float)) return (float)Number(value);
        if (type == typeof(double)) return Number(value);
        if (type.IsEnum) return EnumValue(value, type);
        if (type == typeof(Vector2)) { var n = Numbers(value, 2); return new Vector2(n[0], n[1]); }
        if (type == typeof(Vector3)) { var n = Numbers(value, 3); return new Vector3(n[0], n[1], n[2]); }
        if (type == typeof(Vector4)) { var n = Numbers(value, 4); return new Vector4(n[0], n[1], n[2], n[3]); }
        if (type == typeof(Color))
            return Color.TryParse(Text(value), out var color) ? color : throw new PrefabValueError($"'{value}' is not a colour (#RRGGBB or #RRGGBBAA)");
        if (type == typeof(Sprite) || type == typeof(Texture) || type == typeof(SoundClip) || type == typeof(TextAsset))
            return Asset(Text(value), type);
        if (type == typeof(Node) || typeof(Behaviour).IsAssignableFrom(type)) return NodeOrComponent(Text(value), type);
        if (type.IsArray && type.GetArrayRank() == 1) return ArrayOf(value, type.GetElementType()!);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ListOf(value, type);
        // Must stay behind the tests above: IsRecord accepts value types in general, so an enum or
        // a vector that got this far would be read as a record of fields.
        if (IsRecord(type)) return Record(value, type);
        throw new PrefabValueError($"fields of type {type.Name} cannot be set from a prefab");
    }

    /// <summary>
    /// Has to be given the type as declared, before Nullable is stripped: true for int?, false for
    /// int. Strings, lists and records are refused.
    /// </summary>
    static bool CanBeNone(Type type) =>
        Nullable.GetUnderlyingType(type) != null || type == typeof(Node) || typeof(Behaviour).IsAssignableFrom(type) ||
        type == typeof(Sprite) || type == typeof(Texture) || type == typeof(SoundClip) || type == typeof(TextAsset);

    /// <summary>The saved field of that name: the exact name first, else the one name that matches ignoring case.</summary>
    public static FieldInfo? FindField(Type type, string name)
    {
        // The exact name goes first so that fields differing only in case can both be reached.
        // With fields "size" and "Size", either spelling finds its own, while "SIZE" matches both
        // and throws.
        var exact = ComponentFields.Find(type, name);
        if (exact != null) return exact;
        FieldInfo? found = null;
        foreach (var f in ComponentFields.Of(type))
        {
            if (!string.Equals(f.Name, name, StringComparison.OrdinalIgnoreCase)) continue;
            if (found != null) throw new PrefabValueError($"'{name}' matches both '{found.Name}' and '{f.Name}' of {type.Name}; use the exact name");
            found = f;
        }
        return found;
    }

    /// <summary>
    /// Unlike the reader's StringOf, this lets an empty string through, since a text field may well
    /// be empty.
    /// </summary>
    static string Text(JsonElement value) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Expected("a string", value);

    static double Number(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number ? value.GetDouble() : throw Expected("a number", value);

    /// <summary>
    /// The length must match exactly; the shorter form that a rect's scale and rotation allow does
    /// not apply to vector fields.
    /// </summary>
    static float[] Numbers(JsonElement value, int count)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count) throw Expected($"an array of {count} numbers", value);
        var result = new float[count];
        int i = 0;
        foreach (var item in value.EnumerateArray()) result[i++] = (float)Number(item);
        return result;
    }

    /// <summary>
    /// Accepts names only, so a number in quotes is refused although Enum.Parse would take it.
    /// Several names separated by commas are combined bit by bit: with Left = 1 and Top = 4, "left,
    /// Top" gives 5. An empty part, as after a trailing comma, matches no name and throws.
    /// </summary>
    static object EnumValue(JsonElement value, Type type)
    {
        var text = Text(value);
        object? combined = null;
        ulong bits = 0;
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            var name = Enum.GetNames(type).FirstOrDefault(n => n == part)
                       ?? Enum.GetNames(type).FirstOrDefault(n => string.Equals(n, part, StringComparison.OrdinalIgnoreCase))
                       ?? throw new PrefabValueError($"'{part}' is not a {type.Name}; one of: {string.Join(", ", Enum.GetNames(type))}");
            var one = Enum.Parse(type, name);
            bits |= System.Convert.ToUInt64(one, CultureInfo.InvariantCulture);
            combined = one;
        }
        // With a single name, combined already holds the parsed value; only a list of names has to
        // be turned back from its bits into the enum.
        return text.Contains(',', StringComparison.Ordinal) ? Enum.ToObject(type, bits) : combined!;
    }

    object Asset(string path, Type type) =>
        library.Load(type, path) ?? throw new PrefabValueError($"{type.Name} asset '{path}' not found or unreadable under {library.Root}");

    /// <summary>"@..." is a reference inside this prefab; any other text is the path of a prefab template.</summary>
    object NodeOrComponent(string text, Type type)
    {
        if (text.StartsWith('@')) return Reference(text, type);
        Node template;
        try
        {
            template = library.LoadPrefabStrict(text);
        }
        catch (PrefabLoadException e)
        {
            throw new PrefabValueError($"prefab '{text}' cannot be loaded: {e.Message}");
        }
        // The field receives the library's template itself, not a copy of it.
        if (type == typeof(Node)) return template;
        return template.GetComponent(type) ?? throw new PrefabValueError($"prefab '{text}' has no {type.Name} on its root");
    }

    object Reference(string text, Type type)
    {
        var body = text[1..];
        int colon = body.IndexOf(':', StringComparison.Ordinal);
        var path = colon < 0 ? body : body[..colon];
        var node = path.Length == 0 ? root : root.Find(path)
                   ?? throw new PrefabValueError($"reference '{text}': no node '{path}' under the prefab root");
        if (type == typeof(Node))
        {
            if (colon >= 0) throw new PrefabValueError($"reference '{text}' names a component, but the field holds a node");
            return node;
        }
        // Without a type in the text, the field's type decides which component is looked up. A
        // named type must be assignable to the field, or SetValue would throw later without saying
        // which reference was wrong.
        var componentType = type;
        if (colon >= 0)
        {
            if (!ComponentTypes.TryResolve(body[(colon + 1)..], out componentType, out var problem))
                throw new PrefabValueError($"reference '{text}': {problem}");
            if (!type.IsAssignableFrom(componentType))
                throw new PrefabValueError($"reference '{text}': a {componentType.Name} is not a {type.Name}");
        }
        return node.GetComponent(componentType)
               ?? throw new PrefabValueError($"reference '{text}': node '{node.Path}' has no {componentType.Name}");
    }

    Array ArrayOf(JsonElement value, Type element)
    {
        var items = Items(value, element);
        var array = Array.CreateInstance(element, items.Count);
        for (int i = 0; i < items.Count; i++) array.SetValue(items[i], i);
        return array;
    }

    IList ListOf(JsonElement value, Type listType)
    {
        var items = Items(value, listType.GetGenericArguments()[0]);
        // The count is passed as the capacity; the list still starts empty and is filled by Add.
        var list = (IList)Activator.CreateInstance(listType, items.Count)!;
        foreach (var item in items) list.Add(item);
        return list;
    }

    /// <summary>
    /// Stops at the first entry that does not fit. The counter serves only to name that entry: a
    /// failure in the third one gets "[2]" put in front of its position.
    /// </summary>
    List<object?> Items(JsonElement value, Type element)
    {
        if (value.ValueKind != JsonValueKind.Array) throw Expected("an array", value);
        var items = new List<object?>();
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            try { items.Add(Convert(item, element)); }
            catch (PrefabValueError e) { throw e.Inside($"[{i}]"); }
            i++;
        }
        return items;
    }

    /// <summary>Structs and [Serializable] classes: an object of their saved fields, or an array of them in declaration order.</summary>
    static bool IsRecord(Type type) =>
        type.IsValueType || (type.IsClass && type.IsDefined(typeof(SerializableAttribute)) && type.GetConstructor(Type.EmptyTypes) != null);

    object Record(JsonElement value, Type type)
    {
        // Kept as object on purpose: for a struct this is a box, and SetValue writes into that
        // box. Cast to the struct type, each write would go to a copy and be lost. Fields the JSON
        // leaves out keep the value they have after construction.
        var record = Activator.CreateInstance(type)!;
        if (value.ValueKind == JsonValueKind.Object)
        {
            foreach (var property in value.EnumerateObject())
            {
                var field = FindField(type, property.Name)
                            ?? throw new PrefabValueError($"{type.Name} has no field '{property.Name}'").Inside("." + property.Name);
                SetField(record, field, property.Value, "." + property.Name);
            }
        }
        else if (value.ValueKind == JsonValueKind.Array)
        {
            var fields = ComponentFields.Of(type);
            // Fewer entries than fields are fine; the rest keep their initial values. As entries
            // go by position, reordering the fields of a type changes the meaning of data written
            // in this form.
            if (value.GetArrayLength() > fields.Length) throw new PrefabValueError($"{type.Name} has only {fields.Length} fields");
            int i = 0;
            foreach (var item in value.EnumerateArray())
            {
                SetField(record, fields[i], item, $"[{i}]");
                i++;
            }
        }
        else
        {
            throw Expected($"an object (or array) for {type.Name}", value);
        }
        return record;
    }

    /// <summary>
    /// Serves both record forms: step is ".amount" for a named field and "[1]" for one given by
    /// position.
    /// </summary>
    void SetField(object target, FieldInfo field, JsonElement value, string step)
    {
        try { field.SetValue(target, Convert(value, field.FieldType)); }
        catch (PrefabValueError e) { throw e.Inside(step); }
    }

    /// <summary>
    /// Strings are shown decoded and in quotes, other values as their raw JSON, so the text "5" can
    /// be told from the number 5.
    /// </summary>
    static PrefabValueError Expected(string what, JsonElement got) =>
        new($"expected {what}, found {(got.ValueKind == JsonValueKind.String ? $"\"{got.GetString()}\"" : got.GetRawText())}");
}
