using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Physics;

namespace HallPass.Game.Tests.Player;

/// <summary>Drives a <see cref="CharacterController"/> the way the teacher's AI will: a move each physics step, no input.</summary>
public sealed class MoveDriver : Component
{
    public Vector3 Move;
    public bool Jump;
    public bool Strafe;

    protected override void OnFixedUpdate()
    {
        GetComponent<CharacterController>()!.Move(Move, Jump, Strafe);
        Jump = false;
    }
}

/// <summary>Records the body's vertical velocity once a frame.</summary>
public sealed class VelocityRecorder : Component
{
    public readonly List<float> Vertical = [];

    protected override void OnUpdate() => Vertical.Add(GetComponent<RigidBody>()!.Velocity.Y);

    /// <summary>How many times the body went from not rising fast to rising fast: one per jump.</summary>
    public int Takeoffs(float speed = 4f)
    {
        var count = 0;
        for (var i = 1; i < Vertical.Count; i++)
            if (Vertical[i] > speed && Vertical[i - 1] <= speed) count++;
        return count;
    }
}
