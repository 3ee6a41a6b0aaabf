using System.Collections;
using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Navigation;
using HallPass.Engine.Physics;
using HallPass.Engine.Routines;

namespace HallPass.Game;

/// <summary>
/// A self-contained guard: it spawns onto the navmesh, stands watch at a post or patrols a waypoint group back and
/// forth, listens and looks for the player, hunts and pursues them, turns toward them and, close and facing them,
/// shoots (a hit-scan with a muzzle flash) and shows the mission-failed object. Its decisions run in routines that
/// look again every 0.3 seconds, not every frame.
/// </summary>
public partial class AI : Component, IAnimationEventHandler
{
    /// <summary>Layers 0, 10, 11, 13 and 20: what the sight ray collects.</summary>
    public const int SearchLayers = 1059841;

    private const float DecisionPause = 0.3f;
    private const float AttackMemory = 6f;

    private static readonly int AnimStateHash = Animator.StringToHash("AnimState");
    private static readonly int AimHash = Animator.StringToHash("Aim");

    public bool spawned;
    public SceneObject? playerObj;
    public Transform? playerTransform;

    /// <summary>The player's ground mechanics: capsule, lean object, drop time, lean amount and sprint flag.</summary>
    public GroundMechanics? Player;
    public NavAgent? agent;
    public Collider[] colliders = [];
    public bool collisionState;

    /// <summary>A legacy animation component; only its presence matters (to <see cref="CharacterDamage"/>).</summary>
    public Component? AnimationComponent;

    public Animator? AnimatorComponent;
    public Transform? objectWithAnims;
    public SceneObject? Failed;
    public SceneObject? Chasing;
    public AudioSource? _mainAudioSource;
    public AudioClip? MainSoundBG;
    public AudioClip? ChaseBG;
    public float runSpeed = 6f;
    public float walkSpeed = 1f;
    public float speedAmt = 1f;
    public float lastRunTime;
    public float yawAmt;
    public AudioClip[] ChasingSounds = [];
    public AudioSource? ChaseAudioSource;
    public int factionNum = 1;
    public float attackedTime = -16f;
    public Transform? myTransform;
    public Vector3 upVec;
    public bool huntPlayer;
    public bool patrolOnce;
    public bool walkOnPatrol = true;
    public Transform? curWayPoint;
    public WaypointGroup? waypointGroup;
    public WaypointGroup? lastWaypointGroup;
    public int firstWaypoint = 1;
    public bool standWatch;
    public bool followPlayer;
    public bool orderedMove;
    public bool animInit;
    public bool animInitialized;
    public bool countBackwards;
    public float pickNextDestDist = 2.5f;
    public Vector3 startPosition;
    public float spawnTime;
    public float shootRange = 15f;
    public float attackRange = 30f;
    public float listenRange = 30f;
    public float attackRangeAmt = 30f;
    public float shootAngle = 3f;
    public float eyeHeight = 0.4f;
    public bool drawDebugGizmos;
    public Transform? target;
    public bool targetVisible;
    public bool sightBlocked;
    public bool playerIsBehind;
    public bool pursueTarget;
    public Vector3 targetPos;
    public Vector3 targetDirection;
    public float targetDistance;
    public float targetEyeHeight;
    public Vector3 lastVisibleTargetPosition;
    public float attackTime = -16f;
    public bool attackFinished = true;
    public bool turning;
    public bool cancelRotate;

    /// <summary>Hits of the last sight ray, nearest first (one list, reused).</summary>
    public readonly List<RaycastHit> hits = [];

    public float timeout;
    public bool heardPlayer;
    public bool heardTarget;
    public bool damaged;
    public LayerMask searchMask;
    public RaycastHit attackHit;

    /// <summary>What the guard is busy with, as its routines last said (several may run side by side).</summary>
    public GuardActivity Activity { get; private set; }

    private Routine? _rotate;

    // Bumped whenever a patrol starts, so that a watch started before it hands the guard over (see StandWatch).
    private int _patrolOrders;

    private static float Now => (float)Time.SinceStart;

    protected override void OnEnable()
    {
        myTransform = Transform;
        upVec = Vector3.UnitY;
        startPosition = Transform.Position;
        timeout = 0f;
        attackedTime = -16f;
        collisionState = false;
        searchMask = SearchLayers;
        objectWithAnims ??= Transform;
        AnimatorComponent = objectWithAnims.SceneObject.GetComponent<Animator>();
        StartRoutine(GameManagerInstance());
        colliders = [.. SceneObject.GetComponentsInChildren<Collider>()];
        attackRangeAmt = attackRange;
        AnimatorComponent?.SetInteger(AnimStateHash, 0);
        if (spawned) return;
        StopAllRoutines();
        StartRoutine(SpawnNPC());
    }

    protected override void OnStart()
    {
        lastWaypointGroup = waypointGroup;
        StartRoutine(GameManagerInstance());
        agent = GetComponent<NavAgent>();
    }

    // Animation events of the guard's clips reach the guard here (the shouts of a chase).
    void IAnimationEventHandler.OnAnimationEvent(AnimationEvent e)
    {
        if (e.FunctionName == nameof(ChaseSFX)) ChaseSFX();
    }

    private IEnumerator GameManagerInstance()
    {
        while (GameManager.Instance == null) yield return null;
        playerObj = GameManager.Instance.Player?.SceneObject;
        playerTransform = playerObj?.Transform;
        Player = playerObj?.GetComponent<GroundMechanics>();
    }

    public void GoToPosition(Vector3 position, bool runToPos)
    {
        startPosition = position;
        orderedMove = runToPos;
        cancelRotate = true;
    }

    public void ChangeFaction(int factionChange)
    {
        target = null;
        factionNum = factionChange;
    }

    public void ChangeTarget(Transform Player)
    {
        factionNum = 2;
        target = Player;
        targetEyeHeight = CapsuleHeight(Player.SceneObject) * 0.25f;
        lastVisibleTargetPosition = Player.Position + Player.Up * targetEyeHeight;
        StartRoutine(AttackTarget());
        TravelToPoint(Player.Position);
    }

    public void ChangeNoTarget() => target = null;

    public void ChangeWaypointGroup(WaypointGroup newWaypointGroup)
    {
        waypointGroup = newWaypointGroup;
        PatrolFrom(newWaypointGroup);
    }

    /// <summary>Runs to the bell group's first waypoint and patrols from there, keeping its own group.</summary>
    public void RingBell(WaypointGroup newWaypointGroup) => PatrolFrom(newWaypointGroup);

    public void SetStandWatch(bool state) => runSpeed = walkSpeed = state ? 1f : 0f;

    public void ResetStandWatch()
    {
        runSpeed = 0.3f;
        walkSpeed = 0.25f;
    }

    /// <summary>Lowers the model onto a bed.</summary>
    public void Sleep()
    {
        if (agent != null) agent.BaseOffset = -0.2f;
    }

    public void Wakeup()
    {
        if (agent != null) agent.BaseOffset = 0.01f;
    }

    public void HuntPlayer()
    {
        huntPlayer = true;
        runSpeed = 0.3f;
        PlayMusic(ChaseBG, loop: false);
    }

    public void UnHuntPlayer()
    {
        huntPlayer = false;
        attackRange = 5f;
        StartPatrol();
        PlayMusic(MainSoundBG, loop: true);
    }

    /// <summary>One shout of <see cref="ChasingSounds"/>, chosen at random (for animation events).</summary>
    public void ChaseSFX()
    {
        if (ChaseAudioSource == null || ChasingSounds.Length == 0) return;
        ChaseAudioSource.PlayOneShot(ChasingSounds[Rng.Range(0, ChasingSounds.Length)]);
    }

    private void PatrolFrom(WaypointGroup group)
    {
        curWayPoint = group.Waypoint(firstWaypoint);
        if (curWayPoint == null) return;
        speedAmt = runSpeed;
        startPosition = curWayPoint.Position;
        TravelToPoint(startPosition);
        StartPatrol();
    }

    private void StartPatrol()
    {
        _patrolOrders++;
        StartRoutine(Patrol());
    }

    private void PlayMusic(AudioClip? clip, bool loop)
    {
        if (_mainAudioSource == null) return;
        _mainAudioSource.Clip = clip;
        if (loop) _mainAudioSource.Loop = true;
        _mainAudioSource.Play();
    }

    /// <summary>A move order: only while no shot is in progress.</summary>
    private void TravelToPoint(Vector3 position)
    {
        if (!attackFinished || agent == null) return;
        agent.SetDestination(position);
        agent.IsStopped = false;
        agent.Speed = speedAmt;
        SetSpeed(speedAmt);
    }

    private void StopMove()
    {
        speedAmt = 0f;
        if (agent != null) agent.IsStopped = true;
        SetSpeed(0f);
        if (attackFinished && attackTime < Now) AnimatorComponent?.SetInteger(AnimStateHash, 0);
    }

    private void SetSpeed(float speed)
    {
        // A path being planned counts: the new one replaces the old within the frame.
        var moving = agent != null && (agent.HasPath || agent.PathPending);
        if (speed > walkSpeed && moving) AnimatorComponent?.SetInteger(AnimStateHash, 2);
        else if (speed > 0f && moving) AnimatorComponent?.SetInteger(AnimStateHash, 1);
        else if (attackFinished && attackTime < Now) AnimatorComponent?.SetInteger(AnimStateHash, 0);
    }

    /// <summary>The first-decision toggle: <see cref="animInit"/> is true only after the first call in the guard's life.</summary>
    private void InitializeAnim()
    {
        if (animInit || animInitialized) animInit = false;
        else animInit = animInitialized = true;
    }

    private void SetAim(bool aim) => AnimatorComponent?.SetBool(AimHash, aim);

    private bool RecentlyAttacked => Now - attackedTime < AttackMemory;

    private WaitInstruction? PassWait(WaitInstruction pause) => animInit ? null : pause;
}
