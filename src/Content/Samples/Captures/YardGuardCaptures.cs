using System.Numerics;
using HallPass.Content.Yard;
using HallPass.Engine.Core;
using HallPass.Game;

namespace HallPass.Content.Samples.Captures;

/// <summary>
/// The yard seen close up on the hall monitor, for looking at him and for captures: "YardGuard" follows his round;
/// "YardGuardShot" puts the player in his view and holds the game still on his first shot, flash and all.
/// </summary>
public static class YardGuardCaptures
{
    public const string Round = "YardGuard";
    public const string Shot = "YardGuardShot";

    public static void RegisterRound() => SceneManager.Register(Round, () => Build(shot: false));

    public static void RegisterShot() => SceneManager.Register(Shot, () => Build(shot: true));

    private static void Build(bool shot)
    {
        var yard = YardScene.BuildYard();
        var camera = yard.Camera;
        var guard = yard.Monitor.Guard;
        if (!shot)
        {
            camera.Position = new Vector3(-3f, 2f, 4.5f);
            camera.LookAt(new Vector3(2.5f, 1f, 9f));
            return;
        }
        // Before the bell: the player walks into the monitor's view by his post.
        yard.Player.Position = YardGuard.Post + new Vector3(1.5f, 1f, -5f);
        // Over the player's right shoulder, looking at the monitor.
        camera.Position = YardGuard.Post + new Vector3(4.2f, 2.3f, -8.5f);
        camera.LookAt(YardGuard.Post + new Vector3(0.3f, 1.1f, -0.5f));
        // The flash lasts longer here, so the picture can wait for the arm to come up.
        guard.muzzleFlashTime = 1f;
        guard.SceneObject.AddComponent<HoldOnFirstShot>(h => h.Guard = guard);
    }

    /// <summary>Stops game time a quarter of a second after the guard first fires, so the flash stays in the picture.</summary>
    private sealed class HoldOnFirstShot : Component
    {
        public AI? Guard;
        private double _firedAt = -1;

        protected override void OnLateUpdate()
        {
            if (Guard is not { shotsFired: > 0 }) return;
            if (_firedAt < 0) _firedAt = Time.SinceStart;
            if (Time.SinceStart - _firedAt >= 0.25) Time.TimeScale = 0f;
        }
    }
}
