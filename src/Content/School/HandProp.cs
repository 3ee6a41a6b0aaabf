using HallPass.Engine.Core;
using HallPass.Game;

namespace HallPass.Content.School;

/// <summary>
/// A small prop a classmate picks up and drops: it rides in the hand from the grab of a pick-up and goes back to
/// where it lay at the drop of a putting-down. A grab or drop timed for an action that has since given way to
/// another does nothing.
/// </summary>
internal sealed class HandProp : Component
{
    public Transform? Hand;
    public HumanoidBehavior? Holder;
    public Actions HeldDuring = Actions.PickUp;
    public Actions ReleasedDuring = Actions.Putting;

    private Transform? _home;
    private System.Numerics.Vector3 _homePosition;
    private System.Numerics.Quaternion _homeRotation;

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
    }

    public void Drop()
    {
        if (!Held || Holder == null || Holder.ActionPerforming != ReleasedDuring) return;
        Transform.SetParent(_home, false);
        Transform.LocalPosition = _homePosition;
        Transform.LocalRotation = _homeRotation;
    }
}
