using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Game;

namespace HallPass.Content.Gameplay;

/// <summary>
/// What makes a humanoid move in the school: its <see cref="CharacterController"/> with a ground test of its own, on
/// the character layer, its feet planted on the ground layer only, and the hands' <see cref="StateIK"/> for actions.
/// </summary>
internal static class CharacterMotion
{
    /// <summary>An upward start of 5.5 m/s under twice the gravity: a hop of about 0.75 m, onto a crate but not over a locker.</summary>
    public const float JumpPower = 5.5f;

    public static CharacterController Add(Humanoid character)
    {
        var root = character.Root;
        root.Layer = ContentLayers.Character;
        character.Grounder.Layers = ContentLayers.GroundMask;
        // The hands' switch for actions; the action that starts it brings the targets and grips.
        root.AddComponent<StateIK>(s =>
        {
            s.Body = character.Body;
            s.LeftHandPoser = character.LeftHandPoser;
            s.RightHandPoser = character.RightHandPoser;
        });
        return root.AddComponent<CharacterController>(c =>
        {
            c.m_Character = root.Transform.Find("Body");
            c.m_JumpPower = JumpPower;
            // One ground test per character: the mover writes its ray lengths while airborne, and a shared one would
            // let one character's jump shorten the other's rays.
            c.m_Grounder = NewGrounder();
        });
    }

    /// <summary>Three rays inside the capsule's footprint: one ahead of the feet, two behind them.</summary>
    public static Grounder NewGrounder() => new()
    {
        GroundMask = ContentLayers.GroundMask,
        GroundCheckOffset = [new Vector3(0f, 0f, 0.12f), new Vector3(-0.1f, 0f, -0.08f), new Vector3(0.1f, 0f, -0.08f)],
    };
}
