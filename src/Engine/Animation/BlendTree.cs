/*
 * Children are kept in a list, each with a threshold or a 2D position, and become weighted clip
 * leaves on demand. Collect reads the parameters, has ComputeWeights share out the weight
 * according to the tree's type, and recurses into each child that counts, multiplying weights on
 * the way down. Trees can nest, so both AddChild forms go through Check, which keeps the graph
 * free of cycles and the child count within the fixed buffer Collect uses.
 */
using System.Numerics;

namespace HallPass.Engine.Animation;

/// <summary>
/// Blends child motions by one float parameter (<see cref="BlendTreeType.Simple1D"/>) or two (the 2D types). The
/// children play in step: one normalised time for the whole tree, whose length is the weighted children's.
/// </summary>
public sealed class BlendTree : Motion
{
    /// <summary>
    /// Collect's stack buffer has this size, so the limit enforced in Check is what guarantees one
    /// weight slot per child.
    /// </summary>
    private const int MaxChildren = 32;

    private readonly List<ChildMotion> _children = [];
    private string _parameter = "Blend";
    private string _parameterY = "Blend";

    /// <summary>
    /// The names are assigned through the properties, not the fields, because the setters also
    /// compute the hashes that Collect looks up. Without parameterY both axes read the same
    /// parameter.
    /// </summary>
    public BlendTree(string name, BlendTreeType type, string parameter, string? parameterY = null) : base(name)
    {
        BlendType = type;
        BlendParameter = parameter;
        BlendParameterY = parameterY ?? parameter;
    }

    public BlendTreeType BlendType { get; }

    public string BlendParameter
    {
        get => _parameter;
        set
        {
            _parameter = value;
            ParameterHash = Animator.StringToHash(value);
        }
    }

    public string BlendParameterY
    {
        get => _parameterY;
        set
        {
            _parameterY = value;
            ParameterYHash = Animator.StringToHash(value);
        }
    }

    internal int ParameterHash { get; private set; }

    internal int ParameterYHash { get; private set; }

    public IReadOnlyList<ChildMotion> Children => _children;

    /// <summary>
    /// One looping child makes the whole tree loop; an empty tree does not.
    /// </summary>
    public override bool IsLooping
    {
        get
        {
            foreach (var c in _children)
                if (c.Motion.IsLooping) return true;
            return false;
        }
    }

    /// <summary>Adds a child of a 1D tree at <paramref name="threshold"/> (kept in ascending order).</summary>
    public BlendTree AddChild(Motion motion, float threshold)
    {
        if (BlendType != BlendTreeType.Simple1D) throw new InvalidOperationException("A 2D tree places children at positions.");
        Check(motion);
        // Walks back from the end past larger thresholds, so an equal one lands after those
        // already there: adding 1 to 0, 1, 2 inserts at index 2.
        var i = _children.Count;
        while (i > 0 && _children[i - 1].Threshold > threshold) i--;
        _children.Insert(i, new ChildMotion(motion, threshold, new Vector2(threshold, 0f)));
        return this;
    }

    /// <summary>Adds a child of a 2D tree at <paramref name="position"/> (x: <see cref="BlendParameter"/>, y: <see cref="BlendParameterY"/>).</summary>
    public BlendTree AddChild(Motion motion, Vector2 position)
    {
        if (BlendType == BlendTreeType.Simple1D) throw new InvalidOperationException("A 1D tree places children at thresholds.");
        Check(motion);
        _children.Add(new ChildMotion(motion, 0f, position));
        return this;
    }

    public BlendTree AddChild(Motion motion, float x, float y) => AddChild(motion, new Vector2(x, y));

    private void Check(Motion motion)
    {
        ArgumentNullException.ThrowIfNull(motion);
        if (_children.Count >= MaxChildren) throw new InvalidOperationException($"A blend tree holds at most {MaxChildren} children.");
        // A cycle would make Collect, AllClips and IsLooping recurse without end. Contains also
        // matches the tree itself, which covers adding a tree directly to itself. The same motion
        // may still appear under several children.
        if (motion is BlendTree tree && tree.Contains(this)) throw new ArgumentException("A tree cannot hold itself.", nameof(motion));
    }

    private bool Contains(BlendTree other)
    {
        if (other == this) return true;
        foreach (var c in _children)
            if (c.Motion is BlendTree t && t.Contains(other)) return true;
        return false;
    }

    /// <summary>The weight of each child (summing to 1) for the given parameter values.</summary>
    public void ComputeWeights(float x, float y, Span<float> weights)
    {
        // A longer span is accepted, as Collect passes its full buffer; an empty tree returns with
        // no weights to sum.
        if (weights.Length < _children.Count) throw new ArgumentException("One weight per child.", nameof(weights));
        weights[.._children.Count].Clear();
        if (_children.Count == 0) return;
        switch (BlendType)
        {
            case BlendTreeType.Simple1D:
                BlendWeights.Linear1D(_children, x, weights);
                break;
            case BlendTreeType.SimpleDirectional2D:
                BlendWeights.Directional2D(_children, new Vector2(x, y), weights);
                break;
            default:
                BlendWeights.GradientBand2D(_children, new Vector2(x, y), weights);
                break;
        }
    }

    internal override void Collect(IBlendParameters parameters, float weight, List<MotionLeaf> leaves)
    {
        var n = _children.Count;
        if (n == 0 || weight <= 0f) return;
        var x = parameters.BlendValue(ParameterHash, _parameter);
        // A 1D tree never looks up its second parameter.
        var y = BlendType == BlendTreeType.Simple1D ? 0f : parameters.BlendValue(ParameterYHash, _parameterY);
        Span<float> w = stackalloc float[MaxChildren];
        ComputeWeights(x, y, w);
        // Weights multiply down the tree: a child at 0.4 in a tree weighted 0.5 collects at 0.2.
        // The cut-off tests the child's own share, and what it drops is not handed to the other
        // children.
        for (var i = 0; i < n; i++)
            if (w[i] > 1e-5f) _children[i].Motion.Collect(parameters, weight * w[i], leaves);
    }

    /// <summary>
    /// Gathers clips from every child whatever its current weight; the set keeps a clip shared by
    /// several children once.
    /// </summary>
    internal override void AllClips(HashSet<AnimationClip> into)
    {
        foreach (var c in _children) c.Motion.AllClips(into);
    }
}
