using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.Input;
using HallPass.Engine.Mathematics;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Cameras;

/// <summary>
/// A small gameplay scene with the camera rig: a player at (0, 1, 0) facing +Z with the pivot 0.6 m above its
/// centre, a gameplay virtual camera on the pivot, a brain on the main camera, the HUD manager and the rig's manager.
/// Frames are one physics step (0.02 s) each.
/// </summary>
public abstract class CameraRigFixture : IDisposable
{
    protected const float Step = 0.02f;
    protected static readonly Vector3 PivotOffset = new(0f, 0.6f, 0f);

    protected CameraRigFixture() => Game = new GameHost();

    protected GameHost Game { get; }

    protected HeadlessHost Host => Game.Host;

    protected SceneObject Player { get; private set; } = null!;

    protected Transform Pivot { get; private set; } = null!;

    protected CameraManager Rig { get; private set; } = null!;

    protected CameraBrain Brain { get; private set; } = null!;

    protected VirtualCamera Gameplay { get; private set; } = null!;

    protected UIManager Ui { get; private set; } = null!;

    public virtual void Dispose() => Game.Dispose();

    protected void LoadRig(Action? extra = null, Action<CameraManager>? configure = null)
    {
        Game.Load(() =>
        {
            var player = new SceneObject("Player") { Tag = Tags.Player };
            player.Transform.Position = new Vector3(0f, 1f, 0f);
            Player = player;
            var pivot = new SceneObject("Pivot", player.Transform);
            pivot.Transform.LocalPosition = PivotOffset;
            Pivot = pivot.Transform;

            var camera = new SceneObject("Main Camera") { Tag = Tags.MainCamera };
            camera.AddComponent<HallPass.Engine.Rendering.Camera>();
            Brain = camera.AddComponent<CameraBrain>();
            Gameplay = new SceneObject("Gameplay").AddComponent<VirtualCamera>(v =>
            {
                v.Follow = pivot.Transform;
                v.Body = new ThirdPersonFollow { Damping = Vector3.Zero, CameraDistance = 3f };
                v.Aim = new SameAsFollowTarget();
            });

            // The player's input is what the camera asks whether look input counts.
            var animator = player.AddComponent<Animator>();
            player.AddComponent<ControllerInputManager>();
            new SceneObject("GameManager").AddComponent<GameManager>(g => g.Player = animator);
            Ui = new SceneObject("HUD").AddComponent<UIManager>();
            var shaker = new SceneObject("Shaker").AddComponent<ImpulseSource>();
            Rig = new SceneObject("CameraRig").AddComponent<CameraManager>(m =>
            {
                m.CameraBrain = Brain;
                m.FollowTarget = pivot.Transform;
                m.DefaultCameraShaker = shaker;
                configure?.Invoke(m);
            });
            extra?.Invoke();
        });
    }

    /// <summary>Frames of one physics step each.</summary>
    protected void Steps(int n) => Host.StepFrames(n, Step);

    protected void Seconds(float s) => Steps((int)MathF.Round(s / Step));

    /// <summary>Captures the cursor and moves the mouse by <paramref name="pixels"/> for the next frame.</summary>
    protected void Look(Vector2 pixels)
    {
        Input.CursorLocked = true;
        Host.Input.MoveMouse(pixels);
    }

    /// <summary>The pivot's heading in degrees, (-180, 180].</summary>
    protected float Yaw => Mathx.DeltaAngle(0f, Pivot.EulerAngles.Y);

    protected float Pitch => Mathx.DeltaAngle(0f, Pivot.EulerAngles.X);
}
