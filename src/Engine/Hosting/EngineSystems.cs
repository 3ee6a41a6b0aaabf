namespace HallPass.Engine;

/// <summary>The engine's standard systems, added to every loop in this order (input before UI pointer routing, and so on).</summary>
internal static class EngineSystems
{
    public static void AddDefaults(GameLoop loop)
    {
        // Each standard system adds itself here, in frame order.
        loop.AddSystem(new InputSystem());
        loop.AddSystem(new Overlay.OverlaySystem()); // takes the pointer over its layers before the UI routes it
        loop.AddSystem(new UI.UiSystem());
        loop.AddSystem(new Assets.AssetSystem());
        loop.AddSystem(new RenderWorld());
        loop.AddSystem(new AudioSystem());
        loop.AddSystem(new Tweening.TweenSystem());
    }
}
