/*
 * Checks that an EngineLazy value is built on first read, shared for the life of one engine and
 * never carried into the next. The builder counts its runs in a static field, which the first test
 * resets.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;

namespace HallPass.Engine.Tests.Core;

/// <summary>A value built once per engine: kept while the engine runs, built anew by the next one.</summary>
public sealed class EngineLazyTests
{
    private static int _builds;

    private static readonly EngineLazy<object> Asset = new(() =>
    {
        _builds++;
        return new object();
    });

    [Fact]
    public void Each_engine_builds_its_own_once_and_no_engine_keeps_none()
    {
        _builds = 0;
        object first;
        using (HeadlessHost.CreateTemporary())
        {
            first = Asset.Value;
            Assert.Same(first, Asset.Value);
        }
        // With no engine running nothing is kept, so these two reads build twice.
        Assert.NotSame(Asset.Value, Asset.Value);
        using (HeadlessHost.CreateTemporary())
        {
            Assert.NotSame(first, Asset.Value);
            Assert.Same(Asset.Value, Asset.Value);
        }
        // One build in the first engine, two between engines and one in the second make 4.
        Assert.Equal(4, _builds);
    }

    [Fact]
    public void A_read_of_a_built_value_allocates_nothing()
    {
        using var host = HeadlessHost.CreateTemporary();
        // Builds the value first, so the loop measures only reads.
        _ = Asset.Value;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) _ = Asset.Value;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
