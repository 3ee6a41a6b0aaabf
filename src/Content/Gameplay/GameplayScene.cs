using HallPass.Content.Characters;
using HallPass.Content.Cutscenes;
using HallPass.Content.Hud;
using HallPass.Content.Levels;
using HallPass.Content.Monitor;
using HallPass.Content.School;
using HallPass.Content.Shell;
using HallPass.Content.Teacher;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Game;

namespace HallPass.Content.Gameplay;

/// <summary>
/// The "Gameplay" scene: the school (the corridor and the parts the level plays in), the cast, the managers and the HUD, and the levels as activities.
/// </summary>
public static class GameplayScene
{
    public const string Name = UIManager.GameplayScene;

    public static void Register() => RegisterAs(Name);

    /// <summary>The same scene under another name (the two-mode level screen's mode scenes play these levels too).</summary>
    public static void RegisterAs(string name) => SceneManager.Register(name, Build);

    // Creation order is start-up order: the managers' Init run in the order they are created here, after the
    // whole scene exists: SaveManager, EconmonyManager, CameraManager, UIManager, Fading, TimelineManager,
    // DialogueManager, ActivityManager. The activity starts last, so the HUD it reports to and the camera rig it may reset are ready.
    internal static void Build() => Build(LevelCatalogue.Saved.Parts);

    /// <summary>The scene with <paramref name="parts"/> of the school in play (the tour plays them all).</summary>
    internal static SchoolBuilding Build(IEnumerable<SchoolPart> parts)
    {
        // Made by the boot scene; here for a run that opens the level directly.
        AppServices.Ensure();
        ContentLayers.Define();
        GameLayers.Define();
        var props = SchoolCorridor.Build();
        SchoolProps.Build(props);
        var school = SchoolBuilding.Build(props);
        school.Activate(parts);
        var cast = GameplayCharacters.Build(props.MainCamera);
        GameplayClassmates.Build();
        var speakers = Classmates.Build(props.Desk.Transform.Parent!, cast.Player.Root.Transform,
            samAwake: LevelCatalogue.Saved.Classmate == CastLooks.Sam.Name,
            leoUp: LevelCatalogue.Saved.Speaker == Classmates.LeoUp,
            miaUp: LevelCatalogue.Saved.Speaker == Classmates.MiaUp) with { InRooms = props.Speakers };

        var managers = new SceneObject("GameManager");
        managers.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        managers.AddComponent<GameManager>(g =>
        {
            g.Player = cast.Player.Animator;
            g.Teacher = cast.Teacher.Animator;
            g.PlayerDetectionBox = cast.DetectionBox;
            g.Audiosource = managers.GetComponent<AudioSource>();
            g.ObjectiveComplete = GameplaySounds.Objective;
        });
        managers.AddComponent<SaveManager>();
        managers.AddComponent<EconmonyManager>();
        RouteGuide.Build();
        GameplayCamera.Build(props.Brain, cast.Player.Root);

        var hud = GameplayHud.Build();
        var teacher = GameplayTeacher.Build(cast, hud.Action, LevelCatalogue.Saved.Route);
        var monitor = LevelCatalogue.Saved.Monitor is { } round ? SchoolMonitor.Build(round, hud.Ui, cast.Player.Root) : null;
        GameplayShell.Build(hud.Ui);
        BuildFader();
        var cutscenes = CutsceneKit.Build(cast.Player.Root, hud.Ui);
        // A prank's scene has the place to itself.
        if (monitor != null) cutscenes.Director.Played += _ => monitor.Leave();
        var tutorials = GameplayTutorials.Build(hud.Ui);
        teacher.Ai.GhostTutorial = tutorials.Ghost;
        GameplayDialogue.Build();

        var activities = new SceneObject("Activities");
        var activityManager = activities.AddComponent<ActivityManager>();
        activityManager.ActivitiesContainer = activities;
        // However a level ends, the teacher stops hunting; the caught scene hides the level's own controls too.
        var hidden = new List<CanvasGroup?> { cutscenes.Hud };
        void Wire(SceneObject level)
        {
            var activity = level.GetComponent<Activity>();
            activity?.OnComplete.AddPersistentListener(() => GameplayTeacher.Park(teacher));
            activity?.OnFailed.AddPersistentListener(() => GameplayTeacher.Park(teacher));
            if (monitor != null)
            {
                activity?.OnComplete.AddPersistentListener(monitor.StandDown);
                activity?.OnFailed.AddPersistentListener(monitor.StandDown);
            }
            hidden.Add(level.GetComponentInChildren<Canvas>(includeInactive: true)?.SceneObject.AddComponent<CanvasGroup>());
            // Caught and given up, the level has failed: its clock stops, so it cannot run out under the caught scene.
            if (level.GetComponentInChildren<timer>(includeInactive: true) is { } clock)
                teacher.Busted.Director.Played += _ => clock.SceneObject.SetActive(false);
        }
        activityManager.Activity = LevelBuilder.Build(new LevelParts.Context(activities.Transform, hud.Ui,
            hud.Action, cast.Indicator, props, cutscenes, tutorials, speakers, Wire));
        cutscenes.FillRest(teacher.Busted.Controller.OverideThisTimeline, teacher.Busted.Director);
        // A level fetched on demand is given back as the loading screen covers the way out (Next, Restart, Menu).
        hud.Ui.Loading?.AddComponent<EventTriggers>().OnEnableEvent.AddPersistentListener(() =>
        {
            if (activityManager.handle.IsValid) activityManager.RelaseAssets();
        });
        BustedCutscene.HideWhilePlaying(teacher.Busted, hidden);
        return school;
    }

    // A black cover over everything, revealing the level once it has loaded.
    private static void BuildFader()
    {
        var canvas = Canvas.Create("FadeCanvas", sortOrder: 100);
        var cover = HudKit.FullScreen("FadeCover", canvas.Transform);
        cover.SceneObject.AddComponent<Image>(i => i.Color = Color.Black);
        var group = cover.SceneObject.AddComponent<CanvasGroup>();
        canvas.SceneObject.AddComponent<Fading>(f =>
        {
            f.Fader = group;
            f.FadeOutOnLoad = true;
        });
    }
}
