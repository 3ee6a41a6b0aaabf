using HallPass.Engine.Core;

namespace HallPass.Content.Hud;

/// <summary>
/// Hides a button's caption while this object shows over it: the ghost's countdown, whose seconds would otherwise be
/// drawn over the word "Ghost" as the timer's fill sweeps away and uncovers it.
/// </summary>
public sealed class CoversCaption : Component
{
    public SceneObject? Caption;

    protected override void OnEnable() => Caption?.SetActive(false);

    protected override void OnDisable()
    {
        if (!SceneManager.IsUnloading) Caption?.SetActive(true);
    }
}
