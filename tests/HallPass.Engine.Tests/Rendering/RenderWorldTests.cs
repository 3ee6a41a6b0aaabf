/*
 * Runs a temporary headless engine to check that the render world lists renderers only while they
 * are enabled and active, and that it picks the main light by creation order. The host field is
 * filled before a test body runs, so RenderWorld.Current can be read at once. The ambient test
 * disposes that host itself and starts another to see the global setting reset.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.Rendering;

namespace HallPass.Engine.Tests.Rendering;

public sealed class RenderWorldTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Renderers_and_lights_are_listed_only_while_enabled_and_active()
    {
        var world = RenderWorld.Current!;
        var parent = new SceneObject("Group");
        var renderers = Enumerable.Range(0, 6)
            .Select(i => Primitives.Create(PrimitiveType.Box, $"Box{i}", i >= 4 ? parent.Transform : null).GetComponent<MeshRenderer>()!)
            .ToList();
        var sun = new SceneObject("Sun").AddComponent<Light>();
        var lamp = new SceneObject("Lamp").AddComponent<Light>();

        renderers[1].Enabled = false;
        renderers[3].Enabled = false;
        parent.SetActive(false); // takes 4 and 5 out
        renderers[0].SceneObject.Destroy();
        sun.Enabled = false;
        _host.Step();

        // Of the six, 0 is destroyed, 1 and 3 are disabled, and 4 and 5 sit under the inactive
        // parent, which leaves 2.
        Assert.Equal(new[] { renderers[2] }, world.Renderers);
        Assert.Same(lamp, world.MainLight);

        renderers[3].Enabled = true;
        parent.SetActive(true);
        sun.Enabled = true;
        Assert.Equal(new[] { renderers[2], renderers[3], renderers[4], renderers[5] }.ToHashSet(), world.Renderers.ToHashSet());
        Assert.Equal(4, world.Renderers.Count);
        Assert.Same(sun, world.MainLight); // creation order, not enable order
    }

    [Fact]
    public void A_new_engine_starts_with_the_default_ambient()
    {
        RenderSettings.AmbientLight = HallPass.Engine.Mathematics.Color.Black;
        // xUnit calls Dispose on the class again afterwards, so the host must accept being
        // disposed twice.
        _host.Dispose();

        using var next = HeadlessHost.CreateTemporary();

        Assert.Equal(RenderSettings.DefaultAmbient, RenderSettings.AmbientLight);
    }
}
