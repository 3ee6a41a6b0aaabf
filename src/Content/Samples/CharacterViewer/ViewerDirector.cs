using HallPass.Content.Characters;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Game;

namespace HallPass.Content.Samples.CharacterViewer;

/// <summary>
/// Runs the character viewer: a few seconds of standing, then the player's "Forward" rises through walk to run and
/// back while the teacher looks at the player's head and, for a while, reaches for a cup with its left hand and grips
/// it; the faces blink and change expression.
/// </summary>
internal sealed class ViewerDirector : Component
{
    public Humanoid? Player;
    public Humanoid? Teacher;
    public Transform? Grip;
    public Transform? GripPose;
    public RagDoll? Faint;

    /// <summary>Seconds the classmate lies in a heap before standing up again (and fainting again a while later).</summary>
    public const float LieSeconds = 5f;

    private float _lying;

    private float _time;
    private float _blink;

    /// <summary>Seconds both characters stand before the player starts walking.</summary>
    public const float StandSeconds = 3f;

    protected override void OnUpdate()
    {
        if (Player == null || Teacher == null) return;
        var dt = Time.DeltaTime;
        Recover(dt);
        _time += dt;

        var t = _time - StandSeconds;
        // 0 → walk (0.5) for 6 s → run (1) for 4 s → back to standing, then again.
        var cycle = t < 0 ? -1f : t % 14f;
        var forward = cycle < 0 ? 0f : cycle < 6f ? 0.5f : cycle < 10f ? 1f : 0f;
        Player.Animator.SetFloat("Forward", forward, 0.3f, dt);

        var head = Player.Animator.GetBoneTransform(HumanBone.Head);
        Teacher.LookAt.Target = head;
        Teacher.LookAt.SetLookAtWeight(Mathx.MoveTowards(Teacher.LookAt.IKPositionWeight, t > 1f ? 1f : 0f, dt));

        // Reach out a second after the player sets off, hold the cup for five seconds, let go.
        var hand = Teacher.Body.LeftHandEffector;
        hand.Target = Grip;
        var reaching = t > 1f && t % 14f is > 1f and < 6f;
        hand.PositionWeight = Mathx.MoveTowards(hand.PositionWeight, reaching ? 1f : 0f, 1.5f * dt);
        hand.RotationWeight = hand.PositionWeight;
        var poser = Teacher.LeftHandPoser;
        poser.PoseRoot = GripPose;
        poser.Weight = hand.PositionWeight;
        poser.Enabled = hand.PositionWeight > 0.05f;

        // A blink every few seconds, and a smile from the player, a frown from the teacher while it watches.
        _blink = (_blink + dt) % 3.7f;
        var lid = _blink < 0.15f ? 100f * MathF.Sin(_blink / 0.15f * MathF.PI) : 0f;
        foreach (var face in new[] { Player.Face, Teacher.Face })
        {
            face.SetBlendShapeWeight(FaceMesh.LeftEyelid, lid);
            face.SetBlendShapeWeight(FaceMesh.RightEyelid, lid);
        }
        Player.Face.SetBlendShapeWeight(FaceMesh.Smile, t > 0 ? 100f : 60f);
        Teacher.Face.SetBlendShapeWeight(FaceMesh.Angry, t > 1f ? Math.Min(100f, (t - 1f) * 60f) : 0f);
    }

    // The fainted classmate gets up: its animator runs again (which takes the bones back from physics) and its
    // ragdoll timer starts over.
    private void Recover(float dt)
    {
        if (Faint == null || Faint.GetComponent<Animator>() is not { } animator) return;
        if (animator.Enabled)
        {
            _lying = 0f;
            return;
        }
        _lying += dt;
        if (_lying < LieSeconds) return;
        Faint.counter = 0f;
        animator.Enabled = true;
    }
}
