using HallPass.Engine.Core;
using HallPass.Engine.Input;
using HallPass.Engine.Timeline;
using HallPass.Engine.UI;

namespace HallPass.Content.Samples.TimelineDemo;

/// <summary>The demo's controls: "Jump" pauses and resumes, "Action" skips to just before the end; a bar shows the time.</summary>
public sealed class TimelineDemoControls : Component
{
    public Director? Director;
    public Image? Progress;

    protected override void OnUpdate()
    {
        if (Director == null) return;
        if (Input.GetButtonDown("Jump"))
        {
            if (Director.State == DirectorState.Paused) Director.Resume();
            else Director.Pause();
        }
        // As the game's skip buttons do: the end and its signals still play.
        if (Input.GetButtonDown("Action")) Director.Time = Director.Duration - 0.1;
        if (Progress != null && Director.Duration > 0) Progress.FillAmount = (float)(Director.Time / Director.Duration);
    }
}
