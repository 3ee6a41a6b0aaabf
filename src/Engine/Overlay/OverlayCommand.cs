using System.Numerics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;

namespace HallPass.Engine.Overlay;

public enum OverlayCommandKind
{
    /// <summary>A filled rectangle.</summary>
    Rect,

    /// <summary>A filled rectangle with round corners of <see cref="OverlayCommand.Radius"/> pixels.</summary>
    RoundedRect,

    /// <summary>One line of text with its top-left corner at the rect's position.</summary>
    Text,

    /// <summary>A texture stretched over the rect, tinted by the colour.</summary>
    Texture,

    /// <summary>A line from <see cref="OverlayCommand.From"/> to <see cref="OverlayCommand.To"/>, <see cref="OverlayCommand.Radius"/> pixels thick.</summary>
    Line,

    /// <summary>A filled circle of <see cref="OverlayCommand.Radius"/> around the rect's centre.</summary>
    Circle,
}

/// <summary>
/// One drawing step of an overlay layer, in window pixels (origin top-left, Y down). Plain data: headless tests read
/// exactly what the window draws.
/// </summary>
public readonly record struct OverlayCommand(
    OverlayCommandKind Kind,
    UiRect Rect,
    Color Color,
    float Radius = 0f,
    string? Text = null,
    float FontSize = 0f,
    bool Bold = false,
    Texture2D? Texture = null,
    Vector2 From = default,
    Vector2 To = default);

/// <summary>A clickable region of an overlay layer: a press and release inside it runs <see cref="OnClick"/> on the main thread.</summary>
public readonly record struct OverlayButton(string Id, UiRect Rect, Action OnClick);
