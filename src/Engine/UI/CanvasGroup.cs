using HallPass.Engine.Core;

namespace HallPass.Engine.UI;

/// <summary>
/// Settings for a whole UI subtree: <see cref="Alpha"/> multiplies down the tree, a non-<see cref="Interactable"/>
/// group silences the selectables and pointer handlers under it, and a group that does not
/// <see cref="BlocksRaycasts"/> makes its subtree transparent to the pointer. <see cref="IgnoreParentGroups"/> stops
/// the groups above from applying. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }
}
