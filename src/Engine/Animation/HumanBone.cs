namespace HallPass.Engine.Animation;

/// <summary>The bones of a humanoid skeleton that an <see cref="Avatar"/> maps onto a rig's transforms.</summary>
public enum HumanBone
{
    Hips,
    Spine,
    Chest,
    UpperChest,
    Neck,
    Head,
    LeftEye,
    RightEye,
    Jaw,
    LeftShoulder,
    LeftUpperArm,
    LeftLowerArm,
    LeftHand,
    RightShoulder,
    RightUpperArm,
    RightLowerArm,
    RightHand,
    LeftUpperLeg,
    LeftLowerLeg,
    LeftFoot,
    LeftToes,
    RightUpperLeg,
    RightLowerLeg,
    RightFoot,
    RightToes,
    LeftThumbProximal,
    LeftIndexProximal,
    RightThumbProximal,
    RightIndexProximal,

    /// <summary>The number of bones; not a bone.</summary>
    LastBone,
}
