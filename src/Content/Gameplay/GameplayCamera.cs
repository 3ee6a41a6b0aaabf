using System.Numerics;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;
using HallPass.Engine.Physics;
using HallPass.Game;

namespace HallPass.Content.Gameplay;

/// <summary>
/// The gameplay camera: a pivot at the player's shoulders that the camera rig turns, the third-person virtual camera
/// that follows and aims along it, the shake source, the fader of whoever stands in its way, and the focus shots the
/// levels use.
/// </summary>
internal static class GameplayCamera
{
    public const int GameplayPriority = 10;
    public const float FieldOfView = 58f;

    /// <summary>The pivot above the player's root, which stands at the feet: the body's middle, so the view frames the whole student.</summary>
    public static readonly Vector3 PivotOffset = new(0f, 0.6f, 0f);

    public sealed record Rig(CameraManager Manager, VirtualCamera Gameplay, Transform Pivot);

    public static Rig Build(CameraBrain brain, SceneObject player)
    {
        var pivot = new SceneObject("CameraFollowTarget", player.Transform);
        pivot.Transform.LocalPosition = PivotOffset;

        var gameplay = new SceneObject("GameplayCamera").AddComponent<VirtualCamera>(v =>
        {
            v.Priority = GameplayPriority;
            v.Follow = pivot.Transform;
            v.FieldOfView = FieldOfView;
            // Over the right shoulder, far enough back to see the corridor ahead and the teacher in it.
            v.Body = new ThirdPersonFollow
            {
                ShoulderOffset = new Vector3(0.85f, 0f, 0f),
                VerticalArmLength = 0.95f,
                CameraDistance = 4f,
                Damping = new Vector3(0.1f, 0.3f, 0.2f),
                // Holds the near plane (0.15 m to its corners at 16:9, up to a 4:1 window), so no wall or body cuts into the picture.
                CameraRadius = 0.25f,
                // The player's own capsule is looked through; walls, lockers, the teacher and the classmates pull the
                // camera in, those out of the way of sight lines too (every layer: the casts never hit triggers).
                CollisionFilter = Physics.AllLayers,
                IgnoreTag = Tags.Player,
                DampingFromCollision = 0.6f,
            };
            v.Aim = new SameAsFollowTarget();
        });

        var rig = new SceneObject("CameraRig");
        var shaker = rig.AddComponent<ImpulseSource>(s =>
        {
            s.Shape = ImpulseShape.Bump;
            s.DefaultVelocity = new Vector3(0.04f, -0.12f, 0f);
            s.Duration = 0.35f;
        });
        var manager = rig.AddComponent<CameraManager>(m =>
        {
            m.CameraBrain = brain;
            m.FollowTarget = pivot.Transform;
            m.DefaultCameraShaker = shaker;
        });
        // The classmates and the teacher fade while they stand between the camera and the player.
        rig.AddComponent<CharacterFader>(f =>
        {
            f.Brain = brain;
            f.GameplayCamera = gameplay;
            f.Player = player.Transform;
        });
        return new Rig(manager, gameplay, pivot.Transform);
    }

    /// <summary>
    /// A focus shot under <paramref name="parent"/>: a still camera at <paramref name="from"/> aimed at
    /// <paramref name="target"/>. The camera is built switched off, below the shot's object, so switching the shot's
    /// object off (when the level ends early) also ends the picture.
    /// </summary>
    public static CameraFocus FocusShot(string name, Transform parent, Vector3 from, Transform target, Vector3 aimOffset,
        float fieldOfView, Action<CameraFocus>? configure = null)
    {
        var shot = new SceneObject(name, parent);
        var camera = new SceneObject(name + "Camera", shot.Transform);
        camera.Transform.Position = from;
        var vcam = camera.AddComponent<VirtualCamera>(v =>
        {
            v.Priority = 0;
            v.LookAt = target;
            v.FieldOfView = fieldOfView;
            v.Aim = new AimAtTarget { TrackedObjectOffset = aimOffset };
        });
        camera.SetActive(false);
        return shot.AddComponent<CameraFocus>(f =>
        {
            f.VirtualCameraFocus = vcam;
            configure?.Invoke(f);
        });
    }
}
