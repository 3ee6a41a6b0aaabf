using HallPass.Content.Gameplay;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Game;

namespace HallPass.Content.Teacher;

/// <summary>
/// The teacher's state machine as data: its states, the actions and conditions they use and the values those carry.
/// Built with each gameplay scene, so the conditions' memories (the chase music flag, the hide timer) start fresh
/// with every level load, and with the difficulty chosen in the settings then.
/// <list type="bullet">
/// <item>Patrol walks the route; noticing the player starts a chase.</item>
/// <item>Chase runs after the player; losing sight or distance hands over to the search, getting close to a catch.</item>
/// <item>LookForPlayer walks the route briskly while the player is still near, and calms down to a patrol once they
/// are not (with a shrug).</item>
/// <item>Reaction is a start at the door bell, DoorBell the walk to the door; a volume at the door hands over to
/// the search when the teacher gets there (scene events, see <see cref="TeacherPatrol"/>).</item>
/// <item>Caught grabs the player and opens the save-me panel; a ghost slips out of it back into a (lost) chase.</item>
/// <item>Stand is where the level's end parks the teacher.</item>
/// </list>
/// </summary>
internal sealed class TeacherBrain
{
    public const float ViewRadius = 10f;
    public const float ViewAngle = 100f;
    public const float HearFarRadius = 3.5f;
    public const float HearCloseRadius = 1.6f;
    public const float ChaseRadius = 12f;
    public const float CatchRadius = 1.2f;
    public const float SearchRadius = 6f;
    public const float HideTime = 8f;

    public readonly AIState Remain = new("RemainInState");
    public readonly AIState Patrol = new("Patrol");
    public readonly AIState LookForPlayer = new("LookForPlayer");
    public readonly AIState Chase = new("Chase");
    public readonly AIState DoorBell = new("DoorBell");
    public readonly AIState Reaction = new("Reaction");
    public readonly AIState Caught = new("Caught");
    public readonly AIState Stand = new("Stand");

    public readonly LookForPlayerCondition Look = new()
    {
        viewRadius = ViewRadius,
        viewAngle = ViewAngle,
        hearFarRadius = HearFarRadius,
        hearCloseRadius = HearCloseRadius,
        ObstacleLayer = GameLayers.Obstacles,
        PlayerDetectionLayer = GameLayers.Detection,
        ViewGizmozColor = new Color(1f, 0.35f, 0.3f),
        HearFarGizmozColor = new Color(1f, 0.85f, 0.2f),
        HearCloseGizmozColor = new Color(1f, 0.55f, 0.1f),
    };

    public readonly ChaseCondition Chasing = new()
    {
        GizmozColor = new Color(1f, 0.3f, 0.8f),
        ChaseRadius = ChaseRadius,
        ObstacleHideTime = HideTime,
        ObstacleLayer = GameLayers.Obstacles,
        PlayerDetectionLayer = GameLayers.Detection,
        DangerClip = TeacherSounds.Danger,
        ChasingClip = TeacherSounds.Chase,
    };

    /// <summary>After a chase or a door-bell visit: is the player still about?</summary>
    public readonly DoorBellCondition Near = new() { ChaseRadius = SearchRadius, GizmozColor = new Color(0.6f, 0.6f, 1f) };

    public readonly TargetCaughtCondition Catch = new() { CaughtRadius = CatchRadius, GizmozColor = new Color(1f, 0.1f, 0.1f) };

    /// <summary>The brain of the difficulty the player chose.</summary>
    public TeacherBrain() : this(PlayerSettings.Difficulty)
    {
    }

    /// <param name="difficulty">Scales the sight, hearing, chase patience and catch distance; Normal keeps the values above.</param>
    public TeacherBrain(Difficulty difficulty)
    {
        var scale = DifficultyScale.For(difficulty);
        scale.Apply(Look, ViewRadius, ViewAngle, HearFarRadius, HearCloseRadius);
        scale.Apply(Chasing, HideTime);
        scale.Apply(Catch, CatchRadius);

        var walk = new PatrolAction { PatrolSpeed = 0.5f };
        var search = new PatrolAction { PatrolSpeed = 0.7f };

        Patrol.Actions = [walk];
        Patrol.Transitions = [new(Look, Chase, Remain)];

        Chase.Actions = [new ChaseAction { ChaseSpeed = 1f }];
        Chase.Transitions = [new(Chasing, Remain, LookForPlayer), new(Catch, Caught, Remain)];

        LookForPlayer.Actions = [search];
        LookForPlayer.Transitions = [new(Near, Remain, Patrol), new(Look, Chase, Remain)];

        Reaction.Actions = [new ReactionAction { ReactionAnimationName = "Shocked" }];
        Reaction.Transitions = [new(Look, Chase, DoorBell)];

        DoorBell.Actions = [new DoorBellAction { PatrolSpeed = 0.6f }];
        DoorBell.Transitions = [new(Look, Chase, Remain), new(Catch, Caught, Remain)];

        Caught.Actions = [new ReactionAction { ReactionAnimationName = "Catch" }, new CaughtAction()];
        Caught.Transitions = [new(Catch, Remain, Chase)];
    }
}
