using HallPass.Engine.Core;
using HallPass.Engine.Threading;

namespace HallPass.Game;

/// <summary>The networks call back on their own threads; everything that touches game state goes to the main thread first.</summary>
internal static class AdThread
{
    /// <summary>Runs <paramref name="action"/> on the main thread next frame, unless <paramref name="owner"/> is gone by then.</summary>
    public static void Post(Component owner, Action action) => MainThread.Post(() =>
    {
        if (!owner.IsDestroyed) action();
    });
}
