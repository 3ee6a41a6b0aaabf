namespace HallPass.Engine.Animation;

/// <summary>
/// An animator's parameter values, by index into its controller's parameters: set and read through the
/// <see cref="Animator"/>, read by blend trees, speed parameters and transition conditions.
/// </summary>
internal sealed class AnimatorParameters(AnimatorWarnings warnings) : IBlendParameters
{
    private static readonly string[] TypeLabels = ["float parameter", "int parameter", "bool parameter", "trigger"];

    private AnimatorControllerParameter[] _parameters = [];
    private ParameterValue[] _values = [];
    private readonly Dictionary<int, int> _index = [];

    private struct ParameterValue
    {
        public float Float;
        public int Int;
        public bool Bool;
        public float DampVelocity;
    }

    public AnimatorControllerParameter[] All => _parameters;

    /// <summary>The controller's parameters at their default values; none for no controller.</summary>
    public void Bind(AnimatorController? controller)
    {
        _index.Clear();
        if (controller == null)
        {
            _parameters = [];
            _values = [];
            return;
        }
        _parameters = controller.Parameters.ToArray();
        _values = new ParameterValue[_parameters.Length];
        for (var i = 0; i < _parameters.Length; i++)
        {
            var p = _parameters[i];
            if (!_index.TryAdd(p.NameHash, i))
                warnings.Say($"parameters \"{p.Name}\" and \"{_parameters[_index[p.NameHash]].Name}\" share a hash; the first wins.");
            _values[i] = new ParameterValue { Float = p.DefaultFloat, Int = p.DefaultInt, Bool = p.DefaultBool };
        }
    }

    public bool Contains(int nameHash) => _index.ContainsKey(nameHash);

    /// <summary>The index of the parameter <paramref name="name"/> of <paramref name="type"/>, or -1 after a warning.</summary>
    public int IndexOf(string name, AnimatorControllerParameterType type)
    {
        if (_index.TryGetValue(Animator.StringToHash(name), out var i) && _parameters[i].Type == type) return i;
        warnings.Missing(name, TypeLabels[(int)type]);
        return -1;
    }

    public int IndexOf(int id, AnimatorControllerParameterType type)
    {
        if (_index.TryGetValue(id, out var i) && _parameters[i].Type == type) return i;
        warnings.Missing(id, TypeLabels[(int)type]);
        return -1;
    }

    public float GetFloat(int i) => _values[i].Float;

    public int GetInt(int i) => _values[i].Int;

    /// <summary>A bool's or a trigger's value.</summary>
    public bool GetBool(int i) => _values[i].Bool;

    public void SetInt(int i, int value) => _values[i].Int = value;

    public void SetBool(int i, bool value) => _values[i].Bool = value;

    /// <summary>Sets a float at once, dropping any damping velocity; a value that is not finite is ignored.</summary>
    public void SetFloat(int i, float value)
    {
        if (!float.IsFinite(value)) return;
        _values[i].Float = value;
        _values[i].DampVelocity = 0f;
    }

    /// <summary>One exact step of a critically damped spring toward <paramref name="target"/> (stiffness 2 / dampTime).</summary>
    public void Damp(int i, float target, float dampTime, float deltaTime)
    {
        if (!float.IsFinite(target) || !float.IsFinite(deltaTime)) return;
        if (dampTime <= 0f)
        {
            SetFloat(i, target);
            return;
        }
        if (deltaTime <= 0f) return;
        // Exact step of x'' = -2ωx' - ω²x (x = value - target): x(t) = (x0 + (v0 + ωx0)t)e^(-ωt).
        ref var p = ref _values[i];
        var omega = 2f / dampTime;
        var x0 = p.Float - target;
        var v0 = p.DampVelocity;
        var k = v0 + omega * x0;
        var e = MathF.Exp(-omega * deltaTime);
        p.Float = target + (x0 + k * deltaTime) * e;
        p.DampVelocity = (v0 - omega * k * deltaTime) * e;
    }

    float IBlendParameters.BlendValue(int nameHash, string name)
    {
        if (_index.TryGetValue(nameHash, out var i))
        {
            var p = _parameters[i];
            return p.Type switch
            {
                AnimatorControllerParameterType.Float => _values[i].Float,
                AnimatorControllerParameterType.Int => _values[i].Int,
                _ => _values[i].Bool ? 1f : 0f,
            };
        }
        warnings.Missing(name, "blend parameter");
        return 0f;
    }

    /// <summary>The factor a state's speed parameter gives its speed (1 without one).</summary>
    public float SpeedMultiplier(AnimatorState state)
    {
        if (state.SpeedParameter == null) return 1f;
        if (_index.TryGetValue(state.SpeedParameterHash, out var i))
            return _parameters[i].Type == AnimatorControllerParameterType.Float ? _values[i].Float : _values[i].Int;
        warnings.Missing(state.SpeedParameter, "speed parameter");
        return 1f;
    }

    public bool Holds(in AnimatorCondition c)
    {
        if (!_index.TryGetValue(c.ParameterHash, out var i)) return false;
        var v = _values[i];
        var type = _parameters[i].Type;
        var number = type == AnimatorControllerParameterType.Float ? v.Float : type == AnimatorControllerParameterType.Int ? v.Int : v.Bool ? 1f : 0f;
        return c.Mode switch
        {
            AnimatorConditionMode.If => number != 0f,
            AnimatorConditionMode.IfNot => number == 0f,
            AnimatorConditionMode.Greater => number > c.Threshold,
            AnimatorConditionMode.Less => number < c.Threshold,
            AnimatorConditionMode.Equals => number == c.Threshold,
            AnimatorConditionMode.NotEqual => number != c.Threshold,
            _ => false,
        };
    }

    /// <summary>Clears the triggers a taken transition tests.</summary>
    public void ConsumeTriggers(AnimatorStateTransition t)
    {
        var conditions = t.Conditions;
        for (var k = 0; k < conditions.Count; k++)
            if (conditions[k] is var c && _index.TryGetValue(c.ParameterHash, out var i) &&
                _parameters[i].Type == AnimatorControllerParameterType.Trigger)
                _values[i].Bool = false;
    }
}
