using HallPass.Engine;
using HallPass.Game;

namespace HallPass.Content.Gameplay;

/// <summary>
/// A small prop a classmate picks up and drops: it rides in the hand while its holder performs the pick-up and goes
/// back to where it lay when dropped. A grab timed for a pick-up that has since been cut short does nothing.
/// </summary>
internal sealed class HandProp : Component
{
    public Transform? Hand;
    public HumanoidBehavior? Holder;
    public Actions HeldDuring = Actions.PickUp;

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
        if (!Held) return;
        Transform.SetParent(_home, false);
        Transform.LocalPosition = _homePosition;
        Transform.LocalRotation = _homeRotation;
    }
}
