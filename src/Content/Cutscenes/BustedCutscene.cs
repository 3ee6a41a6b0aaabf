using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Content.Hud;
using HallPass.Content.Teacher;
using HallPass.Engine.Animation;
using HallPass.Engine.Audio;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.Timeline;
using HallPass.Engine.Timeline.Signals;
using HallPass.Engine.Timeline.Tracks;
using HallPass.Engine.Tweening;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Game;

namespace HallPass.Content.Cutscenes;

/// <summary>
/// "Busted", the caught cutscene: the teacher, furious, grabs the player by the shoulder from behind, and the
/// player hangs their head under a big "BUSTED!" and a sad jingle, in a close-up of the two alone; its first signal takes the controls away and its last fails the level. A skip button shows while it
/// plays (Space presses it too) and lands just before the end, so the level still fails.
/// </summary>
internal static class BustedCutscene
{
    public const string Name = "Busted";
    public const double Length = 3.6;
    public const string SkipButtonName = "BustedSkip";

    /// <summary>What the failure panel says went wrong.</summary>
    public const string CaughtReason = "Caught!";

    /// <summary>Over the gameplay camera and the levels' focus shots.</summary>
    public const int ShotPriority = 30;

    public sealed record Parts(Director Director, TimelineController Controller, SceneObject Caption);

    /// <param name="chaseOverlay">The chase's red bands, put away for the cutscene.</param>
    public static Parts Build(Humanoid teacherCharacter, Humanoid playerCharacter, SceneObject chaseOverlay)
    {
        var teacher = teacherCharacter.Animator;
        var player = playerCharacter.Animator;
        var root = new SceneObject(Name);
        var speaker = root.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        var receiver = root.AddComponent<SignalReceiver>();
        var director = root.AddComponent<Director>(d => d.PlayOnAwake = false);
        var (caption, skip) = Screen(root.Transform);

        var timeline = new TimelineAsset(Name, Length);
        // A close-up of the two, placed where the catch happened; the camera brain blends in and back out.
        var camera = CloseUp(root.Transform);
        var staging = new BustedStaging(teacherCharacter, playerCharacter, camera.Transform);
        var closeUp = timeline.AddTrack(new VirtualCameraTrack("Close-up"));
        closeUp.AddClip(0, Length, priority: ShotPriority);
        director.SetBinding(closeUp, camera);

        // The lunge, then hands on hips, the right one on the player's shoulder for the rest of the scene.
        var grab = timeline.AddTrack(new AnimatorTrack("Teacher"));
        grab.AddClip(0, 0.7, "Catch", crossFade: 0.15f);
        grab.AddClip(0.7, Length - 0.7, "Fuming", crossFade: 0.3f);
        director.SetBinding(grab, teacher);
        var hand = timeline.AddTrack(new HandReachTrack("Teacher's hand"));
        hand.AddReach(0.35, Length - 0.35, staging.Shoulder, reach: 0.35);
        director.SetBinding(hand, teacherCharacter.Body);
        var held = timeline.AddTrack(new AnimatorTrack("Player"));
        held.AddClip(0.25, Length - 0.25, "Caught", crossFade: 0.2f);
        director.SetBinding(held, player);

        var shown = timeline.AddTrack(new ActivationTrack("Caption"));
        shown.AddClip(0.35, Length - 0.35);
        director.SetBinding(shown, caption);
        var skipShown = timeline.AddTrack(new ActivationTrack("Skip button"));
        skipShown.AddClip(0, Length);
        director.SetBinding(skipShown, skip.SceneObject);

        var jingle = timeline.AddTrack(new AudioTrack("Jingle"));
        jingle.AddClip(0.3, TeacherSounds.Busted);
        director.SetBinding(jingle, speaker);

        var signals = timeline.AddTrack(new SignalTrack("Events"));
        var begin = new SignalAsset("Busted begins");
        var end = new SignalAsset("Busted ends");
        signals.AddSignal(0, begin);
        // After the skip's landing point, so skipping still fails the level.
        signals.AddSignal(Length - 0.1, end);
        receiver.Reaction(begin).AddPersistentListener(() => UIManager.Instance?.Focus(true));
        receiver.Reaction(begin).AddPersistentListener(staging.Begin);
        receiver.Reaction(end).AddPersistentListener(staging.End);
        // The chase is over: its bands go and the level's music comes back under the jingle.
        receiver.Reaction(begin).AddPersistentListener(() => chaseOverlay.SetActive(false));
        receiver.Reaction(begin).AddPersistentListener(() =>
        {
            var music = AudioManager.Instance;
            if (music?.BackgroundMusic != null) music.ChangeClip(music.BackgroundMusic);
        });
        receiver.Reaction(end).AddPersistentListener(() =>
            ActivityManager.Instance?.CurrentActivityFailed(CaughtReason));
        director.SetBinding(signals, receiver);

        var controller = root.AddComponent<TimelineController>(t =>
        {
            t.OverideThisTimeline = timeline;
            t.SkipButton = skip;
        });
        return new Parts(director, controller, caption);
    }

    /// <summary>
    /// Hides the HUD's counters, hint and controls and the levels' own controls (their Skip) while the cutscene plays,
    /// as the numbered cutscenes do.
    /// </summary>
    public static void HideWhilePlaying(Parts busted, IReadOnlyList<CanvasGroup?> groups)
    {
        busted.Director.Played += _ => SetAlpha(groups, 0f);
        busted.Director.Stopped += _ => SetAlpha(groups, 1f);
    }

    private static void SetAlpha(IReadOnlyList<CanvasGroup?> groups, float alpha)
    {
        for (var i = 0; i < groups.Count; i++)
            if (groups[i] is { } g) g.Alpha = alpha;
    }

    // No body or aim: the staging places it when the scene begins.
    private static VirtualCamera CloseUp(Transform parent)
    {
        var shot = new SceneObject("BustedCamera", parent);
        return shot.AddComponent<VirtualCamera>(v =>
        {
            v.FieldOfView = 40f;
            v.Enabled = false;
        });
    }

    // Over the HUD (the skip must be pressable while the controls are faded) and under the fader.
    private static (SceneObject Caption, Button Skip) Screen(Transform parent)
    {
        var canvas = HudKit.Canvas("CutsceneCanvas", sortOrder: 2, parent: parent);
        var safe = HudKit.SafeRoot(canvas.Transform);

        var caption = HudKit.Label("BustedCaption", safe, "BUSTED!", 96, HudKit.Warn, Anchor.Center, new Vector2(0, 150),
            new Vector2(760, 130), bold: true);
        caption.SceneObject.AddComponent<TweenAnimation>(t =>
        {
            t.Kind = TweenKind.Scale;
            t.From = new Vector3(2.2f, 2.2f, 1f);
            t.To = Vector3.One;
            t.Duration = 0.35f;
            t.Ease = Ease.OutBack;
        });
        caption.SceneObject.SetActive(false);

        var skip = HudKit.Button(SkipButtonName, safe, "Skip", HudKit.Muted, Anchor.BottomRight, new Vector2(-24, 24),
            new Vector2(130, 56), 24);
        // Space (the gamepad's A) presses it: Escape is the pause menu's, and the player has no controls meanwhile.
        skip.SceneObject.AddComponent<ButtonShortcut>(s => s.InputButton = "Jump");
        skip.SceneObject.AddComponent<SkipsFocus>();
        skip.SceneObject.SetActive(false);
        return (caption.SceneObject, skip);
    }
}
