/*
 * Copies a node tree in two passes that share one map from each source node or component to its
 * copy. CopyStructure first builds all nodes and components and fills the map; CopyFields then
 * copies the saved fields, with CopyValue redirecting references through the map. The result
 * belongs to no world, so the caller must place it in one and refresh its activation.
 */
using System.Collections;
using System.Reflection;

namespace Latchwick.Engine;

/// <summary>Deep copies of node trees with references inside the tree pointing into the copy.</summary>
static class NodeCloner
{
    public static Node Clone(Node template)
    {
        // Keys compare by identity, so two components that count as equal still get separate
        // copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyStructure(template, null, map);
        // Fields wait until the map is complete: a component on the first child may refer to the
        // second child, whose copy must already exist. Nodes are skipped here because
        // CopyStateFrom has handled them.
        foreach (var (source, target) in map)
        {
            if (source is Behaviour from) CopyFields(from, (Behaviour)target, map);
        }
        return copy;
    }

    static Node CopyStructure(Node source, Node? parent, Dictionary<object, object> map)
    {
        var copy = parent == null ? Node.CreateTemplate(source.Name) : parent.CreateChild(source.Name);
        copy.CopyStateFrom(source);
        map[source] = copy;
        foreach (var component in source.Components)
        {
            // A component skipped here never enters the map, so a field that refers to it keeps
            // pointing at the source.
            if (component.IsDestroyed) continue;
            var c = (Behaviour)Activator.CreateInstance(component.GetType())!;
            c.Enabled = component.Enabled;
            copy.AddComponentSilently(c);
            map[component] = c;
        }
        foreach (var child in source.Children)
        {
            if (!child.IsDestroying) CopyStructure(child, copy, map);
        }
        return copy;
    }

    static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var field in ComponentFields.Of(from.GetType()))
            field.SetValue(to, CopyValue(field.GetValue(from), map));
    }

    static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case Node or Behaviour:
                // A target outside the copied tree has no map entry and stays shared with the
                // template.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case string:
                return value;
            case Array array:
                {
                    var element = array.GetType().GetElementType()!;
                    var copy = Array.CreateInstance(element, array.Length);
                    // Elements are copied one by one so that nodes and components held in the
                    // array are remapped as well.
                    for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
                    return copy;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list) copy.Add(CopyValue(item, map));
                    return copy;
                }
        }
        var type = value.GetType();
        if (type.IsClass && type.IsDefined(typeof(SerializableAttribute)) && type.GetConstructor(Type.EmptyTypes) != null)
        {
            // Plain saved records are copied member by member so that references inside them are remapped too.
            var copy = Activator.CreateInstance(type)!;
            // Records are not entered in the map, so one record held by two fields becomes two
            // separate copies.
            CopyFields(value, copy, map);
            return copy;
        }
        return value; // value types and shared assets (sprites, clips, templates)
    }
}
