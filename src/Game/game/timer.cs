using HallPass.Engine.Core;
using HallPass.Engine.Events;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;

#pragma warning disable CS8981 // the scenes know this component by its lower-case name

namespace HallPass.Game;

/// <summary>A countdown text that runs its end list when the time is up.</summary>
public class timer : Component
{
    public Text? timerText;
    public float Time;
    public SceneEvent OnTimerEnd = new();

    public void StartTime() => StartRoutine(Countdown.Run(timerText, Time, OnTimerEnd.Invoke));
}
