/*
 * Checks that a sound started from a button's click handler is heard for its full length at
 * several frame rates. The test drives the pointer over a real button, whose listener plays a
 * one-shot, and compares the recorded start and stop times.
 */
using System.Numerics;
using HallPass.Engine.Audio;
using HallPass.Engine.Tests.UserInterface;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;

namespace HallPass.Engine.Tests.AudioPlayback;

/// <summary>Sounds started by a button click, which the pointer routing delivers before the audio system's step.</summary>
public sealed class ClickSoundTests : UiTest
{
    [Theory]
    [InlineData(0.1f, 0.1f)]    // a click as long as a slow frame
    [InlineData(0.05f, 0.1f)]
    [InlineData(1 / 60f, 0.25f)]
    public void A_sound_started_by_a_click_plays_its_whole_length(float frame, float length)
    {
        var clip = Synth.Clip("click", Synth.Tone(880, length));
        AudioSource source = null!;
        Build(() =>
        {
            var canvas = NewCanvas();
            source = canvas.SceneObject.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
            var button = Box("button", canvas.Transform, 100, 100, 100, 100).SceneObject.AddComponent<Button>();
            button.OnClick.AddPersistentListener(() => source.PlayOneShot(clip));
        });
        Host.Input.SetMousePosition(new Vector2(150, 150));
        Host.Step(frame);
        // Press and release each get a frame of their own, after one in which the pointer came to
        // rest on the button.
        Host.Input.MouseButtonDown();
        Host.Step(frame);
        Host.Input.MouseButtonUp();
        // Runs the release frame and the whole sound, with two frames to spare: 0.1 s at 0.05 s
        // per frame gives 2 + 2 = 4.
        Host.StepFrames((int)MathF.Ceiling(length / frame) + 2, frame);

        var start = Assert.Single(Host.Audio.Events, e => e.Kind == AudioEventKind.OneShot).Time;
        var stop = Assert.Single(Host.Audio.Events, e => e.Kind == AudioEventKind.Stop).Time;
        // A voice can only end on a step, so it may overrun by up to one frame. If the frame that
        // started it were also counted as played time, the first row would stop after 0 s.
        Assert.InRange(stop - start, length - 1e-4, length + frame);
    }
}
