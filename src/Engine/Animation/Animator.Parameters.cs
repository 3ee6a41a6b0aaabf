/*
 * Reads and writes the playing controller's parameters by name or by id. Both forms go through
 * Index, which calls EnsureBound and then gives the parameter's position, or a negative number
 * when there is none to use. Readers turn a negative index into 0 or false, and writers into no
 * change. Triggers are written through the same SetBool as bools and told apart by the type passed
 * to Index.
 */
namespace HallPass.Engine.Animation;

// The parameter calls of the component; the values live in its AnimatorParameters.
public sealed partial class Animator
{
    /// <summary>The parameters of the playing controller.</summary>
    public IReadOnlyList<AnimatorControllerParameter> Parameters
    {
        get
        {
            EnsureBound();
            return _parameters.All;
        }
    }

    /// <summary>
    /// Looks the name up by hash alone, without the type or the controller check that Index
    /// applies.
    /// </summary>
    public bool HasParameter(string name)
    {
        EnsureBound();
        return _parameters.Contains(StringToHash(name));
    }

    /// <summary>
    /// The pattern stores the index in i and tests it in one step. A result of 0 can mean a stored
    /// 0 or no such float.
    /// </summary>
    public float GetFloat(string name) => Index(name, AnimatorControllerParameterType.Float) is var i and >= 0 ? _parameters.GetFloat(i) : 0f;

    public float GetFloat(int id) => Index(id, AnimatorControllerParameterType.Float) is var i and >= 0 ? _parameters.GetFloat(i) : 0f;

    public void SetFloat(string name, float value)
    {
        var i = Index(name, AnimatorControllerParameterType.Float);
        if (i >= 0) _parameters.SetFloat(i, value);
    }

    public void SetFloat(int id, float value)
    {
        var i = Index(id, AnimatorControllerParameterType.Float);
        if (i >= 0) _parameters.SetFloat(i, value);
    }

    /// <summary>
    /// Moves the float toward <paramref name="value"/> as a critically damped spring that would settle in about
    /// <paramref name="dampTime"/> seconds (stiffness ω = 2 / dampTime), over <paramref name="deltaTime"/>. The spring
    /// keeps its velocity between calls, so the path is the same whatever the step lengths.
    /// </summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        var i = Index(name, AnimatorControllerParameterType.Float);
        if (i >= 0) _parameters.Damp(i, value, dampTime, deltaTime);
    }

    /// <summary>
    /// With dampTime 0.1, ω is 2 / 0.1 = 20 per second. One call covers deltaTime, so the caller
    /// repeats it each frame until the value arrives.
    /// </summary>
    public void SetFloat(int id, float value, float dampTime, float deltaTime)
    {
        var i = Index(id, AnimatorControllerParameterType.Float);
        if (i >= 0) _parameters.Damp(i, value, dampTime, deltaTime);
    }

    public int GetInteger(string name) => Index(name, AnimatorControllerParameterType.Int) is var i and >= 0 ? _parameters.GetInt(i) : 0;

    public int GetInteger(int id) => Index(id, AnimatorControllerParameterType.Int) is var i and >= 0 ? _parameters.GetInt(i) : 0;

    public void SetInteger(string name, int value)
    {
        var i = Index(name, AnimatorControllerParameterType.Int);
        if (i >= 0) _parameters.SetInt(i, value);
    }

    public void SetInteger(int id, int value)
    {
        var i = Index(id, AnimatorControllerParameterType.Int);
        if (i >= 0) _parameters.SetInt(i, value);
    }

    /// <summary>
    /// A negative index stops the &amp;&amp; before GetBool, so false also stands for a missing
    /// parameter.
    /// </summary>
    public bool GetBool(string name) => Index(name, AnimatorControllerParameterType.Bool) is var i and >= 0 && _parameters.GetBool(i);

    public bool GetBool(int id) => Index(id, AnimatorControllerParameterType.Bool) is var i and >= 0 && _parameters.GetBool(i);

    public void SetBool(string name, bool value)
    {
        var i = Index(name, AnimatorControllerParameterType.Bool);
        if (i >= 0) _parameters.SetBool(i, value);
    }

    public void SetBool(int id, bool value)
    {
        var i = Index(id, AnimatorControllerParameterType.Bool);
        if (i >= 0) _parameters.SetBool(i, value);
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name)
    {
        var i = Index(name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _parameters.SetBool(i, true);
    }

    /// <summary>
    /// Stored as a plain true, so setting a trigger twice before a transition takes it counts once.
    /// </summary>
    public void SetTrigger(int id)
    {
        var i = Index(id, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _parameters.SetBool(i, true);
    }

    public void ResetTrigger(string name)
    {
        var i = Index(name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _parameters.SetBool(i, false);
    }

    /// <summary>
    /// Withdraws a request that no transition has taken yet.
    /// </summary>
    public void ResetTrigger(int id)
    {
        var i = Index(id, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _parameters.SetBool(i, false);
    }

    /// <summary>
    /// Gives -1 without asking _parameters when NoController returns true. EnsureBound runs before
    /// the lookup because a rebind can change the parameters and so their positions; callers use
    /// the index at once and do not keep it.
    /// </summary>
    private int Index(string name, AnimatorControllerParameterType type)
    {
        EnsureBound();
        return _warnings.NoController(_controller) ? -1 : _parameters.IndexOf(name, type);
    }

    private int Index(int id, AnimatorControllerParameterType type)
    {
        EnsureBound();
        return _warnings.NoController(_controller) ? -1 : _parameters.IndexOf(id, type);
    }
}
