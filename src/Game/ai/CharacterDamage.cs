using HallPass.Engine.Core;
using HallPass.Engine.Physics;

namespace HallPass.Game;

/// <summary>
/// Holds a guard's ragdoll bodies: on the first frame they become kinematic, so they follow the animated bones until
/// something lets the ragdoll go.
/// </summary>
public class CharacterDamage : Component
{
    public AI? AIComponent;
    public float hitPoints = 100f;
    public float initialHitPoints;
    public float attackForce = 2.75f;
    public RigidBody[] bodies = [];
    public bool ragdollActive;
    public bool ragdollState;
    public System.Numerics.Vector3 attackerPos2;
    public System.Numerics.Vector3 attackDir2;
    public Transform? myTransform;
    public bool explosionCheck;

    protected override void OnEnable()
    {
        myTransform = Transform;
        AIComponent ??= GetComponent<AI>();
        initialHitPoints = hitPoints;
        bodies = [.. SceneObject.GetComponentsInChildren<RigidBody>()];
    }

    protected override void OnUpdate()
    {
        if (bodies.Length < 2 || ragdollActive || ragdollState) return;
        foreach (var body in bodies) body.IsKinematic = true;
        if (AIComponent?.AnimationComponent != null && AIComponent.AnimatorComponent != null) AIComponent.AnimatorComponent.Enabled = true;
        ragdollState = true;
    }
}
