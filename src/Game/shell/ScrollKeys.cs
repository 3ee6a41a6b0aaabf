using HallPass.Engine.Core;
using HallPass.Engine.Input;
using HallPass.Engine.UI.Controls;

namespace HallPass.Game;

/// <summary>
/// The keyboard's way through a scrolling screen: the arrow keys move a step, Page Up and Page Down most of a view,
/// Home and End to the ends. Beside the scroll view's own wheel and drag.
/// </summary>
public class ScrollKeys : Component
{
    public ScrollView? View;

    /// <summary>Reference units an arrow key moves.</summary>
    public float Step = 120f;

    protected override void OnUpdate()
    {
        if (View == null) return;
        // A page keeps a strip of the last view in sight, so the eye finds its place again.
        var page = View.ViewportUnits * 0.85f;
        if (Input.GetKeyDown(Key.DownArrow)) View.ScrollBy(Step);
        else if (Input.GetKeyDown(Key.UpArrow)) View.ScrollBy(-Step);
        else if (Input.GetKeyDown(Key.PageDown)) View.ScrollBy(page);
        else if (Input.GetKeyDown(Key.PageUp)) View.ScrollBy(-page);
        else if (Input.GetKeyDown(Key.End)) View.VerticalNormalizedPosition = 0f;
        else if (Input.GetKeyDown(Key.Home)) View.VerticalNormalizedPosition = 1f;
    }
}
