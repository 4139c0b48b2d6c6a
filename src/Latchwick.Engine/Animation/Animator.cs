using Latchwick.Engine.Prefabs;

namespace Latchwick.Engine.Animation;

/// <summary>
/// Plays named states of keyframed tracks on its node and the nodes below it, on the scaled clock, and sends
/// each state's events as messages to its own node when their times pass. Bool parameters start a state
/// when they turn true. Whenever the animator is enabled, a true parameter's state starts, else the default state.
/// </summary>
public sealed class Animator : Behaviour, ILoadChecked
{
    /// <summary>Keyed times within this much of the playhead count as reached (frame times add up in floats).</summary>
    const double TimeTolerance = 1e-4;

    [SerializeField] List<AnimatorState> states = [];
    [SerializeField] List<AnimatorParameter> parameters = [];
    [SerializeField] string defaultState = "";

    readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    AnimatorState? current;
    double time;
    double lastEventTime;
    int loopsDone;
    bool finished;
    int plays; // counts Play calls, so an event that restarts a state stops the pass that sent it

    /// <summary>The states as authored.</summary>
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The state playing or last played; empty when none has been.</summary>
    public string CurrentStateName => current?.name ?? "";

    /// <summary>Progress through the state: 0 at its start, 1 at its end; a looping state adds one per loop done.</summary>
    public float NormalizedTime
    {
        get
        {
            if (current == null) return 0;
            if (current.duration <= 0) return 1;
            return (float)(loopsDone + time / current.duration);
        }
    }

    /// <summary>True while a state runs: a looping one until another starts, a single one until its end.</summary>
    public bool IsPlaying => current != null && !finished;

    /// <summary>Starts the state from its beginning; its first keys apply at once. An unknown name logs and changes nothing.</summary>
    public void Play(string stateName)
    {
        var state = FindState(stateName);
        if (state == null)
        {
            Log.Warning($"animator on '{Node.Path}' has no state '{stateName}'");
            return;
        }
        current = state;
        plays++;
        time = 0;
        loopsDone = 0;
        finished = false;
        lastEventTime = double.NegativeInfinity;
        ApplyPose(state, 0);
    }

    public bool GetBool(string name) => bools.GetValueOrDefault(name);

    /// <summary>
    /// Sets a bool parameter; turning it from false to true starts its state. Set while the animator is
    /// off, the value waits: the state starts when the animator is next enabled.
    /// </summary>
    public void SetBool(string name, bool value)
    {
        bool was = bools.GetValueOrDefault(name);
        bools[name] = value;
        if (was || !value) return;
        var parameter = parameters.Find(p => p.name == name);
        if (parameter == null) Log.Warning($"animator on '{Node.Path}' has no parameter '{name}'");
        else if (IsActiveAndEnabled) Play(parameter.state);
    }

    /// <summary>On enable, a parameter that is true starts its state; otherwise the default state plays.</summary>
    protected override void OnEnable()
    {
        var raised = parameters.Find(p => bools.GetValueOrDefault(p.name));
        if (raised != null) Play(raised.state);
        else if (defaultState.Length > 0) Play(defaultState);
    }

    protected internal override void Update()
    {
        if (current != null && !finished) Advance(current, Time.DeltaTime);
    }

    void Advance(AnimatorState state, double delta)
    {
        int play = plays;
        double duration = state.duration;
        double to = time + delta;
        if (state.loop && duration > 0)
        {
            while (to >= duration - TimeTolerance * 0.5 && to > 0)
            {
                if (!FireEvents(state, duration, play)) return;
                to -= duration;
                loopsDone++;
                lastEventTime = double.NegativeInfinity;
                time = 0;
                if (to < TimeTolerance * 0.5) to = 0;
            }
        }
        else if (to >= duration)
        {
            to = duration;
            finished = true; // the last pose applies below, then the nodes are left to whoever moves them next
        }
        time = to;
        if (!FireEvents(state, to, play)) return;
        ApplyPose(state, to);
    }

    /// <summary>Sends the events after the last one sent up to <paramref name="until"/>; false when one of them started another state.</summary>
    bool FireEvents(AnimatorState state, double until, int play)
    {
        foreach (var e in state.events)
        {
            if (e.time <= lastEventTime + TimeTolerance || e.time > until + TimeTolerance) continue;
            lastEventTime = e.time;
            Node.SendMessage(e.message);
            if (plays != play || !IsActiveAndEnabled) return false;
        }
        lastEventTime = Math.Max(lastEventTime, until);
        return true;
    }

    void ApplyPose(AnimatorState state, double at)
    {
        foreach (var track in state.tracks)
        {
            if (track.keys.Count == 0) continue;
            var target = track.target ?? Node;
            if (target.IsDestroyed) continue;
            var property = track.Property;
            var (value, sprite) = Sample(track.keys, (float)at, property.IsStepped);
            property.Apply(target, value, sprite);
        }
    }

    static (float Value, Sprite? Sprite) Sample(List<AnimatorKey> keys, float t, bool stepped)
    {
        int next = 0;
        while (next < keys.Count && keys[next].time <= t + TimeTolerance) next++;
        if (next == 0) return (keys[0].value, keys[0].sprite);
        var before = keys[next - 1];
        if (stepped || next == keys.Count) return (before.value, before.sprite);
        var after = keys[next];
        float span = after.time - before.time;
        float f = span <= 0 ? 1 : (t - before.time) / span;
        return (before.value + (after.value - before.value) * f, before.sprite);
    }

    AnimatorState? FindState(string name) => states.Find(s => s.name == name);

    string? ILoadChecked.CheckLoaded()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var state in states)
        {
            if (state.name.Length == 0) return "a state has no name";
            if (!names.Add(state.name)) return $"two states are named '{state.name}'";
            if (state.duration < 0 || (state.loop && state.duration == 0)) return $"state '{state.name}' needs a positive duration";
            foreach (var track in state.tracks)
            {
                var property = AnimatedProperty.Parse(track.property);
                if (property == null)
                    return $"state '{state.name}': unknown property '{track.property}' (position.x/y, anchoredPosition.x/y, scale.x/y/z, rotation.x/y/z, alpha, active, sprite)";
                if (track.keys.Count == 0) return $"state '{state.name}', {track.property}: no keys";
                for (int i = 1; i < track.keys.Count; i++)
                    if (track.keys[i].time < track.keys[i - 1].time) return $"state '{state.name}', {track.property}: keys out of time order";
                if (property.MissingOn(track.target ?? Node) is { } missing) return $"state '{state.name}', {track.property}: {missing}";
            }
            for (int i = 0; i < state.events.Count; i++)
            {
                if (state.events[i].message.Length == 0) return $"state '{state.name}': an event has no message";
                if (i > 0 && state.events[i].time < state.events[i - 1].time) return $"state '{state.name}': events out of time order";
            }
        }
        foreach (var p in parameters)
        {
            if (parameters.Count(q => q.name == p.name) > 1) return $"two parameters are named '{p.name}'";
            if (!names.Contains(p.state)) return $"parameter '{p.name}' starts unknown state '{p.state}'";
        }
        if (defaultState.Length > 0 && !names.Contains(defaultState)) return $"default state '{defaultState}' is not a state";
        return null;
    }
}
