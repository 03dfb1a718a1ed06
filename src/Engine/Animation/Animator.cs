namespace VantorEngine;

/// <summary>
/// Plays named states on layers and blends between them, driven by parameters (floats, ints, bools, triggers) and simple
/// transitions; the desktop renderer reads the states, times, blend progress, layer weights and parameters to pose the
/// model. Layer 0 is "Base Layer" and always has full weight. Playing a state name that was never added creates it on the
/// fly as a one-second loop (a state asked for by hash alone must have been added). Each layer starts in the first state
/// added to it. Time is the frame's scaled time (or real time with <see cref="UseUnscaledTime"/>) times <see cref="Speed"/>
/// times the state's speed. A disabled animator keeps its state and stands still; <see cref="Rebind"/> resets it.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Name of layer 0.</summary>
    public const string BaseLayerName = "Base Layer";

    private readonly List<AnimatorLayer> _layers = [new AnimatorLayer(BaseLayerName, 1f)];
    private int[] _parameterHashes = new int[8];
    private string?[] _parameterNames = new string?[8];
    private AnimatorParameterType[] _parameterTypes = new AnimatorParameterType[8];
    private float[] _parameterValues = new float[8];
    private float[] _parameterDefaults = new float[8];
    private int _parameterCount;
    private float _speed = 1f;

    /// <summary>Playback speed multiplier of every layer (0 or more).</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Advance on real time, ignoring the time scale (for interface animations that play while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Number of layers, the base layer included.</summary>
    public int LayerCount => _layers.Count;

    /// <summary>Number of parameters set or declared so far.</summary>
    public int ParameterCount => _parameterCount;

    internal int SystemIndex { get; set; } = -1;

    /// <summary>A stable 32-bit id of a name (FNV-1a over its UTF-16 code units): the same in every run and on every platform.</summary>
    public static int StringToHash(string name)
    {
        var hash = 2166136261u;
        foreach (var c in name ?? string.Empty)
        {
            hash = (hash ^ (c & 0xFFu)) * 16777619u;
            hash = (hash ^ ((uint)c >> 8)) * 16777619u;
        }

        return (int)hash;
    }

    /// <summary>Adds a layer (or finds the one of that name) and returns its index; its weight is clamped to 0..1.</summary>
    public int AddLayer(string name, float weight = 0f)
    {
        var index = GetLayerIndex(name);
        if (index >= 0)
        {
            return index;
        }

        _layers.Add(new AnimatorLayer(name ?? string.Empty, Clamp01(weight)));
        return _layers.Count - 1;
    }

    /// <summary>Adds a state to a layer; without a clip it is a one-second loop. The first state of a layer is its default. Adding a name twice keeps the first.</summary>
    public void AddState(int layerIndex, string stateName, AnimationClip? clip = null, float speed = 1f)
    {
        if (!TryLayer(layerIndex, out var layer) || string.IsNullOrEmpty(stateName))
        {
            DevLog.Warning($"Animator on '{Name}': cannot add state '{stateName}' to layer {layerIndex}.");
            return;
        }

        if (layer.Find(StringToHash(stateName)) is null)
        {
            layer.Add(new AnimatorState(layer.Name, stateName, clip, speed));
        }
    }

    /// <summary>True when the layer has a state of that name.</summary>
    public bool HasState(int layerIndex, string stateName) => HasState(layerIndex, StringToHash(stateName));

    /// <summary>True when the layer has a state of that hash.</summary>
    public bool HasState(int layerIndex, int stateHash) => TryLayer(layerIndex, out var layer) && layer.Find(stateHash) is not null;

    /// <summary>Adds a transition on a layer from <paramref name="fromState"/> (null: from any state) to <paramref name="toState"/>; give it conditions or an exit time.</summary>
    public AnimatorTransition AddTransition(int layerIndex, string? fromState, string toState)
    {
        var transition = new AnimatorTransition(fromState is null ? 0 : StringToHash(fromState), fromState is null, toState ?? string.Empty);
        if (TryLayer(layerIndex, out var layer) && !string.IsNullOrEmpty(toState))
        {
            layer.Transitions.Add(transition);
        }
        else
        {
            // Handed back unattached, so a builder's chained calls still work; it never fires.
            DevLog.Warning($"Animator on '{Name}': cannot add a transition to '{toState}' on layer {layerIndex}.");
        }

        return transition;
    }

    /// <summary>Declares a parameter with its default value (restored by <see cref="Rebind"/>).</summary>
    public void AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        var index = Parameter(StringToHash(name), name, type);
        _parameterTypes[index] = type;
        _parameterDefaults[index] = defaultValue;
        _parameterValues[index] = defaultValue;
    }

    /// <summary>Switches at once to a state at <paramref name="normalizedTime"/> (layer -1: the first layer that has it, else the base layer).</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => Start(StringToHash(stateName), stateName, layer, -1f, normalizedTime, normalized: true);

    /// <summary>Switches at once to a state given by hash.</summary>
    public void Play(int stateNameHash, int layer = -1, float normalizedTime = 0f) => Start(stateNameHash, null, layer, -1f, normalizedTime, normalized: true);

    /// <summary>Fades to a state over <paramref name="normalizedTransitionDuration"/> times the current state's length; 0 switches at once.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = 0f)
        => Start(StringToHash(stateName), stateName, layer, normalizedTransitionDuration, normalizedTimeOffset, normalized: true);

    /// <summary>Fades to a state given by hash over a fraction of the current state's length.</summary>
    public void CrossFade(int stateNameHash, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = 0f)
        => Start(stateNameHash, null, layer, normalizedTransitionDuration, normalizedTimeOffset, normalized: true);

    /// <summary>Fades to a state over <paramref name="transitionSeconds"/> seconds, starting <paramref name="fixedTimeOffset"/> seconds into it.</summary>
    public void CrossFadeInFixedTime(string stateName, float transitionSeconds, int layer = -1, float fixedTimeOffset = 0f)
        => Start(StringToHash(stateName), stateName, layer, transitionSeconds, fixedTimeOffset, normalized: false);

    /// <summary>Fades to a state given by hash over a number of seconds.</summary>
    public void CrossFadeInFixedTime(int stateNameHash, float transitionSeconds, int layer = -1, float fixedTimeOffset = 0f)
        => Start(stateNameHash, null, layer, transitionSeconds, fixedTimeOffset, normalized: false);

    /// <summary>Puts every layer back in its first state at time 0 with its first weight, and every parameter back to its default.</summary>
    public void Rebind()
    {
        foreach (var layer in _layers)
        {
            layer.Rebind();
        }

        Array.Copy(_parameterDefaults, _parameterValues, _parameterCount);
    }

    /// <summary>Sets a float parameter (created if missing).</summary>
    public void SetFloat(string name, float value) => _parameterValues[Parameter(StringToHash(name), name, AnimatorParameterType.Float)] = value;

    /// <summary>Sets a float parameter by hash (created if missing).</summary>
    public void SetFloat(int id, float value) => _parameterValues[Parameter(id, null, AnimatorParameterType.Float)] = value;

    /// <summary>A float parameter; 0 when missing.</summary>
    public float GetFloat(string name) => Value(StringToHash(name));

    /// <summary>A float parameter by hash; 0 when missing.</summary>
    public float GetFloat(int id) => Value(id);

    /// <summary>Sets an int parameter (created if missing).</summary>
    public void SetInteger(string name, int value) => _parameterValues[Parameter(StringToHash(name), name, AnimatorParameterType.Int)] = value;

    /// <summary>Sets an int parameter by hash (created if missing).</summary>
    public void SetInteger(int id, int value) => _parameterValues[Parameter(id, null, AnimatorParameterType.Int)] = value;

    /// <summary>An int parameter; 0 when missing.</summary>
    public int GetInteger(string name) => (int)Value(StringToHash(name));

    /// <summary>An int parameter by hash; 0 when missing.</summary>
    public int GetInteger(int id) => (int)Value(id);

    /// <summary>Sets a bool parameter (created if missing).</summary>
    public void SetBool(string name, bool value) => _parameterValues[Parameter(StringToHash(name), name, AnimatorParameterType.Bool)] = value ? 1f : 0f;

    /// <summary>Sets a bool parameter by hash (created if missing).</summary>
    public void SetBool(int id, bool value) => _parameterValues[Parameter(id, null, AnimatorParameterType.Bool)] = value ? 1f : 0f;

    /// <summary>A bool parameter; false when missing.</summary>
    public bool GetBool(string name) => Value(StringToHash(name)) != 0f;

    /// <summary>A bool parameter by hash; false when missing.</summary>
    public bool GetBool(int id) => Value(id) != 0f;

    /// <summary>Sets a trigger (created if missing); it stays set until a transition testing it fires or it is reset.</summary>
    public void SetTrigger(string name) => _parameterValues[Parameter(StringToHash(name), name, AnimatorParameterType.Trigger)] = 1f;

    /// <summary>Sets a trigger by hash.</summary>
    public void SetTrigger(int id) => _parameterValues[Parameter(id, null, AnimatorParameterType.Trigger)] = 1f;

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    /// <summary>Clears a trigger by hash.</summary>
    public void ResetTrigger(int id)
    {
        var index = IndexOf(id);
        if (index >= 0)
        {
            _parameterValues[index] = 0f;
        }
    }

    /// <summary>True when a parameter of that name was set or declared.</summary>
    public bool HasParameter(string name) => IndexOf(StringToHash(name)) >= 0;

    /// <summary>Hash of the parameter at <paramref name="index"/> (0 ≤ index &lt; <see cref="ParameterCount"/>).</summary>
    public int GetParameterHash(int index) => (uint)index < (uint)_parameterCount ? _parameterHashes[index] : 0;

    /// <summary>Name of the parameter at <paramref name="index"/>; empty when it was only ever used by hash.</summary>
    public string GetParameterName(int index) => (uint)index < (uint)_parameterCount ? _parameterNames[index] ?? string.Empty : string.Empty;

    /// <summary>Type of the parameter at <paramref name="index"/>.</summary>
    public AnimatorParameterType GetParameterType(int index) => (uint)index < (uint)_parameterCount ? _parameterTypes[index] : AnimatorParameterType.Float;

    /// <summary>Name of a layer; empty for a bad index.</summary>
    public string GetLayerName(int layerIndex) => TryLayer(layerIndex, out var layer) ? layer.Name : string.Empty;

    /// <summary>Index of the layer of that name, or -1.</summary>
    public int GetLayerIndex(string layerName)
    {
        for (var i = 0; i < _layers.Count; i++)
        {
            if (string.Equals(_layers[i].Name, layerName, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Sets a layer's weight, clamped to 0..1; the base layer and bad indices are left alone.</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (layerIndex > 0 && TryLayer(layerIndex, out var layer))
        {
            layer.Weight = Clamp01(weight);
        }
    }

    /// <summary>A layer's weight (1 for the base layer, 0 for a bad index).</summary>
    public float GetLayerWeight(int layerIndex) => layerIndex == 0 ? 1f : TryLayer(layerIndex, out var layer) ? layer.Weight : 0f;

    /// <summary>The state a layer plays; during a fade, the state being faded out.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layerIndex)
        => TryLayer(layerIndex, out var layer) && layer.Current is { } state ? new AnimatorStateInfo(state, layer.CurrentTime) : default;

    /// <summary>The state a layer is fading to; the default value outside a fade.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layerIndex)
        => TryLayer(layerIndex, out var layer) && layer.Next is { } state ? new AnimatorStateInfo(state, layer.NextTime) : default;

    /// <summary>True while a layer fades from one state to another.</summary>
    public bool IsInTransition(int layerIndex) => TryLayer(layerIndex, out var layer) && layer.InTransition;

    /// <summary>Blend weight (0..1) of the state being faded to; 0 outside a fade.</summary>
    public float GetTransitionProgress(int layerIndex) => TryLayer(layerIndex, out var layer) ? layer.TransitionProgress : 0f;

    /// <inheritdoc />
    protected internal override void OnEnable() => AnimationSystem.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => AnimationSystem.Remove(this);

    /// <summary>Advances every layer by <paramref name="deltaTime"/> seconds (times <see cref="Speed"/>), then lets each layer not fading take one transition.</summary>
    internal void Step(float deltaTime)
    {
        var scaled = deltaTime > 0f ? deltaTime * _speed : 0f;
        for (var i = 0; i < _layers.Count; i++)
        {
            var layer = _layers[i];
            layer.Advance(scaled);
            if (!layer.InTransition && layer.Current is not null && layer.Transitions.Count > 0)
            {
                TakeTransition(layer);
            }
        }
    }

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    private void Start(int hash, string? name, int layerIndex, float duration, float offset, bool normalized)
    {
        var state = Resolve(hash, name, ref layerIndex);
        if (state is null)
        {
            return;
        }

        var layer = _layers[layerIndex];
        var time = float.IsFinite(offset) && offset > 0f ? offset : 0f;
        if (normalized)
        {
            time *= state.Length;
        }

        if (!(duration > 0f) || !float.IsFinite(duration) || layer.Current is null)
        {
            layer.Play(state, time);
            return;
        }

        var source = layer.Next ?? layer.Current;
        layer.CrossFade(state, normalized ? duration * source.Length : duration, time);
    }

    /// <summary>Finds a state by hash on a layer, or on the first layer that has it; an unknown name is added to that layer (the base layer when none was given).</summary>
    private AnimatorState? Resolve(int hash, string? name, ref int layerIndex)
    {
        if (layerIndex >= 0)
        {
            if (!TryLayer(layerIndex, out var layer))
            {
                DevLog.Warning($"Animator on '{Name}': no layer {layerIndex} to play '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}'.");
                return null;
            }

            return layer.Find(hash) ?? AddImplicit(layer, name, hash);
        }

        for (var i = 0; i < _layers.Count; i++)
        {
            var found = _layers[i].Find(hash);
            if (found is not null)
            {
                layerIndex = i;
                return found;
            }
        }

        layerIndex = 0;
        return AddImplicit(_layers[0], name, hash);
    }

    private AnimatorState? AddImplicit(AnimatorLayer layer, string? name, int hash)
    {
        if (string.IsNullOrEmpty(name))
        {
            DevLog.Warning($"Animator on '{Name}': no state with hash {hash} on layer '{layer.Name}'.");
            return null;
        }

        DevLog.Log($"Animator on '{Name}': state '{name}' was not added to layer '{layer.Name}'; playing it as a one-second loop.");
        return layer.Add(new AnimatorState(layer.Name, name, null, 1f));
    }

    private void TakeTransition(AnimatorLayer layer)
    {
        // Transitions from any state are checked first, then those from the current state, each in the order added.
        for (var pass = 0; pass < 2; pass++)
        {
            var transitions = layer.Transitions;
            for (var i = 0; i < transitions.Count; i++)
            {
                var transition = transitions[i];
                if (transition.FromAnyState != (pass == 0) || !CanFire(layer, transition))
                {
                    continue;
                }

                var target = layer.Find(transition.ToStateHash) ?? AddImplicit(layer, transition.ToState, transition.ToStateHash);
                if (target is null)
                {
                    continue;
                }

                ConsumeTriggers(transition);
                var current = layer.Current!;
                var seconds = transition.HasFixedDuration ? transition.Duration : transition.Duration * current.Length;
                layer.CrossFade(target, seconds, 0f);
                return;
            }
        }
    }

    private bool CanFire(AnimatorLayer layer, AnimatorTransition transition)
    {
        var current = layer.Current!;
        if (transition.FromAnyState ? transition.ToStateHash == current.Hash : transition.FromStateHash != current.Hash)
        {
            return false;
        }

        var conditions = transition.Conditions;
        if (transition.HasExitTime)
        {
            if (layer.CurrentTime / current.Length < transition.ExitTime)
            {
                return false;
            }
        }
        else if (conditions.Count == 0)
        {
            return false;
        }

        for (var i = 0; i < conditions.Count; i++)
        {
            if (!conditions[i].Holds(Value(conditions[i].ParameterHash)))
            {
                return false;
            }
        }

        return true;
    }

    private void ConsumeTriggers(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var index = IndexOf(conditions[i].ParameterHash);
            if (index >= 0 && _parameterTypes[index] == AnimatorParameterType.Trigger)
            {
                _parameterValues[index] = 0f;
            }
        }
    }

    private bool TryLayer(int index, out AnimatorLayer layer)
    {
        if ((uint)index < (uint)_layers.Count)
        {
            layer = _layers[index];
            return true;
        }

        layer = null!;
        return false;
    }

    private float Value(int hash)
    {
        var index = IndexOf(hash);
        return index >= 0 ? _parameterValues[index] : 0f;
    }

    private int IndexOf(int hash)
    {
        for (var i = 0; i < _parameterCount; i++)
        {
            if (_parameterHashes[i] == hash)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Index of a parameter, created with <paramref name="type"/> when missing; an existing one keeps its type.</summary>
    private int Parameter(int hash, string? name, AnimatorParameterType type)
    {
        var index = IndexOf(hash);
        if (index >= 0)
        {
            _parameterNames[index] ??= name;
            return index;
        }

        if (_parameterCount == _parameterHashes.Length)
        {
            var size = _parameterCount * 2;
            Array.Resize(ref _parameterHashes, size);
            Array.Resize(ref _parameterNames, size);
            Array.Resize(ref _parameterTypes, size);
            Array.Resize(ref _parameterValues, size);
            Array.Resize(ref _parameterDefaults, size);
        }

        index = _parameterCount++;
        _parameterHashes[index] = hash;
        _parameterNames[index] = name;
        _parameterTypes[index] = type;
        _parameterValues[index] = 0f;
        _parameterDefaults[index] = 0f;
        return index;
    }
}
