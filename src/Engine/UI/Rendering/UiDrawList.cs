/*
 * Gathers a frame's draw commands in the order they are added, which is the order they are drawn.
 * Triangle commands share one vertex list and refer to it by start and count, so a frame begins
 * with Clear and both lists then grow together.
 */
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;

namespace HallPass.Engine.UI.Rendering;

/// <summary>What the canvases draw this frame, back to front; rebuilt by <see cref="UiSystem.BuildDrawList"/> and reused.</summary>
public sealed class UiDrawList
{
    public List<UiDrawCommand> Commands { get; } = [];

    public List<UiVertex> Vertices { get; } = [];

    public void Clear()
    {
        // Emptied along with the vertices, because a command left behind would index into vertices
        // that are gone.
        Commands.Clear();
        Vertices.Clear();
    }

    /// <summary>The first command a graphic produced, if it drew this frame.</summary>
    public UiDrawCommand? Find(Graphic g)
    {
        foreach (var c in Commands)
            if (c.Source == g) return c;
        return null;
    }

    internal void AddQuad(Graphic g, Texture2D tex, UiRect rect, UiRect uv, Color color, UiRect? clip) =>
        Commands.Add(new UiDrawCommand(UiDrawKind.Quad, g, tex, rect, uv, color, clip.HasValue, clip ?? default));

    /// <summary>
    /// The caller notes Vertices.Count as start, then appends its vertices before this call: start
    /// 6 with 12 now listed gives 6 vertices, two triangles.
    /// </summary>
    internal void AddTriangles(Graphic g, Texture2D tex, UiRect bounds, Color color, UiRect? clip, int start) =>
        Commands.Add(new UiDrawCommand(UiDrawKind.Triangles, g, tex, bounds, default, color, clip.HasValue, clip ?? default,
            start, Vertices.Count - start));

    /// <summary>
    /// Thickness travels as the Uv width: 3 gives (0, 0, 3, 0).
    /// </summary>
    internal void AddRing(Graphic g, UiRect rect, float thickness, Color color, UiRect? clip) =>
        Commands.Add(new UiDrawCommand(UiDrawKind.FocusRing, g, Texture2D.White, rect, new UiRect(0, 0, thickness, 0), color,
            clip.HasValue, clip ?? default));

    /// <summary>
    /// Holds the layout by reference, so placing or rescaling it later also alters this command.
    /// </summary>
    internal void AddText(Graphic g, UiRect rect, Color color, UiRect? clip, TextLayout layout) =>
        Commands.Add(new UiDrawCommand(UiDrawKind.Text, g, Texture2D.White, rect, default, color, clip.HasValue, clip ?? default,
            Text: layout));
}
