using HallPass.Content.Yard;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Physics;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;
using HallPass.Game;

namespace HallPass.Content.Monitor;

/// <summary>
/// The yard's hall monitor on his round of the school, for a level that names one (<c>Level.Monitor</c>). His tag
/// fails the level at once: the failure panel says "TAGGED!" and its Restart reads Try again; it counts as a catch in
/// the campaign's totals. There is no save-me for a tag, as in the yard.
/// </summary>
internal sealed class SchoolMonitor
{
    /// <summary>The failure panel's reason when the monitor's shot lands.</summary>
    public const string Tagged = "TAGGED!";

    public const string TryAgain = "Try again";

    private SchoolMonitor(YardGuard.Parts parts, SceneObject tag)
    {
        Parts = parts;
        Tag = tag;
    }

    public YardGuard.Parts Parts { get; }

    /// <summary>The guard's mission-failed object: shown by a shot that lands.</summary>
    public SceneObject Tag { get; }

    public AI Guard => Parts.Guard;

    /// <param name="player">The player's root: he reads its capsule through ground mechanics of its own, switched off
    /// (the player's mover is another).</param>
    public static SchoolMonitor Build(MonitorRound round, UIManager ui, SceneObject player)
    {
        var capsule = player.GetComponent<CapsuleCollider>();
        player.AddComponent<GroundMechanics>(g =>
        {
            g.Enabled = false;
            g.m_Capsule = capsule;
        });
        var tag = new SceneObject("MonitorTag");
        // His chase tune on a source of his own, and no tune after it: the school keeps its own music.
        var music = new SceneObject("MonitorMusic").AddComponent<AudioSource>(a =>
        {
            a.PlayOnAwake = false;
            a.Volume = 0.5f;
        });
        var parts = YardGuard.Monitor(tag, round.Points, round.StartYaw, music, watchFirst: false);
        parts.Guard.MainSoundBG = null;
        parts.Guard.listenRange = round.Hearing;
        parts.Guard.SceneObject.Layer = ContentLayers.Character;
        var monitor = new SchoolMonitor(parts, tag);
        tag.AddComponent<EventTriggers>().OnEnableEvent.AddPersistentListener(() => monitor.Tags(ui));
        tag.SetActive(false);
        return monitor;
    }

    /// <summary>Off his round for good: no more looking, hunting or tagging (the level is over either way).</summary>
    public void StandDown()
    {
        Parts.View.Enabled = false;
        Guard.Chasing?.SetActive(false);
        if (Guard.huntPlayer) Guard.UnHuntPlayer();
        Guard.ChangeFaction(1);
    }

    /// <summary>Out of the picture: the prank's scene has the car park to itself.</summary>
    public void Leave()
    {
        StandDown();
        Guard.SceneObject.SetActive(false);
    }

    private void Tags(UIManager ui)
    {
        var activities = ActivityManager.Instance;
        // A level already over (a prank playing, a panel up) is not failed again.
        if (activities?.CurrentActivity is not { } level || ui.MissionCompletePanel?.ActiveSelf == true
            || ui.MissionFailedPanel?.ActiveSelf == true) return;
        StandDown();
        CampaignTotals.Caught();
        if (ui.MissionFailedPanel?.GetComponentsInChildren<Button>(includeInactive: true).FirstOrDefault(b => b.Name == "Restart")
            ?.GetComponentInChildren<Text>(includeInactive: true) is { } restart)
            restart.Content = TryAgain;
        level.ActivityFailed(Tagged);
    }
}
