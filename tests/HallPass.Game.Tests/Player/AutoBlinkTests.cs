/*
 * Checks the face component that drives a mesh's blend shapes: fixed expressions, random blinking,
 * talking and winking. Load builds a face with a generated mesh and, unless told otherwise, stops
 * its routines so that a test starts from a still face. Timed behaviour is sampled one game step
 * at a time into lists of weights, and the assertions look for rises, peaks and zeros in them.
 * Blink waits come from the shared Rng, so the timing test seeds it first.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Rendering;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Player;

public sealed class AutoBlinkTests : IDisposable
{
    private readonly GameHost _game = new();
    private AutoBlink _face = null!;
    private SkinnedMeshRenderer _mesh = null!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A single triangle is enough, since only the weights are read. The order of the names sets
    /// the shape indices, and the expected arrays in these tests follow that order. At most seven
    /// shapes can be asked for.
    /// </summary>
    private static Mesh FaceMesh(int shapes)
    {
        var mesh = Mesh.Create([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2],
            name: "Face");
        string[] names = ["LeftEyelid", "RightEyelid", "MouthOpen", "Angry", "Smile", "Focused", "Amazed"];
        for (var i = 0; i < shapes; i++) mesh.AddBlendShape(names[i], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ]);
        return mesh;
    }

    private void Load(int shapes = 7, bool quiet = true)
    {
        _game.Load(() =>
        {
            var face = new SceneObject("Face");
            _mesh = face.AddComponent<SkinnedMeshRenderer>(r => r.SharedMesh = FaceMesh(shapes));
            _face = face.AddComponent<AutoBlink>(b => b.Blend_Shapes = _mesh);
        });
        // Most checks want a still face: no blink under way, the eyes open.
        if (!quiet) return;
        // Routines are stopped before the eyes are opened; in the other order a blink under way
        // could be left half closed.
        _face.StopAllRoutines();
        _face.SetOpenEyes();
    }

    private float[] Weights() => Enumerable.Range(0, _mesh.BlendShapeCount).Select(_mesh.GetBlendShapeWeight).ToArray();

    // Each from a face with every shape at 30, so a shape set to 0 shows as plainly as one set to 100.
    public static TheoryData<string, float[]> Expressions => new()
    {
        { "SetOpenEyes", [0, 0, 30, 30, 30, 30, 30] },
        { "SetCloseEyes", [100, 100, 30, 30, 30, 30, 30] },
        { "SetHalfCloseEyes", [50, 50, 30, 30, 30, 30, 30] },
        { "Wink_Pose", [100, 30, 30, 30, 30, 30, 30] },
        { "Unconscious_Face", [100, 100, 100, 30, 30, 30, 30] },
        { "Angry", [30, 30, 30, 100, 30, 30, 30] },
        { "Smile", [30, 30, 30, 30, 100, 30, 30] },
        { "Focused", [30, 30, 30, 30, 30, 0, 30] },
        { "Amazed", [30, 30, 30, 30, 30, 30, 100] },
    };

    [Theory]
    [MemberData(nameof(Expressions))]
    public void Each_expression_sets_its_shapes_and_leaves_the_others(string expression, float[] expected)
    {
        Load();
        for (var i = 0; i < _mesh.BlendShapeCount; i++) _mesh.SetBlendShapeWeight(i, 30f);
        // The expression is looked up by name, so it must be a public method without parameters;
        // renaming one on AutoBlink breaks this at run time, not at compile time.
        typeof(AutoBlink).GetMethod(expression)!.Invoke(_face, null);
        Assert.Equal(expected, Weights());
    }

    [Fact]
    public void Expressions_add_up_until_the_normal_face_clears_every_shape()
    {
        Load();
        _face.Smile();
        _face.Amazed();
        _face.SetHalfCloseEyes();
        // Each call touches only its own shapes: Smile sets index 4, Amazed index 6 and the
        // half-closed eyes 0 and 1 to 50, so all three remain visible together.
        Assert.Equal([50, 50, 0, 0, 100, 0, 100], Weights());
        _face.Normal_Face();
        Assert.All(Weights(), w => Assert.Equal(0f, w));
    }

    [Fact]
    public void The_normal_face_on_a_mesh_without_blend_shapes_does_nothing()
    {
        Load(shapes: 0);
        using var log = Log.Capture();
        _face.Normal_Face();
        Assert.Empty(log.Entries);
        // The second half covers a face with no renderer at all, where both the reset and an
        // expression must pass silently.
        _face.Blend_Shapes = null;
        _face.Normal_Face();
        _face.Smile();
        Assert.Empty(log.Entries);
    }

    // Picks a seed whose first two blink waits are a (over 0) and then 0, and restarts blinking on it.
    private int StartBlinkingWithASecondWaitOfZero()
    {
        // Trying seeds keeps the test independent of any particular generator sequence. A first
        // wait of 1 to 4 is long enough to measure and keeps the run short.
        for (var seed = 1; seed < 1000; seed++)
        {
            Rng.Seed(seed);
            var first = Rng.Range(0, 10);
            if (first is 0 or > 4 || Rng.Range(0, 10) != 0) continue;
            // The two trial draws used up the sequence, so it's seeded again to make the blinking
            // routine draw the same two waits.
            Rng.Seed(seed);
            _face.Start_Blinking();
            return first;
        }
        throw new InvalidOperationException("no seed found");
    }

    [Fact]
    public void A_blink_closes_and_opens_the_eyes_after_its_wait_and_a_wait_of_zero_blinks_again_at_once()
    {
        Load();
        var first = StartBlinkingWithASecondWaitOfZero();
        Assert.Equal(first, _face.interval);
        var lids = new List<(double Time, float Weight)>();
        // Two seconds beyond the first wait leave room for the whole first blink, about 0.6 s, and
        // the start of the second.
        for (var i = 0; i < (first + 2) * 60; i++)
        {
            _game.Step();
            lids.Add((Time.SinceStart, _mesh.GetBlendShapeWeight(AutoBlink.LeftEyelid)));
            // Both lids must move together in every frame, so the timing below needs to follow
            // only the left one.
            Assert.Equal(_mesh.GetBlendShapeWeight(AutoBlink.LeftEyelid), _mesh.GetBlendShapeWeight(AutoBlink.RightEyelid));
        }
        // Times are measured from the first recorded step rather than from the start of the game,
        // which also includes loading.
        var start = lids[0].Time;
        var closing = lids.First(l => l.Weight > 0f).Time - start;
        Assert.InRange(closing, first - 0.02, first + 0.02);
        // Shut (400 a second, so a quarter of a second), a tenth held, open again: then at once the next blink.
        var shut = lids.First(l => l.Weight >= 100f).Time - start;
        Assert.InRange(shut - closing, 0.22, 0.28);
        var reopened = lids.First(l => l.Time - start > shut && l.Weight <= 0f).Time - start;
        // A tenth of a second held shut plus a quarter to open gives 0.35 s.
        Assert.InRange(reopened - shut, 0.33, 0.4);
        var again = lids.First(l => l.Time - start > reopened && l.Weight > 0f).Time - start;
        // With a wait of zero the lids may start closing again in the very next frame, about 0.017
        // s at 60 steps a second.
        Assert.InRange(again - reopened, 0.0, 0.02);
    }

    [Fact]
    public void Blinking_starts_when_the_face_is_enabled_and_disabling_it_opens_the_eyes()
    {
        Load(quiet: false);
        // Waits are drawn between 0 and 10 seconds, so 12 seconds are enough for even the longest
        // one and the blink after it.
        Assert.True(_game.RunUntil(() => _mesh.GetBlendShapeWeight(AutoBlink.LeftEyelid) > 50f, 12f), "it never blinked");
        _face.Enabled = false;
        // Checked without a step in between: disabling must open the eyes itself, as the lids were
        // over half closed at this point.
        Assert.Equal(0f, _mesh.GetBlendShapeWeight(AutoBlink.LeftEyelid));
        // Long enough for another blink to show if the routine had survived the disabling.
        _game.RunFor(12f);
        Assert.Equal(0f, _mesh.GetBlendShapeWeight(AutoBlink.LeftEyelid));
    }

    private List<float> Mouth(float seconds)
    {
        var mouth = new List<float>();
        for (var i = 0; i < seconds * 60; i++)
        {
            _game.Step();
            mouth.Add(_mesh.GetBlendShapeWeight(AutoBlink.Mouth));
        }
        return mouth;
    }

    /// <summary>
    /// Counts the steps in which the weight went up, by pairing each sample with the next one.
    /// </summary>
    private static int Rises(List<float> values) => values.Zip(values.Skip(1)).Count(p => p.Second > p.First);

    [Fact]
    public void Talking_flaps_the_mouth_until_it_stops_and_two_talks_fight_over_the_mouth()
    {
        Load();
        _face.Start_Talking();
        var one = Mouth(2f);
        Assert.Equal(100f, one.Max());
        Assert.Contains(0f, one);
        Assert.True(one.Count(w => w == 0f) >= 3, "the mouth did not keep closing");
        _face.Stopt_Talking();
        // Stopping closes the mouth at once, before another step runs.
        Assert.Equal(0f, _mesh.GetBlendShapeWeight(AutoBlink.Mouth));

        _face.Start_Talking();
        // Two steps of delay put the second talk out of phase with the first. Both then write the
        // same shape, which makes the weight go up more often than with one talk.
        _game.Step();
        _game.Step();
        _face.Start_Talking();
        var two = Mouth(2f);
        Assert.NotEqual(one, two);
        Assert.True(Rises(two) > Rises(one), $"two talks rose {Rises(two)} times, one {Rises(one)}");

        _face.Stopt_Talking();
        // One stop must end both talks; a survivor would open the mouth again within this second.
        Assert.All(Mouth(1f), w => Assert.Equal(0f, w));
    }

    [Fact]
    public void A_wink_smiles_and_closes_one_eye_once_and_blinking_does_not_come_back()
    {
        Load(quiet: false);
        _face.Start_Winking();
        _face.SetOpenEyes(); // whatever the blink that was under way had closed
        Assert.Equal(100f, _mesh.GetBlendShapeWeight(AutoBlink.SmileShape));
        var right = new List<float>();
        // Eleven seconds exceed the longest blink wait, so a blink routine that was still alive
        // would show on the left lid, which a wink never moves.
        for (var i = 0; i < 11 * 60; i++)
        {
            _game.Step();
            right.Add(_mesh.GetBlendShapeWeight(AutoBlink.RightEyelid));
            Assert.Equal(0f, _mesh.GetBlendShapeWeight(AutoBlink.LeftEyelid));
        }
        Assert.Equal(100f, right.Max());
        Assert.Equal(0f, right[^1]);
        // Counts the changes from zero to above zero, which must happen once. If the first sample
        // is already above zero, its rise has no earlier sample to pair with and is added
        // separately.
        Assert.Equal(1, right.Zip(right.Skip(1)).Count(p => p.First == 0f && p.Second > 0f) + (right[0] > 0f ? 1 : 0));
    }

    [Fact]
    public void The_first_face_created_is_the_instance()
    {
        Load();
        // Created after the loaded face, so it must not take over the static instance.
        var second = new SceneObject("Other").AddComponent<AutoBlink>();
        Assert.Same(_face, AutoBlink.Instance);
        Assert.NotSame(second, AutoBlink.Instance);
    }
}
