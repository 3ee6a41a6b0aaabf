using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Engine.Animation;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Navigation;
using HallPass.Engine.Physics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;
using HallPass.Game;

namespace HallPass.Content.Yard;

/// <summary>
/// The yard's hall monitor, a waypoint guard: he stands watch at the far corner until the bell rings, then walks his
/// round of the yard. He hears a player who comes within a few steps, sees them across the yard when he has reason
/// to look, sets off after anyone who walks into his view, and tags them with his toy blaster from close by.
/// </summary>
internal static class YardGuard
{
    public static readonly Vector3 Post = new(-7f, 0f, 9f);

    /// <summary>The round: along the back, down the right side and across the front, then back again.</summary>
    public static readonly Vector3[] Round = [Post, new(7f, 0f, 9f), new(7f, 0f, -3.5f), new(-7f, 0f, -3.5f)];

    public const float BellAfter = 8f;

    public sealed record Parts(AI Guard, _FieldOfView View, WaypointGroup Route, NavAgent Agent);

    public static Parts Build(SceneObject failed)
    {
        var music = new SceneObject("YardMusic").AddComponent<AudioSource>(a =>
        {
            a.Clip = YardSounds.Calm;
            a.Loop = true;
            a.Volume = 0.5f;
        });
        var parts = Monitor(failed, Round, 160f, music, watchFirst: true);
        var (guard, route) = (parts.Guard, parts.Route);

        // The bell: the monitor leaves his post for his round.
        var bell = new SceneObject("SchoolBell");
        bell.Transform.Position = new Vector3(4.5f, 2f, 0f);
        var ring = bell.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        bell.AddComponent<EventTriggersDelay>(d =>
        {
            d.EnableDelay = BellAfter;
            d.OnEnableEvent.AddPersistentListener(() => ring.PlayOneShot(YardSounds.Bell));
            d.OnEnableEvent.AddPersistentListener(() => guard.ChangeWaypointGroup(route));
        });
        return parts;
    }

    /// <summary>
    /// The hall monitor himself with his round, anywhere with a navmesh: at the round's first point facing
    /// <paramref name="yaw"/>, standing watch there until told to walk it (<paramref name="watchFirst"/>) or setting
    /// off at once. His music plays on <paramref name="music"/>.
    /// </summary>
    public static Parts Monitor(SceneObject failed, Vector3[] round, float yaw, AudioSource music, bool watchFirst)
    {
        var route = new SceneObject("MonitorRound").AddComponent<WaypointGroup>();
        for (var i = 0; i < round.Length; i++) new SceneObject("Point" + (i + 1), route.Transform).Transform.Position = round[i];

        var kit = CharacterKit.HallMonitor;
        var monitor = Humanoid.Build(kit, "HallMonitor", null);
        var root = monitor.Root;
        root.Transform.SetPositionAndRotation(round[0], Mathx.Euler(0f, yaw, 0f));
        root.AddComponent<CapsuleCollider>(c =>
        {
            c.Height = 1.77f;
            c.Radius = 0.34f;
            c.Center = new Vector3(0f, 0.885f, 0f);
        });
        Ragdoll(monitor.Animator);
        var agent = root.AddComponent<NavAgent>(a =>
        {
            a.AngularSpeed = 360f;
            a.StoppingDistance = 0.1f;
        });
        root.AddComponent<BlobShadow>(s => (s.PivotHeight, s.Radius) = (0f, 0.6f));
        var voice = root.AddComponent<AudioSource>(a => a.PlayOnAwake = false);

        var (muzzle, flash) = Blaster(monitor.Animator.GetBoneTransform(HumanBone.RightHand)!, kit.Material);
        var chasing = Sign(root.Transform);
        var guard = root.AddComponent<AI>(ai =>
        {
            ai.standWatch = watchFirst;
            ai.factionNum = 2;
            ai.waypointGroup = route;
            ai.eyeHeight = 1.6f;
            ai.walkSpeed = 1.4f;
            ai.runSpeed = 3.5f;
            ai.listenRange = 4f;
            ai.attackRange = 14f;
            ai.shootRange = 7f;
            ai.pickNextDestDist = 1.5f;
            ai.Failed = failed;
            ai.Chasing = chasing;
            ai._mainAudioSource = music;
            ai.MainSoundBG = YardSounds.Calm;
            ai.ChaseBG = YardSounds.Chase;
            ai.ChasingSounds = YardSounds.WhistleBlasts;
            ai.ChaseAudioSource = voice;
            ai.ShotSound = YardSounds.Blaster;
            ai.muzzle = muzzle;
            ai.MuzzleFlash = flash;
        });
        root.AddComponent<CharacterDamage>(d => d.hitPoints = 100f);
        root.AddComponent<GuardGait>(g =>
        {
            g.Animator = monitor.Animator;
            g.Agent = agent;
        });
        var eyes = new SceneObject("Eyes", root.Transform);
        eyes.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        var view = eyes.AddComponent<_FieldOfView>(v =>
        {
            v.viewRadius = 8f;
            v.viewAngle = 100f;
        });
        return new Parts(guard, view, route, agent);
    }

    // Hit boxes on the hips, chest and head: kinematic from the start, so they ride the animated bones.
    private static void Ragdoll(Animator animator)
    {
        foreach (var (bone, radius) in new[] { (HumanBone.Hips, 0.2f), (HumanBone.Chest, 0.22f), (HumanBone.Head, 0.14f) })
        {
            var t = animator.GetBoneTransform(bone)!;
            t.SceneObject.AddComponent<SphereCollider>(c =>
            {
                c.Radius = radius;
                c.Center = new Vector3(0f, radius * 0.5f, 0f);
            });
            t.SceneObject.AddComponent<RigidBody>(b =>
            {
                b.IsKinematic = true;
                b.UseGravity = false;
            });
        }
    }

    // A toy blaster in the right fist, its barrel along the forearm, and the flash at its tip (hidden).
    private static (Transform Muzzle, SceneObject Flash) Blaster(Transform hand, Material material)
    {
        var blaster = new SceneObject("Blaster", hand);
        var mesh = new PartMesh()
            .Box(new Vector3(0f, -0.06f, 0.01f), new Vector3(0.035f, 0.05f, 0.08f), Color.FromHex("#30343C"))
            .Box(new Vector3(0f, -0.12f, 0.055f), new Vector3(0.05f, 0.2f, 0.055f), Color.FromHex("#F08A24"))
            .Box(new Vector3(0f, -0.12f, 0.087f), new Vector3(0.02f, 0.12f, 0.012f), Color.FromHex("#F5D33B"))
            .Box(new Vector3(0f, -0.232f, 0.055f), new Vector3(0.062f, 0.028f, 0.066f), Color.FromHex("#7BC67B"))
            .Build("Blaster");
        blaster.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
        var muzzle = new SceneObject("Muzzle", blaster.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, -0.255f, 0.055f);

        // A bright star of light, no more: the shot is a flash and a chirp.
        var star = new PartMesh().Sphere(new Vector3(0f, -0.04f, 0f), new Vector3(0.2f, 0.26f, 0.2f), Color.FromHex("#FFF8D0"));
        // Rays round the barrel's line and one out ahead of it.
        for (var i = 0; i < 4; i++)
            star.Box(new Vector3(0f, -0.03f, 0f), new Vector3(0.045f, 0.045f, 0.5f), Color.FromHex("#FFE066"), Mathx.Euler(0f, 45f * i, 0f));
        star.Box(new Vector3(0f, -0.2f, 0f), new Vector3(0.07f, 0.3f, 0.07f), Color.FromHex("#FFE066"));
        var flash = new SceneObject("MuzzleFlash", muzzle.Transform);
        flash.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = star.Build("MuzzleFlash");
            r.Material = new Material(Color.White, "MuzzleFlash") { Unlit = true };
        });
        flash.SetActive(false);
        return (muzzle.Transform, flash);
    }

    // A red "!" over the monitor's head while he hunts.
    private static SceneObject Sign(Transform root)
    {
        var sign = new SceneObject("Chasing", root);
        sign.Transform.LocalPosition = new Vector3(0f, 2.15f, 0f);
        var mesh = new PartMesh()
            .Box(new Vector3(0f, 0.1f, 0f), new Vector3(0.09f, 0.26f, 0.09f), Color.FromHex("#E8413C"))
            .Box(new Vector3(0f, -0.1f, 0f), new Vector3(0.09f, 0.09f, 0.09f), Color.FromHex("#E8413C"))
            .Build("ChasingSign");
        sign.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = new Material(Color.White, "ChasingSign") { Unlit = true };
        });
        sign.SetActive(false);
        return sign;
    }
}
