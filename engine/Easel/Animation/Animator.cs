/*
 * Turns an animation controller into values written on components, one frame at a time. Enabling
 * the animator or giving it another controller binds the clips' tracks to shared slots and puts
 * each layer in its default state; the AnimatorModule it registers with holds it until it is
 * disabled. Tick then advances the layers in order, firing events and picking transitions against
 * the parameter arrays, and WritePose blends the layers into the slots. Parameter values live in
 * three arrays indexed by the controller's parameter order, so PrepareValues must have run for the
 * current controller before an index is used. Names are resolved through Find, and event names
 * through a receiver cache.
 */
using System.Reflection;

namespace Easel.Animation;

/// <summary>
/// Plays a controller on its object: keeps parameter values, runs each layer's state machine on
/// scaled time × <see cref="Speed"/>, calls the clips' events on the object's components and
/// writes the pose after the per-frame hooks and routines, before the after-frame hooks.
/// </summary>
public sealed class Animator : Behaviour, Easel.UI.IAnimationTriggerTarget
{
    // A very long frame on a short looping clip would otherwise walk many passes for nothing.
    private const int MaxPassesPerFrame = 8;

    [Serialized]
    private AnimatorController? _controller;

    /// <summary>
    /// The controller that the slots, clip bindings and receivers were last built for. It can
    /// differ from _controller while the animator is disabled.
    /// </summary>
    private AnimatorController? _bound;
    /// <summary>
    /// One entry for each value being driven, shared by the clips and layers, so that a higher
    /// layer blends over what a lower one left there.
    /// </summary>
    private readonly List<AnimatorSlot> _slots = new();
    /// <summary>
    /// For each clip, which slot and channel each of its tracks feeds. LayerPlayback.Enter reads
    /// it, so binding has to come before entering a state.
    /// </summary>
    private readonly Dictionary<AnimationClip, ClipBinding> _clipBindings = new();
    /// <summary>
    /// One playback per controller layer, in the same order; EnsureLayers restores that match.
    /// </summary>
    private LayerPlayback[] _layers = Array.Empty<LayerPlayback>();
    /// <summary>
    /// This array and the next two are all as long as the parameter list and share its indices;
    /// only the one fitting a parameter's type is read for it. Triggers use the bool array.
    /// </summary>
    private float[] _floats = Array.Empty<float>();
    private int[] _ints = Array.Empty<int>();
    private bool[] _bools = Array.Empty<bool>();
    /// <summary>
    /// The controller whose defaults filled the arrays. It is kept apart from _bound because values
    /// are needed even before the animator is enabled.
    /// </summary>
    private AnimatorController? _valuesFor;
    private readonly Dictionary<string, Action[]> _receivers = new(StringComparer.Ordinal);
    /// <summary>
    /// Starts at -1, which no component count equals, so the first comparison always sets the cache
    /// up.
    /// </summary>
    private int _receiversComponentCount = -1;
    /// <summary>
    /// Keys already warned about. It is not cleared when the controller changes.
    /// </summary>
    private HashSet<string>? _warned;
    private AnimatorModule? _module;
    private float _speed = 1f;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value))
            {
                // Assigning the same controller again neither restarts the layers nor resets the
                // parameters.
                return;
            }

            _controller = value;
            // Values are made ready even while disabled, so parameters can be set before the first
            // enabling; binding waits for OnEnable.
            PrepareValues();
            if (IsActiveAndEnabled)
            {
                BindAndReset();
            }
        }
    }

    /// <summary>Playback speed of every layer; 0 holds the animation still. Not below 0.</summary>
    public float Speed
    {
        get => _speed;
        // Math.Max passes NaN through, and a NaN speed would spoil every layer's time for good, so
        // it is turned into 0 first.
        set => _speed = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>The controller's parameters with their names and types.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters =>
        _controller is null ? Array.Empty<AnimatorParameter>() : _controller.Parameters;

    public int ParameterCount => _controller?.Parameters.Count ?? 0;

    /// <summary>
    /// Indexes the list directly, without the warning and fallback of the calls by name: with no
    /// controller, any index throws.
    /// </summary>
    public AnimatorParameter GetParameter(int index) => Parameters[index];

    public int LayerCount => _controller?.Layers.Count ?? 0;

    /// <summary>
    /// A missing name or another type gives 0, after one warning from Find.
    /// </summary>
    public float GetFloat(string name) => Find(name, AnimatorParameterType.Float, out int i) ? _floats[i] : 0f;

    public int GetInteger(string name) => Find(name, AnimatorParameterType.Int, out int i) ? _ints[i] : 0;

    public bool GetBool(string name) => Find(name, AnimatorParameterType.Bool, out int i) && _bools[i];

    /// <summary>True while the trigger waits for a transition to consume it.</summary>
    public bool IsTriggerSet(string name) => Find(name, AnimatorParameterType.Trigger, out int i) && _bools[i];

    public void SetFloat(string name, float value)
    {
        if (Find(name, AnimatorParameterType.Float, out int i))
        {
            _floats[i] = value;
        }
    }

    public void SetInteger(string name, int value)
    {
        if (Find(name, AnimatorParameterType.Int, out int i))
        {
            _ints[i] = value;
        }
    }

    public void SetBool(string name, bool value)
    {
        if (Find(name, AnimatorParameterType.Bool, out int i))
        {
            _bools[i] = value;
        }
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or until reset.</summary>
    public void SetTrigger(string name)
    {
        if (Find(name, AnimatorParameterType.Trigger, out int i))
        {
            _bools[i] = true;
        }
    }

    public void ResetTrigger(string name)
    {
        if (Find(name, AnimatorParameterType.Trigger, out int i))
        {
            _bools[i] = false;
        }
    }

    public string GetLayerName(int layerIndex) => CheckLayer(layerIndex) ? _controller!.Layers[layerIndex].Name : string.Empty;

    /// <summary>The index of the first layer of that name, or -1.</summary>
    public int GetLayerIndex(string layerName)
    {
        if (_controller is null)
        {
            return -1;
        }

        for (int i = 0; i < _controller.Layers.Count; i++)
        {
            if (_controller.Layers[i].Name == layerName)
            {
                return i;
            }
        }

        // An unknown name is an ordinary answer here and gives no warning.
        return -1;
    }

    public float GetLayerWeight(int layerIndex)
    {
        // CheckLayer tests against the controller's layers, so _layers must be brought to the same
        // length before it is indexed.
        EnsureLayers();
        return CheckLayer(layerIndex) ? _layers[layerIndex].Weight : 0f;
    }

    /// <summary>Sets a layer's weight, 0 to 1. The base layer keeps it but always plays at full weight.</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        EnsureLayers();
        if (CheckLayer(layerIndex))
        {
            _layers[layerIndex].Weight = float.IsNaN(weight) ? 0f : Math.Clamp(weight, 0f, 1f);
        }
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layerIndex)
    {
        EnsureLayers();
        if (!CheckLayer(layerIndex) || _layers[layerIndex].State is not { } state)
        {
            return default;
        }

        LayerPlayback layer = _layers[layerIndex];
        float speed = Math.Max(0f, state.Speed);
        // Seconds one pass takes at the state's own speed: a 2 second clip at speed 0.5 gives 4.
        // At speed 0 the unscaled length is given, to avoid dividing by zero. The animator's Speed
        // is not counted.
        float length = speed > 0f ? state.ClipLength / speed : state.ClipLength;
        return new AnimatorStateInfo(state.Name, length, (float)layer.NormalizedTime, speed, state.Loops);
    }

    protected override void OnEnable()
    {
        if (_controller is not null)
        {
            // Values set earlier survive re-enabling, while BindAndReset sends every layer back to
            // its default state.
            PrepareValues();
            BindAndReset();
        }

        // Kept in a field so that OnDisable unregisters from the very module registered with here.
        // Registering comes last, when the layers are ready to tick.
        _module = Engine.Current.Module<AnimatorModule>();
        _module.Register(this);
    }

    protected override void OnDisable()
    {
        _module?.Unregister(this);
        _module = null;
    }

    /// <summary>One frame: each layer moves on, fires its events and takes at most one transition; then the pose is written.</summary>
    internal void Tick(float deltaTime)
    {
        if (_controller is null || _layers.Length == 0)
        {
            return;
        }

        // Negative frame times count as 0, so playback does not run backwards.
        double step = Math.Max(0f, deltaTime) * _speed;
        for (int l = 0; l < _layers.Length; l++)
        {
            LayerPlayback layer = _layers[l];
            if (layer.State is not { } state)
            {
                continue;
            }

            // The time before the step is kept because both the events and the exit time are
            // judged over the stretch from here to the new time.
            double from = layer.Time;
            // Read before it is cleared below: on a state's first frame an event lying exactly at
            // the starting time must fire too.
            bool fresh = layer.Fresh;
            layer.Time = from + (step * Math.Max(0f, state.Speed));
            layer.Fresh = false;
            // A layer at weight 0 fires no events, but its time still moves and its transitions
            // are still taken, so it is in step when its weight is raised.
            if (l == 0 || layer.Weight > 0f)
            {
                FireEvents(state, from, layer.Time, fresh);
                if (!IsActiveAndEnabled || layer.State != state)
                {
                    // An event handler turned this animator off or changed its controller.
                    return;
                }
            }

            // Both ends are given in passes of the play length: with a length of 2, time 3 is 1.5.
            AnimatorTransition? taken = PickTransition(layer, state, from / layer.PlayLength, layer.NormalizedTime);
            if (taken is not null)
            {
                // Layers share the parameters, so a trigger used up here is already unset for the
                // layers after this one in the same frame.
                ConsumeTriggers(taken);
                layer.Enter(taken.Destination, taken.Offset, _clipBindings);
            }
        }

        WritePose();
    }

    private void BindAndReset()
    {
        if (_controller is null)
        {
            return;
        }

        // Only another controller object leads to a new binding; re-enabling reuses the slots and
        // receivers, and a change made inside the same controller is not bound again.
        if (!ReferenceEquals(_bound, _controller))
        {
            AnimatorBinder.Bind(this, _controller, _slots, _clipBindings);
            _bound = _controller;
            FindReceivers();
        }

        EnsureLayers();
        for (int i = 0; i < _layers.Length; i++)
        {
            _layers[i].Enter(_layers[i].Layer.DefaultState, 0f, _clipBindings);
        }
    }

    private void EnsureLayers()
    {
        if (_controller is null)
        {
            if (_layers.Length > 0)
            {
                _layers = Array.Empty<LayerPlayback>();
            }

            return;
        }

        IReadOnlyList<AnimatorLayer> defs = _controller.Layers;
        bool same = _layers.Length == defs.Count;
        for (int i = 0; same && i < defs.Count; i++)
        {
            same = ReferenceEquals(_layers[i].Layer, defs[i]);
        }

        // One differing layer definition replaces all playbacks, and with them each layer's state,
        // time and weight. When nothing differs the existing ones are kept.
        if (!same)
        {
            var layers = new LayerPlayback[defs.Count];
            for (int i = 0; i < defs.Count; i++)
            {
                layers[i] = new LayerPlayback(defs[i]);
            }

            _layers = layers;
        }
    }

    /// <summary>Gives each parameter its default value when the controller changes (not on re-enabling).</summary>
    private void PrepareValues()
    {
        // The length is compared as well, so a controller that has gained or lost a parameter gets
        // new arrays; all values then return to their defaults.
        if (ReferenceEquals(_valuesFor, _controller) && _floats.Length == ParameterCount)
        {
            return;
        }

        _valuesFor = _controller;
        int n = ParameterCount;
        _floats = new float[n];
        _ints = new int[n];
        _bools = new bool[n];
        for (int i = 0; i < n; i++)
        {
            AnimatorParameter p = _controller!.Parameters[i];
            _floats[i] = p.DefaultFloat;
            _ints[i] = p.DefaultInt;
            // A trigger starts unset, whatever its default says.
            _bools[i] = p.Type == AnimatorParameterType.Bool && p.DefaultBool;
        }
    }

    private AnimatorTransition? PickTransition(LayerPlayback layer, AnimatorState state, double fromNormalized, double toNormalized)
    {
        // Any-state transitions are tried before the state's own, and within each list the first
        // that passes wins, so list order is priority.
        IReadOnlyList<AnimatorTransition> any = layer.Layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            AnimatorTransition t = any[i];
            if ((t.CanTransitionToSelf || t.Destination != state) && Passes(t, state, fromNormalized, toNormalized))
            {
                return t;
            }
        }

        IReadOnlyList<AnimatorTransition> own = state.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (Passes(own[i], state, fromNormalized, toNormalized))
            {
                return own[i];
            }
        }

        return null;
    }

    private bool Passes(AnimatorTransition transition, AnimatorState state, double from, double to)
    {
        // The exit time and all conditions must hold together. With neither, the transition passes
        // on the first frame it is tested.
        if (transition.HasExitTime && !ExitReached(transition.ExitTime, state.Loops, from, to))
        {
            return false;
        }

        IReadOnlyList<AnimatorCondition> conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            if (!Holds(conditions[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Past the exit time from then on; on a looping state an exit time below 1 is reached again on
    /// every pass, from that point to the end of the pass (and when a frame steps over it).
    /// </summary>
    internal static bool ExitReached(float exitTime, bool loops, double from, double to)
    {
        if (!loops || exitTime >= 1f)
        {
            // The small tolerance absorbs rounding. Exit times of 1 or more count total passes
            // even on a looping state: 2.5 is reached halfway through the third pass.
            return to >= exitTime - 1e-6;
        }

        // With exit time 0.75, a frame ending at 1.8 is 0.8 into its pass and has reached it; one
        // ending at 1.1 is only 0.1 in and needs the test below.
        double pass = Math.Floor(to);
        if (to - pass >= exitTime - 1e-6)
        {
            return true;
        }

        // Stepped over the previous pass's exit point within this frame.
        return pass - 1 + exitTime > from && pass - 1 + exitTime <= to;
    }

    private bool Holds(in AnimatorCondition condition)
    {
        int i = _controller!.IndexOfParameter(condition.Parameter);
        if (i < 0)
        {
            if (FirstWarning(condition.Parameter))
            {
                Log.Warning($"Animator on '{Object.Name}': a transition tests parameter '{condition.Parameter}', which controller '{_controller.Name}' does not have.", this);
            }

            // A condition on a missing parameter fails, so its transition is not taken.
            return false;
        }

        AnimatorParameter p = _controller.Parameters[i];
        switch (p.Type)
        {
            case AnimatorParameterType.Float:
                // A mode that does not fit the parameter's type counts as not holding, here and in
                // the cases below.
                return condition.Mode switch
                {
                    AnimatorConditionMode.Greater => _floats[i] > condition.Threshold,
                    AnimatorConditionMode.Less => _floats[i] < condition.Threshold,
                    _ => false,
                };
            case AnimatorParameterType.Int:
                int v = _ints[i];
                // Greater and Less use the threshold as it is, while the equality modes cut its
                // fraction off: with 2.7, the value 2 is equal and 3 is greater.
                return condition.Mode switch
                {
                    AnimatorConditionMode.Greater => v > condition.Threshold,
                    AnimatorConditionMode.Less => v < condition.Threshold,
                    AnimatorConditionMode.Equals => v == (int)condition.Threshold,
                    AnimatorConditionMode.NotEqual => v != (int)condition.Threshold,
                    _ => false,
                };
            case AnimatorParameterType.Bool:
                return condition.Mode switch
                {
                    AnimatorConditionMode.If => _bools[i],
                    AnimatorConditionMode.IfNot => !_bools[i],
                    _ => false,
                };
            default:
                return condition.Mode == AnimatorConditionMode.If && _bools[i];
        }
    }

    private void ConsumeTriggers(AnimatorTransition transition)
    {
        // Clears every trigger the taken transition tests. Transitions that did not pass leave
        // theirs waiting.
        IReadOnlyList<AnimatorCondition> conditions = transition.Conditions;
        for (int c = 0; c < conditions.Count; c++)
        {
            int i = _controller!.IndexOfParameter(conditions[c].Parameter);
            if (i >= 0 && _controller.Parameters[i].Type == AnimatorParameterType.Trigger)
            {
                _bools[i] = false;
            }
        }
    }

    private void FireEvents(AnimatorState state, double from, double to, bool includeStart)
    {
        if (state.Clip is not { } clip || clip.Events.Count == 0 || to < from)
        {
            return;
        }

        double length = state.ClipLength;
        if (!clip.Loop)
        {
            // Once a non-looping clip is past its end, the window's end lies before its start and
            // nothing more fires.
            FireWindow(clip, from, Math.Min(to, length), includeStart);
            return;
        }

        double pass = Math.Floor(from / length);
        // At most eight passes are walked, counted from the one the frame began in; events of
        // later passes in that frame are dropped.
        double lastPass = Math.Min(Math.Floor(to / length), pass + MaxPassesPerFrame - 1);
        for (double k = pass; k <= lastPass; k++)
        {
            // With length 2, a frame from 1.5 to 4.5 gives three windows: 1.5 to 2, 0 to 2 and 0
            // to 0.5. Only the first leaves out its start, unless the state is fresh; the others
            // begin a new pass, where an event at 0 is due.
            double start = k == pass ? from - (k * length) : 0;
            double end = Math.Min(to - (k * length), length);
            FireWindow(clip, start, end, k != pass || includeStart);
            // A handler may have turned the animator off; the remaining passes are then dropped.
            if (!IsActiveAndEnabled)
            {
                return;
            }
        }
    }

    private void FireWindow(AnimationClip clip, double start, double end, bool includeStart)
    {
        IReadOnlyList<AnimationEvent> events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            double t = events[i].Time;
            // The start is normally left out because the previous frame's window ended there and
            // included it, so an event on the border fires once.
            if ((includeStart ? t >= start : t > start) && t <= end)
            {
                Invoke(clip, events[i].FunctionName);
            }
        }
    }

    private void Invoke(AnimationClip clip, string function)
    {
        Action[] receivers = Receivers(clip, function);

        for (int i = 0; i < receivers.Length; i++)
        {
            // An earlier receiver or event may have destroyed this one while its delegate is still
            // in the array.
            if (receivers[i].Target is EaselObject { IsAlive: false })
            {
                continue;
            }

            try
            {
                receivers[i]();
            }
            catch (Exception e)
            {
                // A failing receiver is logged and passed over, so the other receivers and the
                // rest of the frame still run.
                Log.Exception(e, this);
            }
        }
    }

    /// <summary>Every component on this object with a parameterless operation of that name, found once.</summary>
    /// <summary>
    /// Looks up the receivers of every event of the controller's clips when it is bound, so a clip's first
    /// event, in the middle of play, finds them ready. An event with no receiver is left to warn when it fires.
    /// </summary>
    private void FindReceivers()
    {
        IReadOnlyList<Component> components = Object.Components;
        // The component count is the sign that the cached delegates may no longer match the
        // object.
        if (components.Count != _receiversComponentCount)
        {
            _receivers.Clear();
            _receiversComponentCount = components.Count;
        }

        IReadOnlyList<AnimatorLayer> layers = _controller!.Layers;
        for (int l = 0; l < layers.Count; l++)
        {
            IReadOnlyList<AnimatorState> states = layers[l].States;
            for (int s = 0; s < states.Count; s++)
            {
                if (states[s].Clip is not { } clip)
                {
                    continue;
                }

                for (int e = 0; e < clip.Events.Count; e++)
                {
                    string function = clip.Events[e].FunctionName;
                    if (!_receivers.ContainsKey(function) && LookUpReceivers(function) is { Length: > 0 } found)
                    {
                        _receivers[function] = found;
                    }
                }
            }
        }
    }

    private Action[] Receivers(AnimationClip clip, string function)
    {
        IReadOnlyList<Component> components = Object.Components;
        if (components.Count != _receiversComponentCount)
        {
            _receivers.Clear();
            _receiversComponentCount = components.Count;
        }

        if (_receivers.TryGetValue(function, out Action[]? found))
        {
            return found;
        }

        found = LookUpReceivers(function);
        if (found.Length == 0)
        {
            Log.Warning($"Animation event '{function}' of clip '{clip.Name}' has no receiver on '{Object.Name}'.", this);
        }

        // An empty result is stored too, so the missing receiver is warned about and searched for
        // once, until the cache is next cleared.
        _receivers[function] = found;
        return found;
    }

    /// <summary>A delegate for each component of the object with a method of that name taking nothing and returning nothing.</summary>
    private Action[] LookUpReceivers(string function)
    {
        IReadOnlyList<Component> components = Object.Components;
        var list = new List<Action>();
        for (int i = 0; i < components.Count; i++)
        {
            // Walks from the component's own type up to its bases, one level at a time, because
            // reflection on a derived type does not return a base's private methods. The first
            // match ends the walk, so each component is called once and the most derived method
            // wins.
            for (Type? t = components[i].GetType(); t is not null && t != typeof(object); t = t.BaseType)
            {
                MethodInfo? m = t.GetMethod(
                    function,
                    BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                    Type.EmptyTypes);
                if (m is not null && m.ReturnType == typeof(void) && !m.ContainsGenericParameters)
                {
                    // Binding a delegate now keeps reflection out of later firings.
                    list.Add(m.CreateDelegate<Action>(components[i]));
                    break;
                }
            }
        }

        return list.ToArray();
    }

    private void WritePose()
    {
        List<AnimatorSlot> slots = _slots;
        for (int i = 0; i < slots.Count; i++)
        {
            // Blending below starts from what a slot holds, so last frame's result must be cleared
            // before the layers are applied.
            slots[i].Reset();
        }

        for (int l = 0; l < _layers.Length; l++)
        {
            LayerPlayback layer = _layers[l];
            float weight = l == 0 ? 1f : layer.Weight;
            if (weight <= 0f || layer.Binding is not { } binding)
            {
                continue;
            }

            float time = layer.SampleTime;
            IReadOnlyList<AnimationTrack> tracks = binding.Clip.Tracks;
            for (int t = 0; t < tracks.Count; t++)
            {
                int s = binding.Slot[t];
                // A negative slot marks a track with no slot to drive.
                if (s < 0)
                {
                    continue;
                }

                AnimatorSlot slot = slots[s];
                AnimationTrack track = tracks[t];
                if (!track.IsStepped)
                {
                    int c = binding.Channel[t];
                    float v = track.EvaluateFloat(time);
                    // Moves from the value the lower layers left towards this one by the weight: 2
                    // below, 6 here and weight 0.25 give 3. Full weight replaces it outright.
                    slot.Value[c] = weight >= 1f ? v : slot.Value[c] + ((v - slot.Value[c]) * weight);
                }
                else if (weight >= 0.5f)
                {
                    object? v = track.EvaluateStep(time);
                    if (slot.Kind == AnimatorSlotKind.Reference)
                    {
                        slot.ValueReference = v;
                    }
                    else
                    {
                        // A track without keys yields null, which reads as false.
                        slot.ValueFlag = v is true;
                    }
                }
            }
        }

        for (int i = 0; i < slots.Count; i++)
        {
            // Targets are written once, after all layers, so they do not see half-blended values.
            slots[i].Write();
        }
    }

    private bool Find(string name, AnimatorParameterType type, out int index)
    {
        index = _controller?.IndexOfParameter(name) ?? -1;
        if (index < 0)
        {
            if (FirstWarning(name))
            {
                Log.Warning($"Animator on '{ObjectName}' has no parameter '{name}'.", this);
            }

            return false;
        }

        // Makes the arrays fit the current controller, so the index handed back is valid in them
        // even before the first enabling.
        PrepareValues();
        if (_controller!.Parameters[index].Type != type)
        {
            // The key is the bare name, shared with the missing-parameter warnings, so one name
            // gives one warning in all.
            if (FirstWarning(name))
            {
                Log.Warning($"Animator on '{ObjectName}': parameter '{name}' is a {_controller.Parameters[index].Type}, not a {type}.", this);
            }

            return false;
        }

        return true;
    }

    private bool CheckLayer(int layerIndex)
    {
        // The unsigned comparison covers both bounds: -1 becomes a huge number and fails.
        if ((uint)layerIndex < (uint)LayerCount)
        {
            return true;
        }

        // One key serves all layer indices, so only the first bad one is reported; the leading
        // null character keeps it apart from parameter names.
        if (FirstWarning("\0layer"))
        {
            Log.Warning($"Animator on '{ObjectName}' has no layer {layerIndex}.", this);
        }

        return false;
    }

    /// <summary>
    /// Parameters can be asked for without an object at hand, so the warning then falls back to the
    /// animator's own name.
    /// </summary>
    private string ObjectName => ObjectOrNull?.Name ?? Name;

    private bool FirstWarning(string key)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        // Add returns true only when the key was not there yet, which makes the test and the
        // marking one step.
        return _warned.Add(key);
    }
}
