using System.Numerics;

namespace Latchwick.Engine;

/// <summary>
/// An element of the scene tree: a name, a place among its siblings, an active flag, a UI rectangle and
/// components. Rectangles are in layout units; y grows upwards; a node's position is its pivot's.
/// </summary>
public sealed partial class Node
{
    static int nextInstanceId;

    readonly List<Node> children = [];
    readonly List<Behaviour> components = [];
    bool activeSelf = true;

    /// <summary>Creates a node as a new root of the current world (or a detached node when no world runs).</summary>
    public Node(string name = "Node") : this(name, World.CurrentOrNull) { }

    internal Node(string name, World? world)
    {
        Name = name;
        InstanceId = Interlocked.Increment(ref nextInstanceId);
        World = world;
        world?.AddRoot(this);
        ActiveInHierarchy = world != null;
    }

    public string Name { get; set; }

    /// <summary>Unique for the process; stable for the node's life.</summary>
    public int InstanceId { get; }

    /// <summary>The world this node lives in; null for prefab templates, which never run.</summary>
    public World? World { get; private set; }

    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => children;
    public int ChildCount => children.Count;
    public Node GetChild(int index) => children[index];
    public IReadOnlyList<Behaviour> Components => components;

    /// <summary>True once destroyed; a destroyed node is out of the tree and receives nothing.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Marked for destruction at the end of this frame.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>When true the node and its subtree survive scene loads (only meaningful on roots).</summary>
    public bool KeepAcrossScenes { get; set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, every ancestor active, and living in a world.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public override string ToString() => Path;

    /// <summary>The names from the root down, joined by '/'.</summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    // ---------------------------------------------------------------- activation

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        RefreshActivation();
    }

    bool ComputeActiveInHierarchy() => activeSelf && World != null && !IsDestroyed && (Parent == null || Parent.ActiveInHierarchy);

    /// <summary>Recomputes the hierarchy-active state of this subtree and runs the enable / disable callbacks.</summary>
    internal void RefreshActivation()
    {
        bool now = ComputeActiveInHierarchy();
        if (now == ActiveInHierarchy) return;
        if (now) Activate();
        else Deactivate();
    }

    void Activate()
    {
        ActiveInHierarchy = true;
        // Snapshot by index: a callback may add components or children, which activate on their own.
        for (int i = 0; i < components.Count; i++) WakeAndEnable(components[i]);
        for (int i = 0; i < children.Count; i++)
        {
            if (!ActiveInHierarchy) break;
            var child = children[i];
            if (child.activeSelf && !child.ActiveInHierarchy) child.Activate();
        }
    }

    void Deactivate()
    {
        ActiveInHierarchy = false;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            c.StopAllRoutines();
            if (c.IsEnabledState) c.DoDisable();
        }
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveInHierarchy) child.Deactivate();
        }
    }

    // ---------------------------------------------------------------- hierarchy

    /// <summary>
    /// Moves the node under <paramref name="parent"/> (null makes it a root). With <paramref name="keepWorld"/>
    /// the node keeps its world position, rotation and scale as far as the new parent allows.
    /// </summary>
    public void SetParent(Node? parent, bool keepWorld = true)
    {
        if (parent == Parent || IsDestroyed) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'");

        Matrix4x4 oldWorld = keepWorld ? LocalToCanvas : default;
        DetachFromParent();
        if (parent != null)
        {
            parent.children.Add(this);
            Parent = parent;
            if (World != parent.World) MoveToWorld(parent.World);
        }
        else
        {
            World?.AddRoot(this);
        }
        MarkDirty();
        if (keepWorld) SetWorldMatrix(oldWorld);
        RefreshActivation();
    }

    void DetachFromParent()
    {
        if (Parent != null)
        {
            Parent.children.Remove(this);
            Parent = null;
        }
        else
        {
            World?.RemoveRoot(this);
        }
    }

    void MoveToWorld(World? world)
    {
        World = world;
        for (int i = 0; i < children.Count; i++) children[i].MoveToWorld(world);
    }

    public int GetSiblingIndex() => Parent != null ? Parent.children.IndexOf(this) : World?.RootIndex(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        var list = Parent != null ? Parent.children : World?.RootList;
        if (list == null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a '/'-separated path of names, inactive ones included; null when missing.</summary>
    public Node? Find(string path)
    {
        Node? current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Node? next = null;
            foreach (var child in current!.children)
                if (child.Name == part) { next = child; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Node ancestor)
    {
        for (var p = this; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>The top-most ancestor (the node itself when it is a root).</summary>
    public Node Root
    {
        get
        {
            var n = this;
            while (n.Parent != null) n = n.Parent;
            return n;
        }
    }

    // ---------------------------------------------------------------- components

    public T AddComponent<T>() where T : Behaviour, new() => (T)AddComponent(new T());

    public Behaviour AddComponent(Type type)
    {
        if (!typeof(Behaviour).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type", nameof(type));
        return AddComponent((Behaviour)Activator.CreateInstance(type)!);
    }

    Behaviour AddComponent(Behaviour component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed node '{Name}'");
        component.Attach(this);
        components.Add(component);
        if (ActiveInHierarchy) WakeAndEnable(component);
        return component;
    }

    /// <summary>Wakes a component of this active node, then enables it if its Awake left it enabled, alive and on an active node.</summary>
    void WakeAndEnable(Behaviour component)
    {
        component.EnsureAwake();
        if (ActiveInHierarchy && component.Enabled && !component.IsDestroyed) component.DoEnable();
    }

    /// <summary>Adds a component to a template or a node being built without running any callback.</summary>
    internal void AddComponentSilently(Behaviour component)
    {
        component.Attach(this);
        components.Add(component);
    }

    internal void RemoveComponent(Behaviour component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public Behaviour? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].IsDestroyed) return components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T GetOrAddComponent<T>() where T : Behaviour, new() => GetComponent<T>() ?? AddComponent<T>();

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>Depth-first, this node first; inactive nodes only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && World != null) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!includeInactive && !child.activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) list.Add(t);
        for (int i = 0; i < children.Count; i++) children[i].CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n.Parent)
        {
            var c = n.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---------------------------------------------------------------- messages

    /// <summary>Calls the method of that name on every component of this node; no receiver is no error.</summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        if (ActiveInHierarchy) Deliver(methodName, argument);
    }

    /// <summary>True when some component of this node has a method of that name, so a message by it is heard.</summary>
    public bool HasMessageReceiver(string methodName) => MessageDispatch.HasReceiver(this, methodName);

    /// <summary>
    /// Sends the message to this node and every active descendant. Sent while the tree is becoming active (from
    /// an Awake or OnEnable), it also reaches the descendants the activation has not got to yet: they are active
    /// in all but name, and a receiver is woken before it hears anything.
    /// </summary>
    public void BroadcastMessage(string methodName, object? argument = null)
    {
        if (ActiveInHierarchy) Broadcast(methodName, argument);
    }

    void Broadcast(string methodName, object? argument)
    {
        Deliver(methodName, argument);
        for (int i = 0; i < children.Count; i++)
            if (children[i].activeSelf) children[i].Broadcast(methodName, argument);
    }

    void Deliver(string methodName, object? argument)
    {
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            c.EnsureAwake();
            if (!c.IsDestroyed) MessageDispatch.Invoke(c, methodName, argument);
        }
    }

    // ---------------------------------------------------------------- creation and destruction

    /// <summary>
    /// Deep-copies <paramref name="template"/> under <paramref name="parent"/> (a root of the current world when
    /// null). References that point inside the copied tree are remapped to the copy; others are kept.
    /// </summary>
    public static Node Instantiate(Node template, Node? parent = null, bool worldPositionStays = false)
    {
        var world = parent?.World ?? World.CurrentOrNull
            ?? throw new InvalidOperationException("Instantiate needs a running world or a parent in one");
        var copy = NodeCloner.Clone(template);
        if (parent != null)
        {
            parent.children.Add(copy);
            copy.Parent = parent;
        }
        else
        {
            world.AddRoot(copy);
        }
        copy.MoveToWorld(world);
        if (worldPositionStays && template.World != null) copy.SetWorldMatrix(template.LocalToCanvas);
        copy.MarkDirty();
        copy.RefreshActivation();
        return copy;
    }

    /// <summary>Instantiates and returns the copy's component of the same kind as <paramref name="component"/>.</summary>
    public static T Instantiate<T>(T component, Node? parent = null) where T : Behaviour
    {
        var source = component.Node;
        var copy = Instantiate(source, parent);
        int index = 0;
        for (int i = 0; i < source.components.Count; i++)
        {
            if (source.components[i] == component) { index = i; break; }
        }
        return (T)copy.components[index];
    }

    /// <summary>Creates a detached node that belongs to no world: a template for <see cref="Instantiate"/>.</summary>
    public static Node CreateTemplate(string name) => new(name, null);

    /// <summary>Adds a child to a template tree (or any node) without running callbacks until it is activated.</summary>
    public Node CreateChild(string name)
    {
        var child = new Node(name, null);
        child.Parent = this;
        children.Add(child);
        child.MoveToWorld(World);
        child.MarkDirty();
        child.RefreshActivation();
        return child;
    }

    /// <summary>Destroys the node and its subtree at the end of the frame.</summary>
    public static void Destroy(Node? node)
    {
        if (node == null || node.IsDestroyed || node.IsDestroying) return;
        if (node.World == null) { DestroyImmediate(node); return; }
        node.IsDestroying = true;
        node.World.QueueDestroy(node);
    }

    /// <summary>Destroys the node and its subtree now: disable and destroy callbacks run before this returns.</summary>
    public static void DestroyImmediate(Node? node)
    {
        if (node == null || node.IsDestroyed) return;
        if (node.ActiveInHierarchy) node.Deactivate();
        node.DetachFromParent();
        node.TearDown();
    }

    void TearDown()
    {
        IsDestroyed = true;
        for (int i = children.Count - 1; i >= 0; i--) children[i].TearDown();
        for (int i = components.Count - 1; i >= 0; i--) components[i].DoDestroy();
        World = null;
    }
}
