using HallPass.Engine.Hosting;
using HallPass.Engine.Web;
using HallPass.Sdks.Consent;
using HallPass.Sdks.Simulation;

namespace HallPass.Content.Tests.Support;

/// <summary>
/// At the start of every frame, waits for the callbacks the SDK stand-ins sent to their worker threads at the end of
/// the last one, so that their answers (consent, ad events) land in the same frame on every run however busy the
/// machine is; a download under way gets a moment of real time too.
/// </summary>
public sealed class SettleEachFrame : IEngineSystem
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    public static void AddTo(HeadlessHost host) => host.Loop.AddSystem(new SettleEachFrame());

    void IEngineSystem.FrameStart()
    {
        foreach (var network in AdSimulation.Networks) network.WaitForCallbacks(Patience);
        ConsentSimulation.Current?.WaitForCallbacks(Patience);
        if (WebRequest.InFlight > 0) Thread.Sleep(1);
    }
}
