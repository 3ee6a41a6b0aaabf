namespace HallPass.Engine.Animation;

public enum AnimatorLayerBlendingMode
{
    /// <summary>The layer's pose replaces the layers below, by its weight, on the bones its clips animate.</summary>
    Override,

    /// <summary>The layer's difference from the rest pose is added on top of the layers below.</summary>
    Additive,
}

/// <summary>A layer of an <see cref="AnimatorController"/>: its state machine, default weight, blending and mask.</summary>
public sealed class AnimatorControllerLayer
{
    internal AnimatorControllerLayer(AnimatorController controller, string name)
    {
        Name = name;
        StateMachine = new AnimatorStateMachine(controller);
    }

    public string Name { get; }

    public AnimatorStateMachine StateMachine { get; }

    /// <summary>Weight a new animator starts with; the first layer always counts fully.</summary>
    public float DefaultWeight { get; set; } = 1f;

    public AnimatorLayerBlendingMode BlendingMode { get; set; } = AnimatorLayerBlendingMode.Override;

    /// <summary>The bones this layer may change; null for all.</summary>
    public AvatarMask? Mask { get; set; }
}
