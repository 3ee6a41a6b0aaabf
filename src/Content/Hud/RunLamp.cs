using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Game;

namespace HallPass.Content.Hud;

/// <summary>
/// Shows on the Run button whether running is on: "Run" toggles, by the button, Shift or the gamepad, so the button
/// alone cannot tell. On, its face lights up, a ring goes round it and
/// a mark lights beside the detection eye. The face is checked after the updates each
/// frame, since the on-screen button puts back the colour it had when pressed.
/// </summary>
public sealed class RunLamp : Component
{
    public Image? Face;
    public SceneObject? Ring;

    /// <summary>The small "RUN" mark beside the detection eye.</summary>
    public SceneObject? Mark;
    public Color Off;
    public Color On;

    private ControllerInputManager? _input;

    protected override void OnLateUpdate()
    {
        if (!_input.IsAlive()) _input = GameManager.Instance?.Player?.GetComponent<ControllerInputManager>();
        var running = _input != null && _input.m_Run;
        var color = running ? On : Off;
        if (Face != null && Face.Color != color) Face.Color = color;
        if (Ring != null && Ring.ActiveSelf != running) Ring.SetActive(running);
        if (Mark != null && Mark.ActiveSelf != running) Mark.SetActive(running);
    }
}
