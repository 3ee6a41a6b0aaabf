using System.Collections;
using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Navigation;
using HallPass.Engine.Timeline;

namespace HallPass.Game;

/// <summary>
/// Hosts the teacher's state machine. Each frame it steers the body toward <see cref="target"/> (the navigation
/// agent plans, the body walks by root motion), copies two animation flags, runs the current state's actions and
/// then all of its transitions. It also owns the caught sequence: the save-me panel, and either the ghost by
/// advertisement or the caught cutscene.
/// </summary>
public partial class AIController : Component, IGizmoSource
{
    // Halts the agent while layer 0 plays anything but locomotion.
    public const string LocomotionState = "Grounded";
    private const float AgentLeash = 0.5f;

    private static readonly int ReactionId = Animator.StringToHash("Reaction");
    private static readonly int LookingAroundId = Animator.StringToHash("LookingAround");

    public AIState? CurrentState;
    /// <summary>The stay-put sentinel: a transition that picks it changes nothing. Never run.</summary>
    public AIState? RemainInState;
    public WayPointGenerator? Waypoints;
    public WayPointGenerator? DoorBellPosition;
    public Transform? Eyes;
    public float StoppingDistance = 2f;
    public SceneObject? DetectionParticle;
    public TimelineController? Timeline;
    public Director? timelineAsset;
    public bool Debug;
    public SceneObject? DetectionLines;

    /// <summary>The ghost tutorial that a chase offers; without one no offer is made.</summary>
    public TutorialManager? GhostTutorial;
    public bool GhostTutorialCall;
    public float GhostTutorialTimer;

    public Transform? target { get; set; }
    public NavAgent? agent { get; set; }
    public CharacterController? character { get; set; }
    public int CurrentWaypoint { get; set; }
    public int OldWaypoint { get; set; }
    public bool Stay { get; set; }
    public bool Reacting { get; set; }
    public bool LookingAround { get; set; }
    public bool SingleReaction { get; set; }
    public Transform? Player { get; set; }
    public Transform? PlayerHead { get; set; }
    public Animator? m_Animator { get; set; }
    public bool PlayerCaught { get; set; }

    public GameManager? m_Gamemanager;

    /// <summary>A door-bell visit is under way in the current state (its patrol index is kept).</summary>
    internal bool DoorBellVisit { get; set; }

    private Action? _onWatchAd, _onCaught;
    private double _stayUntil;
    private bool _staying;

    protected override void OnCreate()
    {
        agent = GetComponentInChildren<NavAgent>(includeInactive: true);
        if (agent != null) agent.Enabled = false;
        character = GetComponent<CharacterController>();
        m_Gamemanager = GameManager.Instance;
    }

    protected override void OnEnable() => Gizmos.Register(this);

    protected override void OnDisable() => Gizmos.Unregister(this);

    /// <summary>For the debug view: what the current state checks (its senses' ranges) and the route.</summary>
    public void OnDrawGizmos() => CurrentState?.UpdateStateGizmos(this);

    protected override void OnStart()
    {
        m_Animator = GetComponent<Animator>();
        if (agent != null)
        {
            if (agent.Transform != Transform) agent.Transform.SetParent(Transform);
            agent.UpdateRotation = false;
            // A child agent walks its own transform and is pulled back onto the body each physics step; one on the
            // body itself must leave the body to physics.
            agent.UpdatePosition = agent.Transform != Transform;
        }
        CurrentWaypoint = 0;
        Stay = false;
        StartRoutine(FindPlayer());
    }

    private IEnumerator FindPlayer()
    {
        while (GameManager.Instance == null) yield return null;
        var player = GameManager.Instance.Player;
        if (player == null) yield break;
        Player = player.Transform;
        PlayerHead = player.GetBoneTransform(HumanBone.Head);
        target = player.Transform;
        if (agent != null) agent.Enabled = true;
    }

    protected override void OnUpdate()
    {
        if (agent == null || !agent.Enabled) return;
        if (PlayClock.Held)
        {
            Hold();
            return;
        }
        MovementStep();

        if (m_Animator != null)
        {
            Reacting = m_Animator.GetBool(ReactionId);
            LookingAround = m_Animator.GetBool(LookingAroundId);
        }
        if (DetectionParticle != null && DetectionParticle.ActiveSelf != LookingAround) DetectionParticle.SetActive(LookingAround);

        var state = CurrentState;
        if (state != null)
        {
            state.DoAction(this);
            state.CheckTransition(this);
        }
        EndStayWhenDue();
    }

    // While a panel waits for the player's choice the teacher waits too: it stands where it is, perceives and
    // catches nothing, and its waits stand still; the state it was in goes on when the choice closes.
    private void Hold()
    {
        agent!.IsStopped = true;
        MoveCharacter(Vector3.Zero);
    }

    // The agent always plans from where the body is.
    protected override void OnFixedUpdate()
    {
        if (agent == null || !agent.Enabled || agent.Transform == Transform) return;
        var body = Transform.Position;
        if (Vector3.Distance(body, agent.Transform.Position) > AgentLeash) agent.Warp(body);
        else agent.Transform.Position = body;
    }

    private void MovementStep()
    {
        if (target == null || target.SceneObject.IsDestroyed)
        {
            MoveCharacter(Vector3.Zero);
            return;
        }
        agent!.IsStopped = StopAgent();
        agent.SetDestination(target.Position);
        agent.StoppingDistance = StoppingDistance;
        MoveCharacter(ReachDestination() ? Vector3.Zero : agent.Velocity);
    }

    public void TransitionToState(AIState NextState)
    {
        if (ReferenceEquals(NextState, RemainInState)) return;
        if (!ReferenceEquals(NextState, CurrentState)) DoorBellVisit = false;
        CurrentState = NextState;
        Reacting = false;
        SingleReaction = false;
    }

    /// <summary>Arrived: a planned, complete path whose end is within the stopping distance, with the agent at rest.</summary>
    public bool ReachDestination()
    {
        if (agent == null || agent.PathPending) return false;
        if (agent.RemainingDistance > agent.StoppingDistance) return false;
        if (agent.HasPath && agent.Velocity.LengthSquared() != 0f) return false;
        return agent.PathStatus == NavMeshPathStatus.PathComplete;
    }

    public bool StopAgent()
    {
        if (Stay || Reacting) return true;
        return m_Animator != null && !m_Animator.GetCurrentAnimatorStateInfo(0).IsName(LocomotionState);
    }

    public void SetTarget(Transform target) => this.target = target;

    public void ChangeWaypointGroup(WayPointGenerator newWaypoints) => Waypoints = newWaypoints;

    public void OnStateExit()
    {
        Reacting = false;
        SingleReaction = false;
    }

    /// <summary>
    /// Waits at the waypoint being reached for its timer (time of play; the index is read now). Kept by a deadline the
    /// controller checks each frame rather than a routine, so a patrol's arrivals allocate nothing; it ends as the
    /// routine would, after the frame's updates.
    /// </summary>
    public void PatrolWaypointStay()
    {
        Stay = true;
        _stayUntil = PlayClock.Now + StayTime();
        _staying = true;
    }

    /// <summary>The same wait as a routine, for whoever would rather start one.</summary>
    public IEnumerator PatrolWaypointStayNumerator()
    {
        Stay = true;
        var wait = StayTime();
        yield return PlayClock.Seconds(wait);
        Stay = false;
    }

    private float StayTime() => Waypoints!.waypoints[CurrentWaypoint].SceneObject.GetComponent<WaypointPatrolTimer>()!.waitTimer;

    private void EndStayWhenDue()
    {
        if (!_staying || !PlayClock.Reached(_stayUntil)) return;
        _staying = false;
        Stay = false;
    }

    /// <summary>A heading on the ground plane; relative to the teacher's own unless <paramref name="angleIsGlobal"/>.</summary>
    public Vector3 DirFromAngel(float angleInDegrees, bool angleIsGlobal)
    {
        if (!angleIsGlobal) angleInDegrees += Transform.EulerAngles.Y;
        var a = angleInDegrees * Mathx.Deg2Rad;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }

    public void Caught()
    {
        UIManager.Instance?.CaughtByTeacher(_onWatchAd ??= OnWatchAdSavePlayer, _onCaught ??= OnCaught);
        PlayerCaught = true;
        CampaignTotals.Caught();
    }

    /// <summary>The player gives up: the caught cutscene plays, and its own events fail the activity.</summary>
    public void OnCaught()
    {
        if (Timeline != null && timelineAsset != null) Timeline.PlayThisTimeline(timelineAsset);
        GameManager.Instance?.GoogleAnalytic("Player Caught");
    }

    /// <summary>The player asks for the ad: the ghost is granted and used at once, whether or not the ad then plays.</summary>
    /// <summary>The ghost ability in the player's hierarchy, which the AI's hand-outs fill.</summary>
    internal GhostAbility? PlayerGhost => Player?.SceneObject.GetComponentInChildren<GhostAbility>();

    public void OnWatchAdSavePlayer()
    {
        var gm = GameManager.Instance;
        gm?.RewardedAds();
        var ghost = PlayerGhost;
        if (ghost != null)
        {
            ghost.SetAbilityCount(1);
            ghost.Use();
        }
        gm?.GoogleAnalytic("Player Caught Saved By Watching Ads");
    }

    // Jump and strafe off: the teacher only walks and runs, by root motion.
    private void MoveCharacter(Vector3 move) => character?.Move(move, false, false);
}
