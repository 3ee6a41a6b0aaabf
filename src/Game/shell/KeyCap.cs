using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Input;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;

namespace HallPass.Game;

/// <summary>
/// The key cap on a HUD button's left shoulder: the key its action is on now, so a rebind shows at once. A long key
/// name widens the cap to the left, out from the button; it keeps its height.
/// </summary>
public sealed class KeyCap : Component
{
    public string ActionId = "";
    public Text? Label;
    public Image? Cap;
    public float Padding = 12f;

    private KeyAction? _action;
    private Key? _shown;

    protected override void OnStart() => _action = KeyAction.Find(ActionId);

    protected override void OnLateUpdate()
    {
        if (Label == null || _action == null) return;
        var key = PlayerSettings.KeyFor(_action);
        if (key == _shown) return;
        _shown = key;
        Label.Content = KeyNames.Of(key);
        if (Cap == null) return;
        var rect = Cap.RectTransform;
        var width = MathF.Max(rect.SizeDelta.Y, Label.PreferredWidth + Padding);
        // Its outer edge stays, so a wider cap reaches out from the button rather than over its caption.
        rect.AnchoredPosition -= new Vector2((width - rect.SizeDelta.X) * (1f - rect.Pivot.X), 0f);
        rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
        Label.RectTransform.SizeDelta = new Vector2(width, Label.RectTransform.SizeDelta.Y);
    }
}
