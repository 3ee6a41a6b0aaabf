using System.Collections;
using HallPass.Engine.Core;
using HallPass.Engine.Rendering;

namespace HallPass.Game;

/// <summary>
/// A character's face: blinks at random, flaps the mouth while talking, winks and switches expressions through the
/// face mesh's blend shapes (0 and 1 the eyelids, 1 the winking one; 2 mouth open; 3 angry; 4 smile; 5 focused;
/// 6 amazed; weights 0 to 100).
/// </summary>
public class AutoBlink : Manager<AutoBlink>
{
    public const int LeftEyelid = 0;
    public const int RightEyelid = 1;
    public const int Mouth = 2;
    public const int AngryShape = 3;
    public const int SmileShape = 4;
    public const int FocusedShape = 5;
    public const int AmazedShape = 6;

    public SkinnedMeshRenderer? Blend_Shapes;

    /// <summary>Seconds before the next blink: the last random draw.</summary>
    public float interval;

    /// <summary>Kept for the scene; the wink runs at its own rate.</summary>
    public float Wink_Speed;

    // Waits count game time frame by frame (held while paused), as a game-time wait would, with its slack for
    // float frame lengths.
    private const double Slack = 1e-6;

    // The mouth's weight as last written, unclamped: the renderer holds at most 100, and a talking routine runs until
    // the mouth has gone past it.
    private float _mouth;

    protected override void OnEnable() => Start_Blinking();

    protected override void OnDisable() => SetOpenEyes();

    public void Start_Blinking() => StartRoutine(Blinking());

    public void Start_Talking() => StartRoutine(Talking());

    public void Stopt_Talking()
    {
        StopAllRoutines();
        Set(Mouth, 0f);
    }

    public void Start_Winking()
    {
        StopAllRoutines();
        StartRoutine(Winking());
        Set(SmileShape, 100f);
    }

    public void SetOpenEyes() => Eyes(0f);

    public void SetCloseEyes() => Eyes(100f);

    public void SetHalfCloseEyes() => Eyes(50f);

    public void Wink_Pose() => Set(LeftEyelid, 100f);

    public void Unconscious_Face()
    {
        Eyes(100f);
        Set(Mouth, 100f);
    }

    public void Smile() => Set(SmileShape, 100f);

    public void Angry() => Set(AngryShape, 100f);

    public void Amazed() => Set(AmazedShape, 100f);

    // The one expression that writes 0 to its shape, as the face's table has it; the others write 100.
    public void Focused() => Set(FocusedShape, 0f);

    public void Normal_Face()
    {
        if (Blend_Shapes == null) return;
        for (var i = 0; i < Blend_Shapes.BlendShapeCount; i++) Set(i, 0f);
    }

    // One routine for as long as the face blinks: each round draws a new wait, closes and opens the eyes. Waiting by
    // the clock inside it, rather than starting a routine and a wait per blink, keeps a blinking face from
    // allocating every few seconds.
    private IEnumerator Blinking()
    {
        while (true)
        {
            interval = Rng.Range(0, 10);
            var weight = 0f;
            for (var until = Time.SinceStart + interval; Time.SinceStart < until - Slack;) yield return null;
            while (weight <= 100f)
            {
                weight += 400f * Time.DeltaTime;
                Eyes(weight);
                yield return null;
            }
            for (var until = Time.SinceStart + 0.1; Time.SinceStart < until - Slack;) yield return null;
            while (weight >= 0f)
            {
                weight -= 400f * Time.DeltaTime;
                Eyes(weight);
                yield return null;
            }
        }
    }

    // The mouth opens until it has passed fully open (whoever wrote it last), then closes in steps two frames apart,
    // and again until talking stops.
    private IEnumerator Talking()
    {
        while (true)
        {
            var weight = 0f;
            while (_mouth <= 100f)
            {
                weight += 1000f * Time.DeltaTime;
                Set(Mouth, weight);
                yield return null;
            }
            for (var until = Time.SinceStart + 0.1; Time.SinceStart < until - Slack;) yield return null;
            while (weight >= 0f)
            {
                weight -= 1000f * Time.DeltaTime;
                Set(Mouth, weight);
                yield return null;
                yield return null;
            }
        }
    }

    private IEnumerator Winking()
    {
        var weight = 0f;
        while (weight <= 100f)
        {
            weight += 500f * Time.DeltaTime;
            Set(RightEyelid, weight);
            yield return null;
        }
        for (var until = Time.SinceStart + 0.1; Time.SinceStart < until - Slack;) yield return null;
        while (weight >= 0f)
        {
            weight -= 500f * Time.DeltaTime;
            Set(RightEyelid, weight);
            yield return null;
        }
    }

    private void Eyes(float weight)
    {
        Set(LeftEyelid, weight);
        Set(RightEyelid, weight);
    }

    private void Set(int shape, float weight)
    {
        if (shape == Mouth) _mouth = weight;
        Blend_Shapes?.SetBlendShapeWeight(shape, weight);
    }
}
