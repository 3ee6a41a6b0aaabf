namespace HallPass.Engine.Timeline;

/// <summary>What a clip kind supports; a track ignores the timing settings its clips don't.</summary>
[Flags]
public enum ClipCaps
{
    None = 0,
    /// <summary>Ease-in and ease-out, and cross-blending where clips overlap.</summary>
    Blending = 1,
    /// <summary>Holding the first or last frame before or after the clip's span.</summary>
    Extrapolation = 2,
}

/// <summary>The content of one clip (keyframes, a sound, a behaviour template); its place in time is its <see cref="TimelineClip"/>.</summary>
public abstract class ClipAsset
{
    /// <summary>Which of a clip's timing settings apply to this kind of clip.</summary>
    public virtual ClipCaps Caps => ClipCaps.None;

    /// <summary>The behaviour that plays this clip in one graph; null for clips that their track's mixer reads directly.</summary>
    protected virtual PlayableBehaviour? CreateBehaviour() => null;

    internal PlayableBehaviour? CallCreateBehaviour() => CreateBehaviour();
}

/// <summary>
/// A clip carrying a behaviour template: each graph a director builds gets its own copy of
/// <see cref="Template"/> (<see cref="PlayableBehaviour.Clone"/>), which its track's mixer reads every frame.
/// </summary>
public abstract class BehaviourClip : ClipAsset
{
    /// <summary>The values the clip's behaviour starts each play with.</summary>
    public abstract PlayableBehaviour Template { get; }

    public override ClipCaps Caps => ClipCaps.Blending;

    protected sealed override PlayableBehaviour? CreateBehaviour() => Template.CallClone();
}
