using HallPass.Engine.Animation;
using HallPass.Engine.Animation.IK;
using HallPass.Engine.Core;
using HallPass.Engine.Rendering;

namespace HallPass.Content.Characters;

/// <summary>
/// A character ready for a scene: the root (at the feet, facing +z) with its <see cref="Animator"/>, the leaning
/// "Body" with the rig under it, the face, and the IK solvers the movers and action triggers drive ("IK": full-body
/// hand effectors, grounder, look-at; a hand poser on each hand, off until an action grips something).
/// </summary>
internal sealed record Humanoid(
    SceneObject Root,
    Animator Animator,
    SkinnedMeshRenderer Face,
    FullBodyBipedIK Body,
    GrounderIK Grounder,
    LookAtIK LookAt,
    HandPoser LeftHandPoser,
    HandPoser RightHandPoser)
{
    public static Humanoid Player(string name, Transform? parent = null) => Build(CharacterKit.Player, name, parent);

    public static Humanoid Teacher(string name, Transform? parent = null) => Build(CharacterKit.Teacher, name, parent);

    /// <summary>A classmate in the background, standing in one of its idle poses.</summary>
    public static Humanoid Classmate(string name, Transform? parent = null) => Build(CharacterKit.Classmate, name, parent);

    internal static Humanoid Build(CharacterKit kit, string name, Transform? parent)
    {
        var root = new SceneObject(name, parent);
        // The body's two dozen parts share one material: drawn together they cost the window one call, not 24.
        root.AddComponent<RigidMeshGroup>();
        var bones = HumanoidRig.Build(kit.Look, root.Transform, kit.Material);
        var animator = root.AddComponent<Animator>(a =>
        {
            a.Avatar = kit.Avatar;
            a.RuntimeAnimatorController = kit.Controller;
        });
        var ik = new SceneObject("IK", root.Transform);
        var body = ik.AddComponent<FullBodyBipedIK>();
        var grounder = ik.AddComponent<GrounderIK>(g =>
        {
            g.FootHeight = kit.Look.Rig.Ankle;
            g.MaxStep = 0.4f;
        });
        var lookAt = ik.AddComponent<LookAtIK>(l => l.SetLookAtWeight(0f, 0.25f, 1f, 1f, 0.5f));
        var left = bones.LeftHand.SceneObject.AddComponent<HandPoser>(p => p.Enabled = false);
        var right = bones.RightHand.SceneObject.AddComponent<HandPoser>(p => p.Enabled = false);
        return new Humanoid(root, animator, bones.Face, body, grounder, lookAt, left, right);
    }
}
