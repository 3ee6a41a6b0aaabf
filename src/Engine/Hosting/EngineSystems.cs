using HallPass.Engine.Animation;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Device;
using HallPass.Engine.Input;
using HallPass.Engine.Navigation;
using HallPass.Engine.Physics;
using HallPass.Engine.Rendering;

namespace HallPass.Engine.Hosting;

/// <summary>
/// The engine's standard systems, added to every loop. The order they run in is each one's own
/// <see cref="IEngineSystem.RunsAfter"/>, not the order here.
/// </summary>
internal static class EngineSystems
{
    public static void AddDefaults(GameLoop loop)
    {
        // Each standard system adds itself here; the loop orders them by what each runs after.
        var context = loop.Context;
        context.Input = loop.AddSystem(new InputSystem());
        loop.AddSystem(new Overlay.OverlaySystem());
        loop.AddSystem(new UI.UiSystem());
        loop.AddSystem(new UI.UiFocus());
        loop.AddSystem(new Assets.AssetSystem());
        loop.AddSystem(new Assets.ResourceSystem());
        var render = loop.AddSystem(new RenderWorld());
        var physics = loop.AddSystem(new PhysicsWorld(loop.Options));
        var ground = new PhysicsGroundCaster(physics);
        // Grounders and blob shadows find the ground through physics.
        render.GroundProbe = ground;
        loop.AddSystem(new Cameras.CameraSystem());
        context.Audio = loop.AddSystem(new AudioSystem());
        loop.AddSystem(new Timeline.TimelineSystem());
        context.Tweens = loop.AddSystem(new Tweening.TweenSystem());
        loop.AddSystem(new NavMeshSystem());
        loop.AddSystem(new AnimationSystem { GroundCaster = ground });
        loop.AddSystem(new DeviceSystem(loop.Options));
        loop.AddSystem(new Web.WebSystem(loop.Options));
    }
}
