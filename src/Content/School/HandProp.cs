using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Physics;
using HallPass.Game;

namespace HallPass.Content.School;

/// <summary>
/// A small prop a classmate picks up and drops: at the grab of a pick-up it goes into the hand, held at
/// <see cref="HeldPosition"/>; at the drop of a putting-down it falls straight down from the hand and lies flat on
/// whatever is under it (where it lay before, when nothing is). A grab or drop timed for an action that has since
/// given way to another does nothing.
/// </summary>
internal sealed class HandProp : Component
{
    /// <summary>How far down the ground ray looks from the hand.</summary>
    public const float DropReach = 2.5f;

    public Transform? Hand;
    public HumanoidBehavior? Holder;
    public Actions HeldDuring = Actions.PickUp;
    public Actions ReleasedDuring = Actions.Putting;

    /// <summary>The prop's place and turn in the hand, in the hand's space.</summary>
    public Vector3 HeldPosition;

    public Quaternion HeldRotation = Quaternion.Identity;

    /// <summary>Half the prop's height as it lies: how far above the ground its middle rests.</summary>
    public float RestHeight;

    private Transform? _home;
    private Vector3 _homePosition;
    private Quaternion _homeRotation;

    public bool Held => Hand != null && Transform.Parent == Hand;

    protected override void OnCreate()
    {
        _home = Transform.Parent;
        _homePosition = Transform.LocalPosition;
        _homeRotation = Transform.LocalRotation;
    }

    public void Grab()
    {
        if (Hand == null || Holder == null || Holder.ActionPerforming != HeldDuring) return;
        Transform.SetParent(Hand, true);
        Transform.LocalPosition = HeldPosition;
        Transform.LocalRotation = HeldRotation;
    }

    public void Drop()
    {
        if (!Held || Holder == null || Holder.ActionPerforming != ReleasedDuring) return;
        var from = Transform.Position;
        // Square to whoever drops it.
        var yaw = Yaw(Holder.Transform.Forward);
        Transform.SetParent(_home, false);
        // Nobody's body (the holder's own included) and no volume catches it: it lies on the floor or the furniture.
        const int mask = Physics.DefaultRaycastLayers & ~(1 << ContentLayers.Character);
        if (Physics.Raycast(from, -Vector3.UnitY, out var hit, DropReach, mask, QueryTriggerInteraction.Ignore))
        {
            Transform.Position = hit.Point + new Vector3(0f, RestHeight, 0f);
            Transform.Rotation = Mathx.Euler(0f, yaw, 0f);
            return;
        }
        Transform.LocalPosition = _homePosition;
        Transform.LocalRotation = _homeRotation;
    }

    private static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * Mathx.Rad2Deg;
}
