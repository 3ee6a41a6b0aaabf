using HallPass.Engine.Core;

namespace HallPass.Engine.UI.Controls;

/// <summary>Clips this element's children to its rect, for drawing and for the pointer (a scroll view's viewport).</summary>
public sealed class RectMask : Component
{
}
