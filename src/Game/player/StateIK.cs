using HallPass.Engine.Animation.IK;
using HallPass.Engine.Core;

namespace HallPass.Game;

/// <summary>Switches a character's hand effectors and finger posers on for an action (picking up, putting down) and off after it.</summary>
public class StateIK : Component
{
    /// <summary>Only action triggers switch the IK; when false, enabling and disabling this component does.</summary>
    public bool HandleFromActionTrigger = true;
    public FullBodyBipedIK? Body;
    public bool EffectPostion = true;
    public bool EffectRotation;
    public Transform? RightHand;
    public Transform? LeftHand;
    public HandPoser? RightHandPoser;
    public HandPoser? LeftHandPoser;
    public Transform? RightHandPoseTransfrom;
    public Transform? LeftHandPoseTransForm;

    protected override void OnEnable()
    {
        if (!HandleFromActionTrigger) SetIk(true);
    }

    protected override void OnDisable()
    {
        if (!HandleFromActionTrigger) SetIk(false);
    }

    public void SetIk(bool status)
    {
        var x = status ? 1f : 0f;
        if (Body != null)
        {
            Hand(Body.LeftHandEffector, LeftHand, x);
            Hand(Body.RightHandEffector, RightHand, x);
        }
        Poser(RightHandPoser, RightHandPoseTransfrom, status);
        Poser(LeftHandPoser, LeftHandPoseTransForm, status);
    }

    private void Hand(IKEffector effector, Transform? target, float x)
    {
        if (target == null) return;
        effector.Target = target;
        // A weight this action does not drive keeps whatever it had.
        if (EffectPostion) effector.PositionWeight = x;
        if (EffectRotation) effector.RotationWeight = x;
    }

    private static void Poser(HandPoser? poser, Transform? pose, bool status)
    {
        if (poser == null) return;
        poser.PoseRoot = status ? pose : null;
        poser.Enabled = status;
    }
}
