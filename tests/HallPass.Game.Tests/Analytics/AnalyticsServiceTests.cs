/*
 * Logs 300 events more than AnalyticsService keeps in memory and checks that the oldest ones go,
 * are counted, and leave the rest in order.
 */
using HallPass.Engine.Diagnostics;
using HallPass.Game.Tests.Support;
using HallPass.Sdks.Analytics;

namespace HallPass.Game.Tests.Analytics;

public sealed class AnalyticsServiceTests : IDisposable
{
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_service_keeps_the_latest_events_in_memory_and_counts_the_ones_it_let_go()
    {
        // No data folder: this is about what the service holds, not what it writes.
        var service = new AnalyticsService(null) { LogLevel = AnalyticsLogLevel.Warning };
        var logged = AnalyticsService.EventsKept + 300;
        for (var i = 0; i < logged; i++) service.LogEvent("Level_" + i);

        var kept = service.Events;
        Assert.Equal(AnalyticsService.EventsKept, kept.Count);
        Assert.Equal(300, service.DroppedEvents);
        // Numbering starts at 0, so Level_0 to Level_299 are the 300 dropped and Level_300 is the
        // oldest one left.
        Assert.Equal("Level_300", kept[0].Name);
        Assert.Equal("Level_" + (logged - 1), kept[^1].Name);
    }
}
