using HallPass.Engine.Core;

namespace HallPass.Game;

/// <summary>
/// On a panel that asks the player something (save me, buy a ghost, not enough, a hint, the outcome panels). While
/// it is up the HUD counts an open choice, and the level waits for the answer: its clocks, the teacher and the ghost
/// hold, and the player's input is off. However the panel goes (its buttons, the code, the scene ending) the hold
/// goes with it.
/// </summary>
public class ChoicePanel : Component
{
    private UIManager? _heldOn;

    protected override void OnEnable()
    {
        _heldOn = GetComponentInParent<UIManager>() ?? UIManager.Instance;
        _heldOn?.HoldForChoice();
    }

    protected override void OnDisable()
    {
        // The HUD may go first when the scene is torn down; then there is nothing left to release.
        if (_heldOn.IsAlive()) _heldOn!.ReleaseChoice();
        _heldOn = null;
    }
}
