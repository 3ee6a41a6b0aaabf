/*
 * Gives each character test its own temporary headless engine, with helpers that build a humanoid
 * and measure its feet. xUnit creates and disposes the class once per case, so no engine outlives
 * its test.
 */
using HallPass.Content.Characters;
using HallPass.Engine.Animation;
using HallPass.Engine.Hosting;

namespace HallPass.Content.Tests.Characters;

/// <summary>A bare engine with characters built straight into it, no scene.</summary>
public abstract class CharacterTest : IDisposable
{
    protected const float Frame = 1f / 60f;

    protected CharacterTest() => Host = HeadlessHost.CreateTemporary();

    protected HeadlessHost Host { get; }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Only "Player" is matched; any other kind gives a teacher, here and in Look.
    /// </summary>
    internal static Humanoid Make(string kind) => kind == "Player" ? Humanoid.Player("Player") : Humanoid.Teacher("Teacher");

    internal static CharacterLook Look(string kind) => kind == "Player" ? CharacterLook.Player : CharacterLook.TeacherLook;

    /// <summary>Height of the lower sole above the ground.</summary>
    internal static float LowestSole(Humanoid h, CharacterLook look) =>
        MathF.Min(h.Animator.GetBoneTransform(HumanBone.LeftFoot)!.Position.Y,
            h.Animator.GetBoneTransform(HumanBone.RightFoot)!.Position.Y) - look.Rig.Ankle;
}
