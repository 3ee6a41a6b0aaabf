using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Navigation;
using HallPass.Engine.Physics;
using HallPass.Engine.Rendering;
using HallPass.Game;

namespace HallPass.Content.Cutscenes;

/// <summary>
/// Sets the caught scene's shot up where the catch happened: the teacher steps up close behind the player, both facing
/// the way the player was caught going, the teacher's hand can reach the shoulder (<see cref="Shoulder"/>), the camera
/// stands in front of the pair on whichever side the walls leave clear, and classmates near the shot are hidden until
/// it ends. <see cref="End"/> puts back what the shot changed.
/// </summary>
internal sealed class BustedStaging
{
    /// <summary>Feet to feet: close enough for the hand to rest on the shoulder; the two bodies ignore each other meanwhile.</summary>
    public const float Behind = 0.45f;

    /// <summary>Classmates this near the pair or the camera would fill the close-up.</summary>
    public const float ClearRadius = 3.2f;

    private readonly Humanoid _teacher;
    private readonly Humanoid _player;
    private readonly Transform _camera;
    private readonly List<Component> _hidden = [];

    public BustedStaging(Humanoid teacher, Humanoid player, Transform camera)
    {
        _teacher = teacher;
        _player = player;
        _camera = camera;
        // On top of the right shoulder, a little behind it, where the teacher's wrist rests; it moves with the chest.
        var chest = player.Animator.GetBoneTransform(HumanBone.Chest)!;
        var rig = CharacterKit.Player.Look.Rig;
        Shoulder = new SceneObject("BustedShoulderGrip", chest).Transform;
        Shoulder.LocalPosition = new Vector3(rig.ShoulderWidth * 0.8f, rig.ShoulderHeight + 0.09f, -0.09f);
    }

    /// <summary>Where the teacher's right hand goes.</summary>
    public Transform Shoulder { get; }

    public void Begin()
    {
        var teacher = _teacher.Root.Transform;
        var player = _player.Root.Transform;
        var away = Flat(player.Position - teacher.Position);
        if (away == Vector3.Zero) away = Flat(teacher.Forward);
        if (away == Vector3.Zero) away = Vector3.UnitZ;
        var facing = Mathx.LookRotation(away);
        Collide(false);
        player.Rotation = facing;
        var at = player.Position - away * Behind;
        teacher.SetPositionAndRotation(at with { Y = teacher.Position.Y }, facing);
        teacher.SceneObject.GetComponent<NavAgent>()?.Warp(teacher.Position);
        foreach (var body in new[] { player, teacher })
            if (body.SceneObject.GetComponent<RigidBody>() is { } rb) rb.Velocity = Vector3.Zero;
        Physics.SyncTransforms();
        // The look-along-the-camera turn would twist the hung head toward the close-up.
        _player.LookAt.Enabled = false;
        Frame(player.Position, teacher.Position, away);
        HideClassmates((player.Position + teacher.Position) / 2f);
        Face()?.Angry();
    }

    public void End()
    {
        Collide(true);
        _player.LookAt.Enabled = true;
        Face()?.Normal_Face();
        foreach (var c in _hidden)
            if (c.IsAlive()) c.Enabled = true;
        _hidden.Clear();
    }

    // From in front, a little to one side, at chest height: both faces in the frame, the hand on the shoulder between
    // them. The first side whose line to the pair no wall cuts; a nearer shot when both are cut.
    private void Frame(Vector3 player, Vector3 teacher, Vector3 away)
    {
        var right = Vector3.Cross(Vector3.UnitY, away);
        // Aimed above the heads, so the pair sits low in the picture, under the caption.
        var look = (player + teacher) / 2f + new Vector3(0f, 1.5f, 0f);
        var lift = new Vector3(0f, -0.1f, 0f);
        var choice = look + away * 3f + right * 0.9f + lift;
        foreach (var (ahead, side) in new[] { (3f, 0.9f), (3f, -0.9f), (2.2f, 0.6f), (2.2f, -0.6f) })
        {
            var from = look + away * ahead + right * side + lift;
            if (!Cut(look, from)) { choice = from; break; }
        }
        _camera.SetPositionAndRotation(choice, Mathx.LookRotation(look - choice));
    }

    // A wall between the camera and the pair; the ray stops short of the pair's own bodies.
    private static bool Cut(Vector3 look, Vector3 from)
    {
        var to = look - from;
        var length = to.Length();
        return Physics.Raycast(from, to / length, length - 0.6f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
    }

    private void HideClassmates(Vector3 middle)
    {
        var eye = _camera.Position;
        foreach (var animator in SceneManager.FindAll<Animator>())
        {
            if (!animator.IsHuman || animator == _player.Animator || animator == _teacher.Animator) continue;
            var at = animator.Transform.Position;
            if (Vector3.Distance(at, middle) > ClearRadius && Vector3.Distance(at, eye) > ClearRadius) continue;
            foreach (var r in animator.SceneObject.GetComponentsInChildren<MeshRenderer>())
                if (r.Enabled) Hide(r);
            if (animator.GetComponent<BlobShadow>() is { Enabled: true } shadow) Hide(shadow);
        }
    }

    private void Hide(Component c)
    {
        c.Enabled = false;
        _hidden.Add(c);
    }

    // The gameplay teacher's face controller, through which the scene's events set its expressions.
    private AutoBlink? Face() => _teacher.Face.SceneObject.GetComponent<AutoBlink>();

    private void Collide(bool on)
    {
        var a = _teacher.Root.GetComponent<Collider>();
        var b = _player.Root.GetComponent<Collider>();
        if (a != null && b != null) Physics.IgnoreCollision(a, b, !on);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.Zero;
    }
}
