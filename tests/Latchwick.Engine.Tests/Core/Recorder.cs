/*
 * Gives the engine tests a component whose callbacks and message targets leave a readable trace.
 * Each callback goes through Write, which adds "node name.callback" to the journal taken from
 * Ambient at construction. The other fields give the copying tests references and values to
 * follow.
 */
using System.Collections;
using Latchwick.Engine;

namespace Latchwick.Engine.Tests.Core;

/// <summary>A component that writes its life-cycle calls into a shared journal.</summary>
public sealed class Recorder : Behaviour
{
    /// <summary>The journal new recorders write to (set by the test before adding them).</summary>
    [ThreadStatic] public static List<string>? Ambient;

    /// <summary>
    /// Read once per instance: changing Ambient later does not redirect recorders that already
    /// exist.
    /// </summary>
    public List<string>? Journal = Ambient;
    public Recorder? Partner;
    public Node? Target;
    public List<Node> Targets = [];
    /// <summary>
    /// The attribute is the difference from runtimeCount that decides which private field
    /// Instantiate copies.
    /// </summary>
    [SerializeField] int savedCount;
    int runtimeCount;

    public int SavedCount { get => savedCount; set => savedCount = value; }
    public int RuntimeCount { get => runtimeCount; set => runtimeCount = value; }

    void Write(string what) => Journal?.Add($"{Node.Name}.{what}");

    protected override void Awake() => Write("Awake");
    protected override void OnEnable() => Write("OnEnable");
    protected override void Start() => Write("Start");
    protected internal override void Update() => Write("Update");
    protected internal override void LateUpdate() => Write("LateUpdate");
    protected override void OnDisable() => Write("OnDisable");
    protected override void OnDestroy() => Write("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Write($"Pause({paused})");
    protected internal override void OnApplicationQuit() => Write("Quit");

    void Ping() => Write("Ping");
    void Ping(string text) => Write($"Ping({text})");
    void PlayReduceAnim() => Write("PlayReduceAnim");

    /// <summary>
    /// Endless, adding one number per step, so the sink shows how often the routine was resumed.
    /// </summary>
    public IEnumerator Ticks(List<int> sink)
    {
        for (int i = 0; ; i++)
        {
            sink.Add(i);
            yield return null;
        }
    }
}
