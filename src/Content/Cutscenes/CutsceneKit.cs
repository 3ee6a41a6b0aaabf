using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Engine.Audio;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.Timeline;
using HallPass.Engine.Timeline.Signals;
using HallPass.Engine.UI;
using HallPass.Game;

namespace HallPass.Content.Cutscenes;

/// <summary>
/// What every numbered cutscene shares: the <see cref="TimelineManager"/> and its one director, the signal receiver
/// and sound source it plays into, the stage (bars, subtitles, skip), the actors (a teacher and a player of their
/// own, since a cutscene puts the gameplay pair away) and the camera it moves. Each level's story builds its
/// cutscene from here with <see cref="Begin"/>; <see cref="FillRest"/> gives every slot still empty the shared
/// reaction scene, so every number plays.
/// </summary>
internal sealed class CutsceneKit
{
    /// <summary>Numbered prank cutscenes; the caught scene (<see cref="Cutscene.Busted"/>) plays through its own controller.</summary>
    public const int Slots = (int)Cutscene.Busted;

    /// <summary>Above the dialogue close-ups (20), the focus shots and the gameplay camera.</summary>
    public const int CameraPriority = 30;

    public const float CameraFieldOfView = 45f;

    private readonly CutsceneBuilder?[] _slots = new CutsceneBuilder?[Slots];
    private bool _filled;

    private CutsceneKit(TimelineManager manager, SignalReceiver receiver, AudioSource sound, CutsceneStage.Parts stage,
        SceneObject assets, Humanoid teacher, Humanoid player, Transform camera, CanvasGroup? hud)
    {
        Hud = hud;
        Manager = manager;
        Receiver = receiver;
        Sound = sound;
        Stage = stage;
        Assets = assets;
        Teacher = teacher;
        Player = player;
        Camera = camera;
    }

    public TimelineManager Manager { get; }
    public Director Director => Manager.playableDirector!;
    public SignalReceiver Receiver { get; }
    public AudioSource Sound { get; }
    public CutsceneStage.Parts Stage { get; }
    public SceneObject Assets { get; }
    public Humanoid Teacher { get; }
    public Humanoid Player { get; }
    public Transform Camera { get; }

    /// <summary>The HUD's counters, hint and controls, hidden while a cutscene plays (its panels are not under it).</summary>
    public CanvasGroup? Hud { get; }

    /// <summary>The level's pause menu, off while a cutscene plays: Escape is the skip's then.</summary>
    public PauseMenu? Pause { get; private init; }

    /// <summary>The manager with its director, the stage over the picture, and the cast; the player gets its timeline handler.</summary>
    public static CutsceneKit Build(SceneObject gameplayPlayer, UIManager ui)
    {
        gameplayPlayer.AddComponent<TimelineHandler>();
        var hudSafeArea = ui.ControlsGroup?.Transform.Parent;
        var hud = hudSafeArea?.SceneObject.AddComponent<CanvasGroup>();
        var stage = CutsceneStage.Build();
        var assets = new SceneObject("AllCutscenesAssets");
        var teacher = Humanoid.Teacher("TeacherActor", assets.Transform);
        teacher.Root.SetActive(false);
        var player = Humanoid.Player("PlayerActor", assets.Transform);
        player.Root.SetActive(false);
        // Placed by each cutscene's keyed path (no body or aim of its own), above every other shot while it plays.
        var camera = new SceneObject("CutsceneCamera", assets.Transform);
        camera.AddComponent<VirtualCamera>(v =>
        {
            v.Priority = 0;
            v.FieldOfView = CameraFieldOfView;
            v.Enabled = false;
        });
        camera.SetActive(false);

        var host = new SceneObject("Cutscenes");
        var receiver = host.AddComponent<SignalReceiver>();
        var sound = host.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        var director = host.AddComponent<Director>(d => d.PlayOnAwake = false);
        var manager = host.AddComponent<TimelineManager>(m =>
        {
            m.SkipButton = stage.Skip;
            m.playableDirector = director;
            m.CinematicBars = stage.Bars;
            m.AllCutscenesAssets = assets;
        });
        return new CutsceneKit(manager, receiver, sound, stage, assets, teacher, player, camera.Transform, hud)
        {
            // Built before the kit in the same scene, so found though its creation hooks have not run yet.
            Pause = SceneManager.FindFirstEnabled<PauseMenu>(),
        };
    }

    /// <summary>Starts cutscene <paramref name="which"/> of <paramref name="length"/> seconds on its own set piece.</summary>
    public CutsceneBuilder Begin(Cutscene which, double length)
    {
        if ((int)which >= Slots) throw new ArgumentOutOfRangeException(nameof(which), which, "The caught scene has its own controller.");
        if (_slots[(int)which] != null && !_filled) throw new InvalidOperationException($"Cutscene {which} is built twice.");
        var builder = new CutsceneBuilder(this, which, length);
        _slots[(int)which] = builder;
        return builder;
    }

    /// <summary>
    /// Gives each slot no level has built the shared reaction scene, finishes every cutscene, then hands the list to
    /// the manager in number order, the caught scene last, so that its number plays it too.
    /// </summary>
    /// <param name="busted">The caught scene's timeline and the director it is bound on; its bindings are copied onto
    /// the manager's director. It keeps its own skip button, which only its controller binds.</param>
    public void FillRest(TimelineAsset? busted = null, Director? bustedDirector = null)
    {
        for (var i = 0; i < Slots; i++)
            if (_slots[i] == null) PrankReactionCutscene.Build(this, (Cutscene)i);
        foreach (var builder in _slots) builder!.Finish();
        Manager.Custscens = [.. _slots.Select(s => s!.Timeline)];
        _filled = true;
        if (busted == null || bustedDirector == null) return;
        foreach (var track in busted.Tracks)
            Director.SetBinding(track, bustedDirector.GetBinding(track));
        Manager.Custscens.Add(busted);
    }

    /// <summary>
    /// A cutscene built after <see cref="FillRest"/>, by a level fetched on demand: finished and put in its slot's
    /// place, its set piece under <paramref name="owner"/> so that it goes when the level is given back. Before
    /// <see cref="FillRest"/> it does nothing (that finishes every slot).
    /// </summary>
    public void Adopt(CutsceneBuilder builder, Transform owner)
    {
        if (!_filled) return;
        builder.Set.Transform.SetParent(owner);
        builder.Finish();
        Manager.Custscens[(int)builder.Which] = builder.Timeline;
    }

    /// <summary>An actor's pose, animation and face at the start of a cutscene, where the last one may have left it.</summary>
    public void Reset(Humanoid actor, Vector3 at, float yaw)
    {
        actor.Root.Transform.SetPositionAndRotation(at, Mathx.Euler(0f, yaw, 0f));
        actor.Animator.SetFloat("Forward", 0f);
        actor.Animator.Play("Grounded", 0, 0f);
        CutsceneFaces.Show(actor, -1);
    }
}
