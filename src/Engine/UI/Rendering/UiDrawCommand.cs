using System.Numerics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;

namespace HallPass.Engine.UI.Rendering;

public enum UiDrawKind
{
    /// <summary>A textured rect: <see cref="UiDrawCommand.Rect"/> with <see cref="UiDrawCommand.Uv"/>.</summary>
    Quad,

    /// <summary>Textured triangles: <see cref="UiDrawCommand.VertexCount"/> vertices from <see cref="UiDrawList.Vertices"/>, three a triangle.</summary>
    Triangles,

    /// <summary>Laid-out text: <see cref="UiDrawCommand.Text"/>.</summary>
    Text,

    /// <summary>
    /// The keyboard focus's ring: an outline of <see cref="UiDrawCommand.Rect"/> drawn inward, as thick as
    /// <see cref="UiDrawCommand.Uv"/>'s width, with a dark edge outside it so it reads on light and dark alike.
    /// </summary>
    FocusRing,
}

/// <summary>A vertex of a <see cref="UiDrawKind.Triangles"/> command: window pixels and texture coordinates (origin top-left).</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv);

/// <summary>
/// One thing to draw, in window pixels, in order. <see cref="Color"/> already carries the canvas-group alpha.
/// When <see cref="HasClip"/> is set, nothing outside <see cref="Clip"/> may be drawn (scroll views).
/// </summary>
public readonly record struct UiDrawCommand(
    UiDrawKind Kind,
    Graphic Source,
    Texture2D Texture,
    UiRect Rect,
    UiRect Uv,
    Color Color,
    bool HasClip,
    UiRect Clip,
    int VertexStart = 0,
    int VertexCount = 0,
    TextLayout? Text = null);
