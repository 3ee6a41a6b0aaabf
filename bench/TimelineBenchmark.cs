/*
 * Measures what one engine frame costs while looping directors play a shared timeline. For each
 * value of Signals, BenchmarkDotNet runs Setup, which has TimelineScene start a headless host,
 * load the scene and warm it up; then it times Frame repeatedly and calls Cleanup. Build makes one
 * timeline asset for all directors and gives each its own actors, receiver and counter through
 * bindings. BlendTrack, BlendClip, BlendBehaviour and BlendMixer form the custom track: a clip
 * exposes a behaviour holding a value, and the mixer combines those values by input weight.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Hosting;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Timeline;
using HallPass.Engine.Timeline.Signals;
using HallPass.Engine.Timeline.Tracks;

namespace HallPass.Bench;

/// <summary>
/// One whole frame with 20 directors playing a cutscene-sized timeline each (two transform tracks with cross-blended
/// clips, two activation tracks, a custom blend track and, with <see cref="Signals"/>, a signal track firing one
/// signal a second into a scene event list), after warm-up.
/// </summary>
[MemoryDiagnoser]
public class TimelineBenchmark
{
    public const int Directors = 20;
    private HeadlessHost _host = null!;

    [Params(false, true)]
    public bool Signals { get; set; }

    [GlobalSetup]
    public void Setup() => _host = TimelineScene.Create(Directors, Signals);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        // A frame is both calls, in this order, so the work done in EndFrame is part of the
        // measured time and allocations.
        _host.Loop.Frame(FrameScene.FrameSeconds);
        _host.Loop.EndFrame();
    }
}

/// <summary>The timeline benchmark's scene: looping directors, so playback never ends however long it runs.</summary>
internal static class TimelineScene
{
    public const string Name = "TimelineBench";

    /// <summary>
    /// Registers Build as the scene's content, so the objects are made when the host loads the
    /// scene, not in this call. The caller owns the returned host and must dispose it.
    /// </summary>
    public static HeadlessHost Create(int directors, bool signals)
    {
        var host = new HeadlessHost(new EngineOptions
        {
            DataFolder = null,
            LogToConsole = false,
            RandomSeed = 1,
            RegisterContent = () => SceneManager.Register(Name, () => Build(directors, signals)),
            FirstScene = Name,
        });
        // Without this check a failed load would go unnoticed and the benchmark would time a loop
        // with no directors in it.
        if (!host.RunUntil(() => SceneManager.ActiveScene.Name == Name, 1))
            throw new InvalidOperationException("The benchmark scene did not load.");
        // Runs before the host is returned, so first-time work of the early frames falls in Setup
        // and not in the measurement.
        host.StepFrames(FrameScene.WarmUpFrames, FrameScene.FrameSeconds);
        return host;
    }

    private static void Build(int directors, bool withSignals)
    {
        var asset = new TimelineAsset("Bench", duration: 20);
        var moves = new[] { asset.AddTrack(new TransformTrack("A")), asset.AddTrack(new TransformTrack("B")) };
        foreach (var move in moves)
        {
            // Clips start at 0, 5, 10 and 15 and last 6, so each overlaps the next by one second;
            // the last would end at 21, past the asset's duration of 20.
            for (var c = 0; c < 4; c++)
            {
                var clip = new TransformClip { Interpolation = TransformInterpolation.Smooth };
                // The inclusive bound gives nine keys, from 0 to 8 * 0.75 = 6, so the keys span
                // the whole clip.
                for (var k = 0; k <= 8; k++) clip.Key(k * 0.75f, new Vector3(k, c, -k), Mathx.Euler(0, k * 40f, 0));
                move.AddClip(c * 5, 6, clip).Ease(0.5, 0.5);
            }
        }
        var shows = new[] { asset.AddTrack(new ActivationTrack("Show A")), asset.AddTrack(new ActivationTrack("Show B")) };
        // Here a length of 3 on a step of 4 leaves a one-second gap after each clip, so the actors
        // keep switching on and off.
        foreach (var show in shows)
            for (var c = 0; c < 5; c++) show.AddClip(c * 4, 3);
        var blend = asset.AddTrack(new BlendTrack());
        // The nested initializer sets Value on the behaviour the clip already holds; it does not
        // assign a new one, so BlendClip must create its template itself.
        for (var c = 0; c < 6; c++) blend.AddClip(c * 3, 4, new BlendClip { template = { Value = c } }).Ease(0.5, 0.5);
        var signals = asset.AddTrack(new SignalTrack("Signals"));
        var tick = new SignalAsset("tick");
        // The track, its signals and its bindings exist in both runs; only muting differs, which
        // keeps the two results comparable.
        signals.Muted = !withSignals;
        for (var s = 0; s < 20; s++) signals.AddSignal(s + 0.5, tick);

        for (var i = 0; i < directors; i++)
        {
            var holder = new SceneObject("Director " + i);
            var receiver = holder.AddComponent<SignalReceiver>();
            var counter = holder.AddComponent<TickCounter>();
            receiver.Reaction(tick).AddPersistentListener(counter.Tick);
            var actorA = new SceneObject("Actor A " + i);
            var actorB = new SceneObject("Actor B " + i);
            holder.AddComponent<Director>(d =>
            {
                d.WrapMode = DirectorWrapMode.Loop;
                d.Asset = asset;
                // With 20 directors the start times run from 0 to 19 * 0.37 = 7.03.
                d.Time = i * 0.37; // spread out, so frames mix every kind of moment
                d.SetBinding(moves[0], actorA.Transform);
                d.SetBinding(moves[1], actorB.Transform);
                d.SetBinding(shows[0], actorA);
                d.SetBinding(shows[1], actorB);
                d.SetBinding(signals, receiver);
            });
        }
    }
}

internal sealed class TickCounter : Component
{
    /// <summary>
    /// Raised through the receiver's persistent listener, so every signal that fires ends in a real
    /// call.
    /// </summary>
    public int Ticks;

    public void Tick() => Ticks++;
}

/// <summary>A custom track like the game's: clips carry a value, the mixer writes the weighted blend.</summary>
internal sealed class BlendTrack() : CustomTrack<BlendClip, BlendMixer>("Blend");

internal sealed class BlendClip : BehaviourClip
{
    public BlendBehaviour template = new();

    public override PlayableBehaviour Template => template;
}

internal sealed class BlendBehaviour : PlayableBehaviour
{
    public float Value;
}

internal sealed class BlendMixer : PlayableBehaviour
{
    public float Result;

    /// <summary>
    /// Sums weight times value without dividing by the total weight. Clips worth 2 and 3 at weights
    /// of 0.5 each give 2.5; with no inputs, or only zero weights, the result is 0. Each input must
    /// carry a BlendBehaviour, as a null one would throw here.
    /// </summary>
    public override void ProcessFrame(Playable playable, FrameInfo info, object? playerData)
    {
        var sum = 0f;
        for (var i = 0; i < playable.InputCount; i++)
            sum += playable.GetInputWeight(i) * playable.GetInputBehaviour<BlendBehaviour>(i)!.Value;
        Result = sum;
    }
}
