using System.Numerics;

namespace HallPass.Content.Characters;

/// <summary>Bone lengths and body sizes of a humanoid rig, metres. Bones hang straight down at rest and face +z.</summary>
internal sealed record RigProportions
{
    public required float UpperLeg { get; init; }
    public required float LowerLeg { get; init; }

    /// <summary>Ankle joint above the sole.</summary>
    public required float Ankle { get; init; }

    /// <summary>Hip joints below the hips bone.</summary>
    public required float HipDrop { get; init; }

    /// <summary>Hip joints either side of the middle.</summary>
    public required float HipSpread { get; init; }

    public required float Spine { get; init; }
    public required float Chest { get; init; }

    /// <summary>Neck bone above the chest bone: the top of the torso.</summary>
    public required float NeckBase { get; init; }

    public required float Neck { get; init; }
    public required Vector3 HeadSize { get; init; }
    public required float ShoulderWidth { get; init; }
    public required float ShoulderHeight { get; init; }
    public required float UpperArm { get; init; }
    public required float LowerArm { get; init; }
    public required float Hand { get; init; }
    public required Vector3 Torso { get; init; }
    public required Vector3 Pelvis { get; init; }
    public required float ArmWidth { get; init; }
    public required float LegWidth { get; init; }

    /// <summary>Height of the hips bone above the ground at rest.</summary>
    public float HipHeight => HipDrop + UpperLeg + LowerLeg + Ankle;

    public Vector3 HipsRest => new(0f, HipHeight, 0f);

    /// <summary>Hip joint to the ground.</summary>
    public float LegLength => UpperLeg + LowerLeg + Ankle;

    /// <summary>Top of the head above the ground.</summary>
    public float Height => HipHeight + Spine + Chest + NeckBase + Neck + HeadSize.Y;
}
