namespace HallPass.Engine;

/// <summary>The engine's standard systems, added to every loop in this order (input before UI pointer routing, and so on).</summary>
internal static class EngineSystems
{
    public static void AddDefaults(GameLoop loop)
    {
        // Each standard system adds itself here, in frame order.
        var context = loop.Context;
        context.Input = loop.AddSystem(new InputSystem());
        loop.AddSystem(new UI.UiSystem());
        loop.AddSystem(new Assets.AssetSystem());
        loop.AddSystem(new RenderWorld());
        context.Audio = loop.AddSystem(new AudioSystem());
        context.Tweens = loop.AddSystem(new Tweening.TweenSystem());
        loop.AddSystem(new NavMeshSystem());
    }
}
