/*
 * Checks the DIZUderaveva component together with AnalyticsService: session count, event and crash
 * files, dependency check and push messaging. Load configures the service and then loads a scene
 * with the component, which logs its session event and starts the dependency check. That check
 * ends on a worker thread, while the messaging handlers are added in a later game step, so tests
 * first wait for DependencyCheck and then step the game.
 */
using System.Text.Json;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Game.Tests.Support;
using HallPass.Sdks.Analytics;

namespace HallPass.Game.Tests.Analytics;

public sealed class DIZUderavevaTests : IDisposable
{
    /// <summary>
    /// Real-time limit for work on other threads, which stepping the game does not hurry; only a
    /// failing test waits this long.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly GameHost _game = new();
    private DIZUderaveva _door = null!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The configuration runs before the scene exists, because the component starts its dependency
    /// check on loading and a status set afterwards could come too late.
    /// </summary>
    private void Load(Action<AnalyticsService>? configure = null)
    {
        configure?.Invoke(_game.Analytics);
        _game.Load(() => _door = new SceneObject("Analytics").AddComponent<DIZUderaveva>());
    }

    /// <summary>
    /// Reads the file while the service is still running, so an event is found only if it was
    /// written out when it was logged.
    /// </summary>
    private string[] EventLines() => File.ReadAllLines(Path.Combine(_game.DataFolder, AnalyticsService.EventsFileName));

    [Fact]
    public void Each_app_start_counts_a_session_and_sends_it()
    {
        var folder = Path.Combine(Path.GetTempPath(), "hallpass-test-" + Guid.NewGuid().ToString("N"));
        // The shared host is closed first because the test starts its own hosts, and scenes, prefs
        // and the default service are reached through statics. Dispose runs again after the test,
        // so GameHost has to accept a second call.
        _game.Dispose();
        try
        {
            // Both rounds use one data folder, which is how the session number carries over. The
            // host is disposed at the end of each round, so the second start sees what the first
            // one left on disk.
            foreach (var expected in new[] { 1, 2 })
            {
                using var host = new HeadlessHost(new EngineOptions { DataFolder = folder, RandomSeed = 1, LogToConsole = false });
                SceneManager.Register("Boot", () => new SceneObject("Analytics").AddComponent<DIZUderaveva>());
                SceneManager.LoadSceneAsync("Boot");
                host.RunUntil(() => SceneManager.ActiveScene.Name == "Boot", 1f);
                host.Step();

                Assert.Equal(expected, Prefs.GetInt(PrefKeys.Session));
                // Memory holds only the session of this start; the file read after the loop has
                // both.
                Assert.Equal(["Session_" + expected], AnalyticsService.DefaultInstance.Events.Select(e => e.Name));
            }
            var names = File.ReadAllLines(Path.Combine(folder, AnalyticsService.EventsFileName))
                .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString());
            Assert.Equal(["Session_1", "Session_2"], names);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_crash_report_line_keeps_the_text_and_the_log_gets_the_filtered_name()
    {
        Load();
        using var log = Log.Capture();

        _door.CrashReportEvent("a b!");

        var crash = File.ReadAllText(Path.Combine(_game.DataFolder, AnalyticsService.CrashFileName));
        // The file keeps the raw text after a prefix that ends in a bracket, while the log below
        // gets the filtered form: the space and the exclamation mark each become an underscore.
        Assert.EndsWith("] a b!\n", crash);
        Assert.True(log.Contains(LogLevel.Info, "a_b_"));
        // Neither the raw nor the filtered text became an analytics event.
        Assert.DoesNotContain(_game.EventNames, n => n.StartsWith('a'));
    }

    [Fact]
    public void The_dependency_check_answers_on_a_worker_and_the_subscriptions_happen_on_the_game_thread()
    {
        using var threads = new ThreadLog();
        Load();
        var messaging = _game.Analytics.Messaging;

        Assert.True(_door.DependencyCheck!.Finishes(Patience));
        // The check is finished, but no frame has run since, so nothing is subscribed yet; the
        // step below does it on the game thread.
        Assert.Equal(0, messaging.TokenHandlerCount);
        Assert.Equal(AnalyticsLogLevel.Debug, _game.Analytics.LogLevel);
        Assert.Contains(threads.Lines, l => l.Message.Contains("dependency check: Available") && !l.OnMainThread);

        _game.Step();
        Assert.Equal(1, messaging.TokenHandlerCount);
        Assert.Equal(1, messaging.MessageHandlerCount);

        // Destroying the object has to remove both handlers, or the service would go on calling a
        // component that is gone.
        _door.SceneObject.Destroy();
        _game.Step();
        Assert.Equal(0, messaging.TokenHandlerCount);
        Assert.Equal(0, messaging.MessageHandlerCount);
    }

    [Theory]
    [InlineData(DependencyStatus.UnavailableMissing)]
    [InlineData(DependencyStatus.UnavailableUpdateRequired)]
    public void A_failed_check_is_logged_once_and_events_still_go_out(DependencyStatus status)
    {
        using var log = Log.Capture();
        // Announces the error before Load can cause it.
        _game.Errors.Expect("Could not resolve all analytics dependencies");
        Load(s => s.SimulatedDependencyStatus = status);
        Assert.True(_door.DependencyCheck!.Finishes(Patience));
        // Extra frames give a repeated message the chance to show up; the Assert.Single below
        // would then fail.
        _game.Host.StepFrames(3);

        _door.LogEvent("Level Complete");

        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message == "Could not resolve all analytics dependencies: " + status);
        Assert.Equal(0, _game.Analytics.Messaging.TokenHandlerCount);
        Assert.Equal(["Session_1", "Level_Complete"], _game.EventNames);
    }

    [Fact]
    public void Push_tokens_and_messages_arrive_off_the_game_thread_and_are_only_logged()
    {
        using var threads = new ThreadLog();
        Load(s => s.Messaging.TokenDelay = TimeSpan.Zero);
        Assert.True(_door.DependencyCheck!.Finishes(Patience));
        // The handlers are added in this step; without it the token and the message would find
        // nobody to log them.
        _game.Step();
        var messaging = _game.Analytics.Messaging;

        Assert.True(messaging.TokenDelivered.Finishes(Patience));
        Assert.True(messaging.SimulateMessage("school-news").Finishes(Patience));

        var token = messaging.TokenDelivered.Answer();
        Assert.Contains(threads.Lines, l => l.Message == "Received Registration Token" && !l.OnMainThread);
        Assert.Contains(threads.Lines, l => l.Message == "Received a new message from: school-news" && !l.OnMainThread);
        // The log may say that a token came, but must not contain the token.
        Assert.DoesNotContain(threads.Lines, l => l.Message.Contains(token));
        Assert.Equal(["Session_1"], _game.EventNames);
    }

    [Fact]
    public void Events_are_appended_as_json_lines_stamped_with_the_engine_clock()
    {
        Load();
        _game.RunFor(1.5f);
        // No frame runs between this reading and the next event, so the two times can be compared
        // for exact equality below.
        var stamp = Time.RealtimeSinceStart;

        _door.LogEvent("Level - Failed!");
        // Taken between the events to show that each is appended at once: the session and this one
        // make two lines.
        var afterOne = EventLines();
        DIZUderaveva.LogAdImpression("AppLovin", "AdMob", "unit-1", "INTER", 0.25, "USD");
        DIZUderaveva.LogAdImpression("ironSource", "UnityAds", "inst-2", "rewarded", 0.5, "USD", AdRevenueParameterOrder.CurrencyThenValue);

        var lines = EventLines().Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(2, afterOne.Length);
        Assert.Equal(["Session_1", "Level___Failed_", "ad_impression", "ad_impression"], lines.Select(l => l.GetProperty("name").GetString()));
        Assert.Equal(stamp, lines[1].GetProperty("time").GetDouble());
        Assert.True(lines[0].GetProperty("time").GetDouble() < stamp);
        // An event without parameters has no such property at all, not an empty object.
        Assert.False(lines[1].TryGetProperty("parameters", out _));

        // Joins the parameters in the order they have in the file, so the order is tested too. The
        // invariant culture keeps 0.25 from becoming 0,25 on some machines.
        string Params(JsonElement e) => string.Join(",", e.GetProperty("parameters").EnumerateObject()
            .Select(p => p.Name + "=" + (p.Value.ValueKind == JsonValueKind.Number ? p.Value.GetDouble().ToString(System.Globalization.CultureInfo.InvariantCulture) : p.Value.GetString())));
        Assert.Equal("ad_platform=AppLovin,ad_source=AdMob,ad_unit_name=unit-1,ad_format=INTER,value=0.25,currency=USD", Params(lines[2]));
        Assert.Equal("ad_platform=ironSource,ad_source=UnityAds,ad_unit_name=inst-2,ad_format=rewarded,currency=USD,value=0.5", Params(lines[3]));
    }
}
