/*
 * Builds in code the character and the ground that the player tests run on, so the numbers they
 * expect can be traced here. Build makes the root, the bones, the animator, the collider and body,
 * the IK child and last the CharacterController, which is handed objects made before it. Floor and
 * NewGrounder share GroundLayer, which is how the rays find the floor. Controller feeds WalkSpeed
 * and RunSpeed into the clips' root motion, and tests compare the body's speed with the same
 * constants.
 */
using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Animation.IK;
using HallPass.Engine.Core;
using HallPass.Engine.Physics;

namespace HallPass.Game.Tests.Player;

/// <summary>
/// A humanoid mover on a floor: a small rig with an animator (walk 1.4 m/s and run 3.5 m/s of root motion on
/// "Forward", a "Jump" state, the movers' parameters), a 60 kg capsule body, the IK solvers under "IK", and a
/// <see cref="CharacterController"/> with a three-ray <see cref="Grounder"/> against the floor's layer.
/// </summary>
public sealed class MoverRig
{
    /// <summary>
    /// Floors are put on this layer and the ground masks are made from it, so a change here moves
    /// both sides together.
    /// </summary>
    public const int GroundLayer = 8;
    public const float WalkSpeed = 1.4f;
    public const float RunSpeed = 3.5f;

    /// <summary>
    /// This and the fields below are filled by Build; a rig made with new alone holds only nulls.
    /// </summary>
    public SceneObject Root = null!;
    public Animator Animator = null!;
    public RigidBody Body = null!;
    public CharacterController Mover = null!;
    /// <summary>
    /// Set even when Build is called with withGrounder false; only the mover goes without it then.
    /// </summary>
    public Grounder Grounder = null!;
    public FullBodyBipedIK FullBody = null!;
    public GrounderIK GroundIK = null!;
    /// <summary>
    /// The "Body" child between the root and the hips, which the mover gets as m_Character.
    /// </summary>
    public Transform Lean = null!;

    public Transform Transform => Root.Transform;

    /// <summary>A floor whose top is at y = 0, on the ground layer.</summary>
    public static BoxCollider Floor(float top = 0f, Vector3? at = null, Vector3? size = null)
    {
        var s = size ?? new Vector3(40f, 0.2f, 40f);
        var floor = new SceneObject("Floor") { Layer = GroundLayer };
        // A box is centred on its object, so the object sits half the height below the wanted top:
        // top 0.1 with height 0.2 puts it at y = 0. The y of at is added on top of that.
        floor.Transform.Position = (at ?? Vector3.Zero) + new Vector3(0f, top - s.Y / 2f, 0f);
        return floor.AddComponent<BoxCollider>(b => b.Size = s);
    }

    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Mover")
            .Float("Forward").Float("Turn")
            .Bool("OnGround", true).Bool("Straf").Bool("FreezeRotation").Bool("Reaction").Bool("GroundIKOff")
            .Bool("ActionPerforming");
        var idle = new AnimationClip("Idle", 1f, loop: true);
        // Each root motion curve is given the same length as its clip and one constant speed, so
        // the pace does not vary within a loop.
        var walk = new AnimationClip("Walk", 1f, loop: true) { RootMotion = RootMotionCurve.Constant(1f, WalkSpeed) };
        var run = new AnimationClip("Run", 0.7f, loop: true) { RootMotion = RootMotionCurve.Constant(0.7f, RunSpeed) };
        // The thresholds tie "Forward" to speed: 0 stands, 0.5 walks at 1.4 m/s and 1 runs at 3.5
        // m/s, with neighbouring clips mixed in between.
        var tree = new BlendTree("Grounded", BlendTreeType.Simple1D, "Forward")
            .AddChild(idle, 0f).AddChild(walk, 0.5f).AddChild(run, 1f);
        var sm = c.BaseLayer.StateMachine;
        var grounded = sm.AddState("Grounded", tree);
        var jump = sm.AddState("Jump", new AnimationClip("Jump", 0.8f));
        // The only transition leads out of the jump and needs "OnGround". None leads into it, so
        // the "Jump" state has to be started from code.
        jump.AddTransition(grounded).When("OnGround", AnimatorConditionMode.If).After(0.9f, 0.1f);
        return c;
    }

    /// <param name="offsets">The grounder's ray offsets; three around the feet by default.</param>
    public static MoverRig Build(Vector3 at = default, Grounder? grounder = null, Vector3[]? offsets = null, bool withGrounder = true)
    {
        var rig = new MoverRig();
        rig.Root = new SceneObject("Mover");
        rig.Root.Transform.Position = at;
        rig.Lean = new SceneObject("Body", rig.Root.Transform).Transform;
        // The bones are made before the animator is added, since its avatar goes by their names.
        Bones(rig.Lean);
        rig.Animator = rig.Root.AddComponent<Animator>(a =>
        {
            a.Avatar = Avatar.ByBoneNames();
            a.RuntimeAnimatorController = Controller();
        });
        rig.Root.AddComponent<CapsuleCollider>(c =>
        {
            c.Height = 1.5f;
            c.Radius = 0.28f;
            // Half the height as centre puts the capsule's lower end at the root's origin, so a
            // root at y = 0 stands on the default floor.
            c.Center = new Vector3(0f, 0.75f, 0f);
        });
        rig.Body = rig.Root.AddComponent<RigidBody>(b =>
        {
            b.Mass = 60f;
            b.Friction = 0f;
            // Keeps contacts from tipping the capsule over.
            b.Constraints = RigidBodyConstraints.FreezeRotation;
        });
        var ik = new SceneObject("IK", rig.Root.Transform);
        rig.FullBody = ik.AddComponent<FullBodyBipedIK>();
        rig.GroundIK = ik.AddComponent<GrounderIK>(g => g.Layers = LayerMask.Of(GroundLayer));
        // A grounder passed in wins, and offsets is then ignored.
        rig.Grounder = grounder ?? NewGrounder(offsets);
        rig.Mover = rig.Root.AddComponent<CharacterController>(c =>
        {
            c.m_Character = rig.Lean;
            c.m_Grounder = withGrounder ? rig.Grounder : null;
            c.m_JumpPower = 5.5f;
        });
        return rig;
    }

    /// <summary>
    /// Returns a new object on each call, so a test can change its settings without touching
    /// another rig's grounder.
    /// </summary>
    public static Grounder NewGrounder(Vector3[]? offsets = null) => new()
    {
        GroundMask = LayerMask.Of(GroundLayer),
        GroundCheckOffset = offsets ?? [new Vector3(0f, 0f, 0.12f), new Vector3(-0.1f, 0f, -0.08f), new Vector3(0.1f, 0f, -0.08f)],
    };

    /// <summary>
    /// Offsets are local and add up down the chain: a foot ends at 0.8 - 0.05 - 0.36 - 0.33 = 0.06
    /// above the root.
    /// </summary>
    private static void Bones(Transform body)
    {
        var hips = Bone("Hips", body, new Vector3(0, 0.8f, 0));
        // Reads from the inside out: the inner call makes the spine, which then becomes the
        // chest's parent.
        var chest = Bone("Chest", Bone("Spine", hips, new Vector3(0, 0.1f, 0)), new Vector3(0, 0.2f, 0));
        Bone("Head", Bone("Neck", chest, new Vector3(0, 0.2f, 0)), new Vector3(0, 0.1f, 0));
        // The sign mirrors the sideways offsets, so the left arm starts at x = -0.18 and the right
        // one at 0.18.
        foreach (var (side, x) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            var upperArm = Bone(side + "UpperArm", chest, new Vector3(0.18f * x, 0.18f, 0));
            Bone(side + "Hand", Bone(side + "LowerArm", upperArm, new Vector3(0, -0.25f, 0)), new Vector3(0, -0.22f, 0));
            var upperLeg = Bone(side + "UpperLeg", hips, new Vector3(0.09f * x, -0.05f, 0));
            Bone(side + "Foot", Bone(side + "LowerLeg", upperLeg, new Vector3(0, -0.36f, 0)), new Vector3(0, -0.33f, 0));
        }
    }

    /// <summary>
    /// Returns the new transform so that a call can serve directly as the parent of the next bone.
    /// </summary>
    private static Transform Bone(string name, Transform parent, Vector3 local)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = local;
        return o.Transform;
    }
}
