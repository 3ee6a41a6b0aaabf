using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;

namespace HallPass.Engine.Animation;

public sealed partial class Animator : IBlendParameters
{
    private static readonly string[] TypeLabels = ["float parameter", "int parameter", "bool parameter", "trigger"];

    private AnimatorControllerParameter[] _parameters = [];
    private ParameterValue[] _values = [];
    private readonly Dictionary<int, int> _parameterIndex = [];

    private struct ParameterValue
    {
        public float Float;
        public int Int;
        public bool Bool;
        public float DampVelocity;
    }

    /// <summary>The parameters of the playing controller.</summary>
    public IReadOnlyList<AnimatorControllerParameter> Parameters
    {
        get
        {
            EnsureBound();
            return _parameters;
        }
    }

    private void BindParameters(AnimatorController? controller)
    {
        _parameterIndex.Clear();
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
            if (!_parameterIndex.TryAdd(p.NameHash, i))
                Log.Warning($"Animator on {SceneObject.Name}: parameters \"{p.Name}\" and \"{_parameters[_parameterIndex[p.NameHash]].Name}\" share a hash; the first wins.");
            _values[i] = new ParameterValue { Float = p.DefaultFloat, Int = p.DefaultInt, Bool = p.DefaultBool };
        }
    }

    public bool HasParameter(string name)
    {
        EnsureBound();
        return _parameterIndex.ContainsKey(StringToHash(name));
    }

    public float GetFloat(string name) => Index(name, AnimatorControllerParameterType.Float) is var i and >= 0 ? _values[i].Float : 0f;

    public float GetFloat(int id) => Index(id, AnimatorControllerParameterType.Float) is var i and >= 0 ? _values[i].Float : 0f;

    public void SetFloat(string name, float value)
    {
        var i = Index(name, AnimatorControllerParameterType.Float);
        if (i >= 0) SetFloatAt(i, value);
    }

    public void SetFloat(int id, float value)
    {
        var i = Index(id, AnimatorControllerParameterType.Float);
        if (i >= 0) SetFloatAt(i, value);
    }

    /// <summary>
    /// Moves the float toward <paramref name="value"/> as a critically damped spring that would settle in about
    /// <paramref name="dampTime"/> seconds (stiffness ω = 2 / dampTime), over <paramref name="deltaTime"/>. The spring
    /// keeps its velocity between calls, so the path is the same whatever the step lengths.
    /// </summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        var i = Index(name, AnimatorControllerParameterType.Float);
        if (i >= 0) Damp(i, value, dampTime, deltaTime);
    }

    public void SetFloat(int id, float value, float dampTime, float deltaTime)
    {
        var i = Index(id, AnimatorControllerParameterType.Float);
        if (i >= 0) Damp(i, value, dampTime, deltaTime);
    }

    public int GetInteger(string name) => Index(name, AnimatorControllerParameterType.Int) is var i and >= 0 ? _values[i].Int : 0;

    public int GetInteger(int id) => Index(id, AnimatorControllerParameterType.Int) is var i and >= 0 ? _values[i].Int : 0;

    public void SetInteger(string name, int value)
    {
        var i = Index(name, AnimatorControllerParameterType.Int);
        if (i >= 0) _values[i].Int = value;
    }

    public void SetInteger(int id, int value)
    {
        var i = Index(id, AnimatorControllerParameterType.Int);
        if (i >= 0) _values[i].Int = value;
    }

    public bool GetBool(string name) => Index(name, AnimatorControllerParameterType.Bool) is var i and >= 0 && _values[i].Bool;

    public bool GetBool(int id) => Index(id, AnimatorControllerParameterType.Bool) is var i and >= 0 && _values[i].Bool;

    public void SetBool(string name, bool value)
    {
        var i = Index(name, AnimatorControllerParameterType.Bool);
        if (i >= 0) _values[i].Bool = value;
    }

    public void SetBool(int id, bool value)
    {
        var i = Index(id, AnimatorControllerParameterType.Bool);
        if (i >= 0) _values[i].Bool = value;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name)
    {
        var i = Index(name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _values[i].Bool = true;
    }

    public void SetTrigger(int id)
    {
        var i = Index(id, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _values[i].Bool = true;
    }

    public void ResetTrigger(string name)
    {
        var i = Index(name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _values[i].Bool = false;
    }

    public void ResetTrigger(int id)
    {
        var i = Index(id, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _values[i].Bool = false;
    }

    private void SetFloatAt(int i, float value)
    {
        if (!float.IsFinite(value)) return;
        _values[i].Float = value;
        _values[i].DampVelocity = 0f;
    }

    private void Damp(int i, float target, float dampTime, float deltaTime)
    {
        if (!float.IsFinite(target) || !float.IsFinite(deltaTime)) return;
        if (dampTime <= 0f)
        {
            SetFloatAt(i, target);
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

    private int Index(string name, AnimatorControllerParameterType type)
    {
        EnsureBound();
        if (WarnNoController()) return -1;
        if (_parameterIndex.TryGetValue(StringToHash(name), out var i) && _parameters[i].Type == type) return i;
        Warn(name, TypeLabels[(int)type]);
        return -1;
    }

    private int Index(int id, AnimatorControllerParameterType type)
    {
        EnsureBound();
        if (WarnNoController()) return -1;
        if (_parameterIndex.TryGetValue(id, out var i) && _parameters[i].Type == type) return i;
        Warn(id, TypeLabels[(int)type]);
        return -1;
    }

    float IBlendParameters.BlendValue(int nameHash, string name)
    {
        if (_parameterIndex.TryGetValue(nameHash, out var i))
        {
            var p = _parameters[i];
            return p.Type switch
            {
                AnimatorControllerParameterType.Float => _values[i].Float,
                AnimatorControllerParameterType.Int => _values[i].Int,
                _ => _values[i].Bool ? 1f : 0f,
            };
        }
        Warn(name, "blend parameter");
        return 0f;
    }

    private float SpeedMultiplier(AnimatorState state)
    {
        if (state.SpeedParameter == null) return 1f;
        if (_parameterIndex.TryGetValue(state.SpeedParameterHash, out var i))
            return _parameters[i].Type == AnimatorControllerParameterType.Float ? _values[i].Float : _values[i].Int;
        Warn(state.SpeedParameter, "speed parameter");
        return 1f;
    }

    private bool Holds(in AnimatorCondition c)
    {
        if (!_parameterIndex.TryGetValue(c.ParameterHash, out var i)) return false;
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

    private void ConsumeTriggers(AnimatorStateTransition t)
    {
        var conditions = t.Conditions;
        for (var k = 0; k < conditions.Count; k++)
            if (conditions[k] is var c && _parameterIndex.TryGetValue(c.ParameterHash, out var i) &&
                _parameters[i].Type == AnimatorControllerParameterType.Trigger)
                _values[i].Bool = false;
    }
}
