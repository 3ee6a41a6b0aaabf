/*
 * Supplies the animation tests with a humanoid rig, simple clips and controllers, an angle reader
 * and a recorder for state callbacks. Build creates the skeleton out of plain scene objects and
 * puts an animator on its root, while States fills a controller with clips made by Swing. The
 * fixed bone offsets are part of the contract, as tests compute expected positions from them.
 * RecordingBehaviour writes its callbacks to a list that the test provides.
 */
using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Mathematics;

namespace HallPass.Engine.Tests.Animation;

/// <summary>A small humanoid rig (bones named like <see cref="HumanBone"/>, identity rest rotations) with an animator.</summary>
public static class TestRig
{
    /// <summary>
    /// A null controller is allowed and gives a rig that can be queried for bones but plays
    /// nothing.
    /// </summary>
    public static Animator Build(AnimatorController? controller, string name = "Character", Vector3 position = default)
    {
        var root = new SceneObject(name);
        root.Transform.Position = position;
        // Offsets add up along the chain: shoulders at 0.9 + 0.1 + 0.2 + 0.2 = 1.4 m, the head at
        // 1.55 m. The IK and pose tests use 0.9 as the rest height of the hips.
        var hips = Bone("Hips", root.Transform, new Vector3(0, 0.9f, 0));
        var spine = Bone("Spine", hips, new Vector3(0, 0.1f, 0));
        var chest = Bone("Chest", spine, new Vector3(0, 0.2f, 0));
        var neck = Bone("Neck", chest, new Vector3(0, 0.25f, 0));
        var head = Bone("Head", neck, new Vector3(0, 0.1f, 0));
        Bone("LeftEye", head, new Vector3(-0.04f, 0.08f, 0.1f));
        Bone("RightEye", head, new Vector3(0.04f, 0.08f, 0.1f));
        // The sign mirrors the limbs, with the left side at negative X. The ground used in the
        // grounder test is split at x = 0 and depends on this.
        foreach (var (side, x) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            var upperArm = Bone(side + "UpperArm", chest, new Vector3(0.2f * x, 0.2f, 0));
            // This offset and the hand's make the arm 0.28 + 0.25 = 0.53 m long, the reach that
            // the out-of-range IK test expects.
            var lowerArm = Bone(side + "LowerArm", upperArm, new Vector3(0, -0.28f, 0));
            var hand = Bone(side + "Hand", lowerArm, new Vector3(0, -0.25f, 0));
            Bone(side + "IndexProximal", hand, new Vector3(0, -0.08f, 0));
            var upperLeg = Bone(side + "UpperLeg", hips, new Vector3(0.1f * x, -0.05f, 0));
            var lowerLeg = Bone(side + "LowerLeg", upperLeg, new Vector3(0, -0.4f, 0));
            Bone(side + "Foot", lowerLeg, new Vector3(0, -0.38f, 0));
        }
        return root.AddComponent<Animator>(a =>
        {
            // Mapping goes by bone name, so the names given above must match the HumanBone members
            // for GetBoneTransform to find them.
            a.Avatar = Avatar.ByBoneNames();
            a.RuntimeAnimatorController = controller;
        });
    }

    private static Transform Bone(string name, Transform parent, Vector3 local)
    {
        var o = new SceneObject(name, parent);
        // Only the position is set. Local rotation stays at identity, so an angle read from a bone
        // is its whole turn away from rest.
        o.Transform.LocalPosition = local;
        return o.Transform;
    }

    /// <summary>A clip of <paramref name="length"/> seconds that turns <paramref name="bone"/> about x from 0 to <paramref name="degrees"/>.</summary>
    public static AnimationClip Swing(string name, float length, string bone = "Spine", float degrees = 90f, bool loop = false)
    {
        var clip = new AnimationClip(name, length, loop);
        // With linear keys the angle is proportional to time, so a 90° swing over 1 s stands at
        // 45° after 0.5 s.
        clip.Bone(bone).Interpolation = CurveInterpolation.Linear;
        clip.Rotate(bone, 0f, 0, 0, 0).Rotate(bone, length, degrees, 0, 0);
        return clip;
    }

    /// <summary>A controller with one layer whose states play clips of the given lengths (seconds, looping), the first the default.</summary>
    public static AnimatorController States(params (string Name, float Length)[] states)
    {
        var c = new AnimatorController("Test");
        var layer = c.BaseLayer;
        // The clip takes the state's name and its length, so a test can convert seconds to
        // normalised time directly from the tuple it passed.
        foreach (var (name, length) in states) layer.StateMachine.AddState(name, Swing(name, length, loop: true));
        return c;
    }

    /// <summary>
    /// Brings the angle into the signed range the tests compare in: a bone turned by -20° may read
    /// as 340, and 340 - 360 = -20. Values up to and including 180 pass unchanged.
    /// </summary>
    public static float AngleX(Transform t) => Mathx.ToEuler(t.LocalRotation).X is var x && x > 180f ? x - 360f : Mathx.ToEuler(t.LocalRotation).X;
}

/// <summary>Records behaviour calls as "Id.enter", "Id.update", "Id.exit", "Id.move" in a shared list.</summary>
public sealed class RecordingBehaviour : StateMachineBehaviour
{
    /// <summary>
    /// Several behaviours may share one list, which then shows the order of calls between them,
    /// with Id telling them apart. While it is null the callbacks record nothing.
    /// </summary>
    public List<string>? Log;
    public string Id = "";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Log?.Add(Id + ".enter");

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Log?.Add(Id + ".update");

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Log?.Add(Id + ".exit");

    public override void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Log?.Add(Id + ".move");
}
