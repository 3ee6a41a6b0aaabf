using HallPass.Engine.Animation;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Device;
using HallPass.Engine.Input;
using HallPass.Engine.Navigation;
using HallPass.Engine.Physics;
using HallPass.Engine.Rendering;

namespace HallPass.Engine.Hosting;

/// <summary>The engine's standard systems, added to every loop in this order (input before UI pointer routing, and so on).</summary>
internal static class EngineSystems
{
    public static void AddDefaults(GameLoop loop)
    {
        // Each standard system adds itself here, in frame order.
        var context = loop.Context;
        context.Input = loop.AddSystem(new InputSystem());
        loop.AddSystem(new Overlay.OverlaySystem()); // takes the pointer over its layers before the UI routes it
        loop.AddSystem(new UI.UiSystem());
        loop.AddSystem(new Assets.AssetSystem());
        loop.AddSystem(new Assets.ResourceSystem());
        var render = loop.AddSystem(new RenderWorld());
        var physics = loop.AddSystem(new PhysicsWorld(loop.Options));
        var ground = new PhysicsGroundCaster(physics);
        render.GroundProbe = ground;
        // After physics: brains that update in the physics step see the bodies where this step left them.
        loop.AddSystem(new Cameras.CameraSystem());
        context.Audio = loop.AddSystem(new AudioSystem());
        // Timelines before animation (an animator track sets its state first) and before tweens.
        loop.AddSystem(new Timeline.TimelineSystem());
        context.Tweens = loop.AddSystem(new Tweening.TweenSystem());
        // After tweens: both run after routines, animation poses last. Grounders and blob shadows find the ground
        // through physics.
        // Agents plan and steer after the updates that set their destinations, before animation moves the bodies.
        loop.AddSystem(new NavMeshSystem());
        loop.AddSystem(new AnimationSystem { GroundCaster = ground });
        loop.AddSystem(new DeviceSystem(loop.Options));
        loop.AddSystem(new Web.WebSystem(loop.Options));
    }
}
