using HallPass.Engine.Core;
using HallPass.Engine.Input;
using HallPass.Engine.Timeline;

namespace HallPass.Game;

/// <summary>Skips the intro once, on Escape or Start (the "Pause" button), the gamepad's B (its back key) or a click anywhere.</summary>
public class IntroSkipInput : Component
{
    public IntroManager? Intro;
    public Director? Director;

    private bool _skipped;

    protected override void OnUpdate()
    {
        if (_skipped || Intro == null || Director == null || Director.State != DirectorState.Playing) return;
        if (!Input.GetButtonDown("Pause") && !Input.GetGamepadButtonDown(GamepadButton.B) && !Input.GetMouseButtonDown(0)) return;
        _skipped = true;
        Intro.SkipCutscene(Director);
    }
}
