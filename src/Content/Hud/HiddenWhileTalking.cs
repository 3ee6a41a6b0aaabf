using HallPass.Engine.Core;
using HallPass.Engine.UI;
using HallPass.Game;

namespace HallPass.Content.Hud;

/// <summary>
/// Hides its element (the HUD's counters, hint and controls, a level's Skip and bars) while a dialogue's close-up
/// runs, as a cutscene hides them, and shows it again when the talk ends; hidden, its buttons take no click or key.
/// It acts only when the talk starts or ends, so a cutscene's own hiding of the same group is left alone.
/// </summary>
public sealed class HiddenWhileTalking : Component
{
    private CanvasGroup? _group;
    private bool _hidden;

    protected override void OnLateUpdate()
    {
        var talking = DialogueManager.Instance is { isDialoging: true };
        if (talking == _hidden) return;
        _hidden = talking;
        // The cutscenes' kit puts its group here when the scene is built; one group serves both.
        _group ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        _group.Alpha = talking ? 0f : 1f;
        _group.BlocksRaycasts = !talking;
    }

    protected override void OnDisable()
    {
        if (!_hidden || _group == null) return;
        _hidden = false;
        _group.Alpha = 1f;
        _group.BlocksRaycasts = true;
    }
}
