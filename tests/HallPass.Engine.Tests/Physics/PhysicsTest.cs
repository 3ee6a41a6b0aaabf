using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Physics;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Physics;

/// <summary>A headless engine with helpers to place colliders and bodies and run physics steps (0.02 s each).</summary>
public abstract class PhysicsTest : EngineTest
{
    protected static SceneObject Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false,
        Transform? parent = null)
    {
        var o = new SceneObject(name, parent) { Layer = layer };
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = size;
        o.AddComponent<BoxCollider>(c => c.IsTrigger = trigger);
        return o;
    }

    protected static SceneObject Sphere(string name, Vector3 position, float radius)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>(c => c.Radius = radius);
        return o;
    }

    protected static SceneObject Capsule(string name, Vector3 position, float radius = 0.5f, float height = 2f, int direction = 1)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = radius;
            c.Height = height;
            c.Direction = direction;
        });
        return o;
    }

    /// <summary>A floor 20 × 20 with its top at y = 0.</summary>
    protected static SceneObject Floor() => Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));

    protected static RigidBody Body(SceneObject o, Action<RigidBody>? configure = null) => o.AddComponent(configure);

    /// <summary>Runs whole 1/50 s frames, so each frame is exactly one physics step.</summary>
    protected void Steps(int n) => Host.StepFrames(n, 0.02f);

    protected void Seconds(float s) => Steps((int)MathF.Round(s / 0.02f));
}

/// <summary>Writes "Object:enter/stay/exit:Other" into a shared list.</summary>
public sealed class TriggerLog : Component, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
{
    public List<string> Lines = [];

    void ITriggerEnterHandler.OnTriggerEnter(Collider other) => Lines.Add($"{Name}:enter:{other.Name}");
    void ITriggerStayHandler.OnTriggerStay(Collider other) => Lines.Add($"{Name}:stay:{other.Name}");
    void ITriggerExitHandler.OnTriggerExit(Collider other) => Lines.Add($"{Name}:exit:{other.Name}");
}

/// <summary>Sets a body's velocity every physics step, as a character controller does.</summary>
public sealed class Drive : Component
{
    public Vector3 Velocity;
    public bool KeepVertical = true;

    protected override void OnFixedUpdate()
    {
        var rb = GetComponent<RigidBody>()!;
        rb.Velocity = KeepVertical ? Velocity with { Y = rb.Velocity.Y } : Velocity;
    }
}
