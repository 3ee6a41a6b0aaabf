namespace HallPass.Engine.Animation;

/// <summary>What an animator state plays: an <see cref="AnimationClip"/> or a <see cref="BlendTree"/> of motions.</summary>
public abstract class Motion
{
    protected Motion(string name) => Name = name;

    public string Name { get; }

    /// <summary>Whether the motion starts over when it reaches its end (a tree loops when any of its clips does).</summary>
    public abstract bool IsLooping { get; }

    /// <summary>Adds the clips this motion plays, with their weights times <paramref name="weight"/>, to <paramref name="leaves"/>.</summary>
    internal abstract void Collect(IBlendParameters parameters, float weight, List<MotionLeaf> leaves);

    /// <summary>Every clip the motion can play, for binding.</summary>
    internal abstract void AllClips(HashSet<AnimationClip> into);

    public override string ToString() => Name;
}

/// <summary>One clip of a playing motion and its share of the pose.</summary>
internal readonly record struct MotionLeaf(AnimationClip Clip, float Weight);

/// <summary>Float parameter values for blend trees, by name hash.</summary>
internal interface IBlendParameters
{
    float BlendValue(int nameHash, string name);
}
