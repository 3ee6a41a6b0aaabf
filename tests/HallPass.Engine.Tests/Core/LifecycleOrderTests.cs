/*
 * Pins the exact order of lifecycle calls for a parent and its child, from scene load to
 * destruction. Two probes append their id and hook name to one shared list, which is cleared
 * before each stage so that each assertion covers that stage alone. The stages depend on one
 * another, because physics time left over from one step counts towards the next.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Core;

public sealed class LifecycleOrderTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();
    private readonly List<string> _calls = [];

    public void Dispose() => _host.Dispose();

    private Probe Make(SceneObject o, string id) => o.AddComponent<Probe>(p => { p.Calls = _calls; p.Id = id; });

    [Fact]
    public void Parent_and_child_follow_the_frame_order_through_enable_disable_and_destroy()
    {
        SceneObject parent = null!, child = null!;
        SceneManager.Register("S", () =>
        {
            parent = new SceneObject("P");
            child = new SceneObject("C", parent.Transform);
            Make(parent, "P");
            Make(child, "C");
        });
        SceneManager.LoadSceneAsync("S");
        _host.RunUntil(() => SceneManager.ActiveScene.Name == "S", 1);
        Assert.Equal(["P.create", "P.enable", "C.create", "C.enable"], _calls);

        _calls.Clear();
        _host.Step(0.02f);
        Assert.Equal(["P.start", "C.start", "P.fixed", "C.fixed", "P.update", "C.update", "P.late", "C.late"], _calls);

        _calls.Clear();
        parent.SetActive(false);
        _host.Step(0.01f); // shorter than a physics step: no fixed calls
        parent.SetActive(true);
        Assert.Equal(["P.disable", "C.disable", "P.enable", "C.enable"], _calls);

        _calls.Clear();
        child.GetComponent<Probe>()!.Enabled = false;
        _host.Step(0.01f); // completes the second physics step of accumulated time
        Assert.Equal(["C.disable", "P.fixed", "P.update", "P.late"], _calls);

        _calls.Clear();
        // Only marks the parent, which still updates in the coming frame. The child was disabled
        // earlier, so it gets a destroy call without another disable, and it goes before its
        // parent.
        parent.Destroy();
        Assert.False(parent.IsDestroyed);
        // The last physics step used up the accumulated time, so 0.01 alone brings no fixed calls.
        _host.Step(0.01f);
        Assert.Equal(["P.update", "P.late", "C.destroy", "P.disable", "P.destroy"], _calls);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.GetComponentInParent<Probe>() is null || child.IsDestroyed);
    }
}
