using System.Numerics;
using HallPass.Content.Yard;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Game;

namespace HallPass.Content.Tests.Yard;

/// <summary>The yard's hall monitor, played headless from the scene's start.</summary>
public sealed class YardGuardTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary(seed: 3, firstScene: YardScene.Name, registerContent: ContentRegistry.RegisterAll);
    private readonly LogWatch _errors = LogWatch.Start();

    public void Dispose()
    {
        _host.Dispose();
        _errors.Dispose();
        _errors.ThrowIfUnexpected();
    }

    private static AI Monitor => SceneManager.FindFirst<AI>() ?? throw new InvalidOperationException("no hall monitor");

    private static Transform Player => SceneManager.Find("Player")!.Transform;

    private static SceneObject? FailedPanel => SceneManager.FindAll<Image>(includeInactive: true).SingleOrDefault(i => i.Name == "MissionFailed")?.SceneObject;

    private static bool FailedShown => FailedPanel?.ActiveSelf == true;

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private bool RunUntil(Func<bool> condition, float seconds) => _host.RunUntil(condition, seconds);

    [Fact]
    public void The_monitor_watches_patrols_after_the_bell_hunts_and_pursues_a_player_in_view_and_tags_them()
    {
        // Watch: at his post until the bell, the player at the start unseen and unheard.
        Assert.True(RunUntil(() => SceneManager.FindFirst<AI>()?.Activity == GuardActivity.Watching, 2f));
        var guard = Monitor;
        _host.RunFor(6f);
        Assert.Equal(GuardActivity.Watching, guard.Activity);
        Assert.True(Flat(guard.Transform.Position, YardGuard.Post) < 0.2f);
        Assert.False(FailedShown);

        // Patrol: the bell sends him round, walking.
        Assert.True(RunUntil(() => guard.Activity == GuardActivity.Patrolling, 3f), "no round after the bell");
        Assert.True(RunUntil(() => guard.curWayPoint?.Name == "Point2", 3f));
        _host.RunFor(2f);
        Assert.Equal(1, guard.AnimatorComponent!.GetInteger("AnimState"));
        Assert.True(Flat(guard.Transform.Position, YardGuard.Post) > 2f);

        // Hunt: the player steps out 7.8 m ahead of him, inside his view but beyond his reach.
        var ahead = guard.Transform.Forward;
        Player.Position = guard.Transform.Position + new Vector3(ahead.X, 0f, ahead.Z) * 7.8f + new Vector3(0f, 1f, 0f);
        Assert.True(RunUntil(() => guard.huntPlayer, 1f), "the monitor did not see the player");
        Assert.True(guard.Chasing!.ActiveSelf);
        Assert.Same(guard.ChaseBG, guard._mainAudioSource!.Clip);

        // Pursue: he closes in on the player until they are within range, then turns and shoots.
        var startGap = Flat(guard.Transform.Position, Player.Position);
        var pursued = false;
        var flashed = false;
        Assert.True(RunUntil(() =>
        {
            if (Flat(guard.agent!.Destination, Player.Position) < 0.3f && guard.AnimatorComponent.GetInteger("AnimState") == 1) pursued = true;
            if (guard.MuzzleFlash!.ActiveSelf) flashed = true;
            return FailedShown;
        }, 8f), "the monitor never tagged the player");
        Assert.True(pursued, "no pursuit");
        Assert.True(flashed, "no muzzle flash");
        Assert.True(Flat(guard.Transform.Position, Player.Position) < startGap - 0.5f);
        Assert.True(guard.shotsHit >= 1);
        // The blaster chirped, and he blows his whistle as it comes up.
        _host.RunFor(0.3f);
        var played = _host.Audio.Played.Where(p => p.Source == "HallMonitor").Select(p => p.Clip).ToList();
        Assert.Contains("Blaster", played);
        Assert.Contains(played, c => c.StartsWith("Whistle", StringComparison.Ordinal));

        // The verdict: the player stops, and a second later the monitor stands down.
        var mover = Player.SceneObject.Components.Single(c => c.GetType().Name == "Mover");
        Assert.False(mover.Enabled);
        Assert.True(RunUntil(() => guard.factionNum == 1, 1.5f));
        Assert.False(guard.huntPlayer);
        Assert.False(guard.Chasing.ActiveSelf);
    }

    [Fact]
    public void A_player_who_stays_at_the_start_is_found_on_the_monitor_s_round_and_can_try_again()
    {
        Assert.True(RunUntil(() => FailedShown, 60f), "the monitor's round never found the player");
        var guard = Monitor;
        Assert.True(Time.SinceLevelLoad > YardGuard.BellAfter);
        Assert.Equal(2, guard.factionNum);

        // Once the panel has faded in, Try again loads the yard afresh.
        _host.RunFor(1f);
        var again = SceneManager.FindAll<Button>().Single(b => b.Name == "TryAgain");
        _host.Input.SetMousePosition(again.RectTransform.ScreenRect.Center);
        _host.Step();
        _host.Input.MouseButtonDown();
        _host.Step();
        _host.Input.MouseButtonUp();
        Assert.True(RunUntil(() => Time.SinceLevelLoad < 0.5f && SceneManager.FindFirst<AI>() is { } fresh && fresh != guard, 2f), "the yard did not reload");
        _host.RunFor(1f);
        Assert.False(FailedShown);
        Assert.Equal(GuardActivity.Watching, Monitor.Activity);
        Assert.True(Flat(Monitor.Transform.Position, YardGuard.Post) < 0.2f);
    }
}
