using System.Numerics;
using HallPass.Engine.Animation;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Physics;
using HallPass.Engine.Rendering;

namespace HallPass.Game;

/// <summary>
/// Fades the characters that stand between the gameplay camera and the player, so that the player is never hidden
/// behind a classmate or the teacher: a character whose capsule comes within <see cref="Margin"/> of a sight line
/// from the camera to the player's feet, middle or head fades to <see cref="FadedAlpha"/> over
/// <see cref="FadeTime"/>, and back once it is out of the way. Every character of the scene counts (an
/// <see cref="Animator"/> with a <see cref="CapsuleCollider"/> on its object) but the player. Only while
/// <see cref="GameplayCamera"/> is the shot on screen: a close-up or a cutscene frames whom it means to.
/// </summary>
public class CharacterFader : Component
{
    public CameraBrain? Brain;
    public VirtualCamera? GameplayCamera;

    /// <summary>The player, whom the camera must see; the game manager's player when not set.</summary>
    public Transform? Player;

    public float FadedAlpha = 0.3f;
    public float FadeTime = 0.2f;
    public float Margin = 0.05f;

    /// <summary>Heights above the player's feet that the camera keeps in sight.</summary>
    public float[] SightHeights = [0.25f, 0.85f, 1.45f];

    private readonly List<FadingBody> _bodies = [];

    /// <summary>The characters this fader looks after, found when it first runs.</summary>
    public IReadOnlyList<FadingBody> Bodies => _bodies;

    protected override void OnStart()
    {
        Player ??= GameManager.Instance?.Player?.Transform;
        foreach (var animator in SceneManager.FindAll<Animator>())
        {
            if (Player != null && animator.Transform == Player) continue;
            var capsule = animator.GetComponent<CapsuleCollider>();
            if (capsule != null) _bodies.Add(new FadingBody(capsule));
        }
    }

    protected override void OnLateUpdate()
    {
        if (_bodies.Count == 0) return;
        var eye = Brain?.OutputCamera;
        var watching = eye != null && Player != null && GameplayCamera != null && Brain!.ActiveVirtualCamera == GameplayCamera;
        var step = FadeTime > 0f ? (1f - FadedAlpha) * Time.DeltaTime / FadeTime : 1f;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            body.FadeToward(watching && InTheWay(body.Capsule, eye!) ? FadedAlpha : 1f, step);
        }
    }

    private bool InTheWay(CapsuleCollider capsule, Camera eye)
    {
        if (!capsule.Enabled || !capsule.SceneObject.ActiveInHierarchy) return false;
        var t = capsule.Transform;
        var centre = t.TransformPoint(capsule.Center);
        var half = MathF.Max(0f, capsule.Height * 0.5f - capsule.Radius);
        var axis = capsule.Direction switch
        {
            0 => t.Right,
            2 => t.Forward,
            _ => t.Up,
        };
        var bottom = centre - axis * half;
        var top = centre + axis * half;
        var from = eye.Transform.Position;
        // Right at the lens: whatever the sight lines say, it would fill the picture.
        if (Mathx.SegmentDistance(from, from, bottom, top) < capsule.Radius + eye.NearPlaneReach) return true;
        var feet = Player!.Position;
        foreach (var h in SightHeights)
            if (Mathx.SegmentDistance(from, feet + new Vector3(0f, h, 0f), bottom, top) < capsule.Radius + Margin) return true;
        return false;
    }
}
