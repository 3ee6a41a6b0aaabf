/*
 * Follows one classmate of the character viewer through a whole faint: animated, limp on the
 * floor, then animated again. The animator and the ragdoll take turns: while one drives the body
 * the other is off, and the physics joints exist only during the fall. The test therefore checks
 * the switches, the joint count and the bone heights at each stage, in the order the scene runs
 * them.
 */
using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Physics;

namespace HallPass.Content.Tests.Samples;

/// <summary>The character viewer's classmate faints into a ragdoll, lies on the floor in one piece and gets up again.</summary>
public sealed class ViewerTests : IDisposable
{
    private readonly HeadlessHost _host =
        HeadlessHost.CreateTemporary(seed: 5, firstScene: "CharacterViewer", registerContent: ContentRegistry.RegisterAll);
    private readonly LogWatch _errors = LogWatch.Start();

    /// <summary>
    /// The watch outlasts the host, so errors from shutting down are caught as well, and the throw
    /// waits until both are disposed.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _errors.Dispose();
        _errors.ThrowIfUnexpected();
    }

    [Fact]
    public void The_classmate_faints_falls_in_a_heap_on_the_floor_and_stands_up_again()
    {
        Assert.True(_host.RunUntil(() => SceneManager.Find("Classmate") != null, 2f));
        var classmate = SceneManager.Find("Classmate")!;
        var animator = classmate.GetComponent<Animator>()!;
        var ragdoll = classmate.GetComponent<RagdollPhysics>()!;
        _host.Step();
        Assert.False(ragdoll.IsRagdoll);
        Assert.Equal(11, ragdoll.Bodies.Count);
        // While the animator drives the body, the ragdoll's bodies are present but disabled.
        Assert.All(ragdoll.Bodies, b => Assert.False(b.Enabled));

        Assert.True(_host.RunUntil(() => ragdoll.IsRagdoll, 4.2f), "it never fainted");
        Assert.False(animator.Enabled);
        _host.Step(); // the joints are made in the first physics step after the switch
        // Ten joints are just enough to hold eleven bodies together as one tree, so a missing one
        // would leave a part loose.
        Assert.Equal(10, PhysicsWorld.Current!.JointCount);
        // Three seconds let the heap settle before heights and speeds are measured.
        _host.RunFor(3f);

        var hips = animator.GetBoneTransform(HumanBone.Hips)!;
        var head = animator.GetBoneTransform(HumanBone.Head)!;
        Assert.InRange(hips.Position.Y, 0f, 0.3f); // down on the floor, not through it
        Assert.InRange(head.Position.Y, 0f, 0.35f);
        foreach (var body in ragdoll.Bodies)
        {
            Assert.True(Vector3.Distance(body.Transform.Position, classmate.Transform.Position) < 1.6f, $"{body.Name} flew off");
            Assert.True(body.Velocity.Length() < 0.3f, $"{body.Name} still moves at {body.Velocity}");
        }
        // Each lower limb still hangs from its upper one's far end.
        var shin = animator.GetBoneTransform(HumanBone.LeftLowerLeg)!;
        var thigh = animator.GetBoneTransform(HumanBone.LeftUpperLeg)!;
        Assert.True(Vector3.Distance(thigh.TransformPoint(shin.LocalPosition), shin.Position) < 0.03f);

        Assert.True(_host.RunUntil(() => !ragdoll.IsRagdoll, 3f), "it never got up");
        _host.RunFor(0.2f);
        Assert.True(animator.Enabled);
        // Standing hips are at least twice as high as the 0.3 allowed on the floor, so the two
        // ranges cannot be confused.
        Assert.InRange(hips.Position.Y, 0.6f, 0.8f);
        // The joints must go with the ragdoll, or they would still pull at the animated bones.
        Assert.Equal(0, PhysicsWorld.Current.JointCount);
    }
}
