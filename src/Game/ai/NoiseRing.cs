using System.Numerics;
using HallPass.Engine.Core;

namespace HallPass.Game;

/// <summary>
/// A ring on the floor round the player while they run within the teacher's far hearing radius: running there is
/// what a player should think twice about. Follows the player's feet.
/// </summary>
public sealed class NoiseRing : Component
{
    /// <summary>Stick amounts past this run (the mover's walk–run threshold).</summary>
    public const float RunningMove = 0.75f;

    public LookForPlayerCondition? Look;
    public SceneObject? Ring;

    private AIController? _controller;
    private ControllerInputManager? _input;

    protected override void OnCreate()
    {
        _controller = GetComponent<AIController>();
        Ring?.SetActive(false);
    }

    protected override void OnLateUpdate()
    {
        var ai = _controller;
        if (ai == null || Ring == null || Look == null) return;
        var player = ai.Player;
        if (player != null && !_input.IsAlive()) _input = player.SceneObject.GetComponent<ControllerInputManager>();
        var on = player != null && _input != null && _input.m_Run && _input.m_Move.Length() > RunningMove &&
                 AIController.PlayerDetectable() && ai.PlayerDistance < Look.hearFarRadius;
        if (on) Ring.Transform.Position = player!.Position + new Vector3(0f, 0.03f, 0f);
        if (Ring.ActiveSelf != on) Ring.SetActive(on);
    }
}
