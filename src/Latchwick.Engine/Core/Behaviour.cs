using System.Collections;

namespace Latchwick.Engine;

/// <summary>
/// A component of a node. Life cycle, in order: <see cref="Awake"/> (once, when its node is first active),
/// <see cref="OnEnable"/>, <see cref="Start"/> (once, before its first update), <see cref="Update"/> and
/// <see cref="LateUpdate"/> every frame, <see cref="OnDisable"/>, <see cref="OnDestroy"/>.
/// </summary>
public abstract class Behaviour
{
    bool enabled = true;
    Node? node;

    /// <summary>The node this component is on.</summary>
    public Node Node => node ?? throw new InvalidOperationException($"{GetType().Name} is not on a node");

    public string Name => Node.Name;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (node == null || IsDestroyed || !node.ActiveInHierarchy) return;
            if (value) DoEnable();
            else if (IsEnabledState) DoDisable();
        }
    }

    /// <summary>Enabled and on a node that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsEnabledState;

    public bool IsDestroyed { get; private set; }

    internal bool IsAwake { get; private set; }
    internal bool IsStarted { get; set; }

    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool IsEnabledState { get; private set; }

    internal World World => node?.World ?? World.Current;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    // ---------------------------------------------------------------- shortcuts

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Node.GetComponentInParent<T>();

    /// <summary>Destroys this component at the end of the frame (its node stays).</summary>
    public static void Destroy(Behaviour? component)
    {
        if (component == null || component.IsDestroyed) return;
        var world = component.node?.World;
        if (world == null) { DestroyImmediate(component); return; }
        world.QueueDestroy(component);
    }

    public static void DestroyImmediate(Behaviour? component)
    {
        if (component == null || component.IsDestroyed) return;
        if (component.IsEnabledState) component.DoDisable();
        component.StopAllRoutines();
        component.DoDestroy();
        component.node?.RemoveComponent(component);
    }

    // ---------------------------------------------------------------- routines

    /// <summary>
    /// Starts a routine owned by this component; it runs to its first yield now. It stops when the node
    /// is deactivated or the component destroyed (disabling the component alone does not stop it).
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        if (node == null || !node.ActiveInHierarchy || IsDestroyed)
            throw new InvalidOperationException($"{GetType().Name} on '{node?.Name}' cannot start a routine while inactive");
        var r = new Routine(this, routine);
        World.Routines.Start(r);
        return r;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines() => node?.World?.Routines.StopAllOf(this);

    // ---------------------------------------------------------------- life cycle plumbing

    internal void Attach(Node owner) => node = owner;

    internal void EnsureAwake()
    {
        if (IsAwake || IsDestroyed) return;
        IsAwake = true;
        Awake();
    }

    internal void DoEnable()
    {
        if (IsEnabledState) return;
        IsEnabledState = true;
        World.OnBehaviourEnabled(this);
        OnEnable();
    }

    internal void DoDisable()
    {
        if (!IsEnabledState) return;
        IsEnabledState = false;
        node?.World?.OnBehaviourDisabled(this);
        OnDisable();
    }

    internal void RunStart()
    {
        if (IsStarted) return;
        IsStarted = true;
        Start();
    }

    internal void DoDestroy()
    {
        if (IsDestroyed) return;
        if (IsEnabledState) DoDisable();
        node?.World?.Routines.StopAllOf(this);
        IsDestroyed = true;
        if (IsAwake) OnDestroy();
    }
}
