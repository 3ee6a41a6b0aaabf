using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.UI;

namespace HallPass.Game;

/// <summary>
/// Shows on the HUD how aware the teacher is, after its senses have run each frame: the eye takes the state's shape
/// and colour, the bar fills as the player nears detection, and a cue sounds on turning suspicious and on being seen.
/// It only reads the senses; what the teacher notices is theirs alone.
/// </summary>
public sealed class AwarenessMeter : Component
{
    /// <summary>Cues of one kind closer together than this are dropped, so a player on a hearing edge is not nagged.</summary>
    public const float CueGap = 1.5f;

    public LookForPlayerCondition? Look;
    public ChaseCondition? Chase;

    /// <summary>The eye's shape for each state, in the order of <see cref="Awareness"/>.</summary>
    public Sprite?[] Shapes = new Sprite?[4];

    public AudioClip? SuspiciousCue;
    public AudioClip? SeenCue;

    private AIController? _controller;
    private float _suspiciousCueAt = float.NegativeInfinity;
    private float _seenCueAt = float.NegativeInfinity;

    public Awareness State { get; private set; }

    /// <summary>0 (far from detection) to 1 (seen); during a chase out of sight, what is left of the hide time.</summary>
    public float Fill { get; private set; }

    /// <summary>The teacher whose senses this reads.</summary>
    public AIController? Controller => _controller;

    protected override void OnCreate() => _controller = GetComponent<AIController>();

    protected override void OnLateUpdate()
    {
        var ai = _controller;
        var ui = UIManager.Instance;
        if (ai == null || ui == null || ai.Player == null) return;
        var chasing = Chase != null && !Chase.playsound;
        var reading = ui.DetectionReading;
        var state = reading == Awareness.Seen ? Awareness.Seen
            : chasing ? Awareness.Chasing
            : reading == Awareness.Suspicious ? Awareness.Suspicious
            : Awareness.Calm;
        Cue(State, state);
        State = state;
        Fill = state switch
        {
            Awareness.Seen => 1f,
            Awareness.Chasing => Chase!.ObstacleHideTime > 0f ? Math.Clamp(1f - Chase.timer / Chase.ObstacleHideTime, 0f, 1f) : 1f,
            _ => Nearness(ai),
        };
        Show(ui, state);
    }

    /// <summary>
    /// How far into the teacher's reach the player is: in the view cone by the distance into the view radius, behind
    /// it by the distance into the far hearing radius, full at the close one (where it detects from behind).
    /// </summary>
    public float Nearness(AIController ai)
    {
        if (Look == null || !AIController.PlayerDetectable()) return 0f;
        var d = ai.PlayerDistance;
        if (d < Look.viewRadius && ai.AimAtPlayerHead(out var dir, out _) &&
            Sight.Angle(dir, ai.Transform.Forward) < Look.viewAngle / 2f)
            return Math.Clamp(1f - d / Look.viewRadius, 0f, 1f);
        var band = Look.hearFarRadius - Look.hearCloseRadius;
        if (d >= Look.hearFarRadius || band <= 0f) return 0f;
        return Math.Clamp((Look.hearFarRadius - d) / band, 0f, 1f);
    }

    private void Show(UIManager ui, Awareness state)
    {
        var color = DetectionColors.For(state);
        var shape = Shapes.Length > (int)state ? Shapes[(int)state] : null;
        var eye = ui.DetectionEye;
        if (eye != null)
        {
            if (shape != null && !ReferenceEquals(eye.Sprite, shape)) eye.Sprite = shape;
            if (eye.Color != color) eye.Color = color;
        }
        var bar = ui.DetectionBar;
        if (bar == null) return;
        if (bar.Color != color) bar.Color = color;
        if (bar.FillMethod != FillMethod.Horizontal) bar.FillMethod = FillMethod.Horizontal;
        if (bar.FillAmount != Fill) bar.FillAmount = Fill;
    }

    private void Cue(Awareness was, Awareness now)
    {
        if (was == now) return;
        var clock = (float)Time.SinceStart;
        if (now == Awareness.Suspicious && was == Awareness.Calm && clock - _suspiciousCueAt >= CueGap)
        {
            _suspiciousCueAt = clock;
            Play(SuspiciousCue);
        }
        else if (now == Awareness.Seen && clock - _seenCueAt >= CueGap)
        {
            _seenCueAt = clock;
            Play(SeenCue);
        }
    }

    private static void Play(AudioClip? clip)
    {
        if (clip != null) AudioManager.Instance?.PlayOneShot(clip);
    }
}
