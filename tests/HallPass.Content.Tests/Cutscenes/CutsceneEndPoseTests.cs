using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Content.Levels;
using HallPass.Content.Tests.Gameplay;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Timeline;
using HallPass.Game;

namespace HallPass.Content.Tests.Cutscenes;

/// <summary>
/// Every cutscene the game builds ends on a pose. On its last frame nobody it puts on stage stands in the rig's bind
/// pose (arms hanging straight, as the rig is built), which reads as a character the animation forgot: the idle
/// stand is that pose but for a few degrees, so a scene whose one-shot cheer has run back to idle fails too.
/// </summary>
public sealed class CutsceneEndPoseTests : GameplayPlayer
{
    // An arm bone this close to its rest rotation is unposed: the idle stand's arms are 7–10° off it, a cheer 150°.
    private const float RestAngle = 15f;

    private static readonly HumanBone[] Arms =
        [HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.RightUpperArm, HumanBone.RightLowerArm];

    /// <summary>Every cutscene number: the levels' own set pieces, the shared reaction scene and the caught scene.</summary>
    public static TheoryData<Cutscene> Every() => new(Enum.GetValues<Cutscene>());

    [Theory]
    [MemberData(nameof(Every))]
    public void On_its_last_frame_nobody_on_stage_is_left_in_the_bind_pose(Cutscene which)
    {
        // Played in its own level, where its set piece and its school are; numbers no level plays, in the first.
        var level = Array.FindIndex(LevelCatalogue.Levels, l => l.Cutscene == which);
        StartLevel(Math.Max(level, 0));
        var manager = TimelineManager.Instance!;
        Assert.Equal(Enum.GetValues<Cutscene>().Length, manager.Custscens.Count);
        var timeline = manager.Custscens[(int)which];
        var cast = Cast(timeline, CutsceneDirector);
        Assert.NotEmpty(cast);
        var rest = cast.ToDictionary(a => a, RestPose);

        manager.PlayFromTimelines(which);
        var last = -1.0;
        var unposed = new Dictionary<string, float>();
        Assert.True(Host.RunUntil(() =>
        {
            if (!CutscenePlaying) return true;
            last = CutsceneDirector.Time;
            unposed.Clear();
            foreach (var a in cast)
                if (a.SceneObject.ActiveInHierarchy) unposed[a.Name] = FarthestArm(a, rest[a]);
            return false;
        }, 40f), $"{which} never ended");

        Assert.InRange(last, timeline.Duration - 0.1, timeline.Duration);
        Assert.NotEmpty(unposed);
        var still = unposed.Where(kv => kv.Value < RestAngle).Select(kv => $"{kv.Key} (arms within {kv.Value:0.#}°)").ToList();
        Assert.True(still.Count == 0, $"{which} ends with {string.Join(", ", still)} of the bind pose");
    }

    // Whom the cutscene puts on stage: the animators its tracks drive, and the characters its activation tracks show.
    private static List<Animator> Cast(TimelineAsset timeline, Director director)
    {
        var cast = new List<Animator>();
        foreach (var track in timeline.Tracks)
        {
            var animator = director.GetBinding(track) switch
            {
                Animator a => a,
                SceneObject o => o.GetComponent<Animator>(),
                _ => null,
            };
            if (animator is { IsHuman: true } && !cast.Contains(animator)) cast.Add(animator);
        }
        return cast;
    }

    // The arm bones of a fresh, never animated character of the same kind; for a kind this test does not know, the
    // bones as the rig builder makes every rig's, unturned.
    private static Quaternion[] RestPose(Animator animator)
    {
        var kinds = new[] { CharacterKit.Player, CharacterKit.Teacher, CharacterKit.Classmate, CharacterKit.ClassmateAI };
        var kind = Array.Find(kinds, k => k.Avatar == animator.Avatar);
        if (kind == null) return Array.ConvertAll(Arms, _ => Quaternion.Identity);
        var fresh = Humanoid.Build(kind, "BindPose", null);
        fresh.Animator.Enabled = false;
        var rest = Array.ConvertAll(Arms, b => fresh.Animator.GetBoneTransform(b)!.LocalRotation);
        fresh.Root.Destroy();
        return rest;
    }

    // The largest angle any arm bone is turned from its rest rotation.
    private static float FarthestArm(Animator animator, Quaternion[] rest)
    {
        var farthest = 0f;
        for (var i = 0; i < Arms.Length; i++)
        {
            var now = animator.GetBoneTransform(Arms[i])!.LocalRotation;
            var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(now), Quaternion.Normalize(rest[i]))));
            farthest = MathF.Max(farthest, 2f * MathF.Acos(dot) * Mathx.Rad2Deg);
        }
        return farthest;
    }
}
