using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;
using HallPass.Game;

namespace HallPass.Content.Gameplay;

/// <summary>The route guide's line: yellow chevrons on the floor, an arrow every 0.6 m, pointing the way.</summary>
internal static class RouteGuide
{
    public const float Width = 0.5f;
    /// <summary>
    /// Clears the corridor's floor stripes, whose tops are at 0.01.
    /// </summary>
    public const float Lift = 0.04f;

    public static PathManager Build() =>
        new SceneObject("RouteGuide").AddComponent<PathManager>(p =>
        {
            p.pathMaterial = new Material(Color.FromHex("#FFE066"), "RouteGuide")
            {
                Unlit = true,
                MainTexture = Chevrons(),
                MainTextureScale = new Vector2(1f / 0.6f, 1f),
            };
            p.textreMode = LineTextureMode.Tile;
            p.pathWidth = Width;
            p.pathOffset = Lift;
        });

    /// <summary>A soft-edged arrowhead pointing along +u on a faint band, one per tile.</summary>
    public static Texture2D Chevrons()
    {
        const int size = 64;
        var t = new Texture2D(size, size, "Chevrons");
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Distance from a V whose tip points to +u, 0..1 across the tile.
                float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
                var across = MathF.Abs(v - 0.5f);
                var d = MathF.Abs(u - (0.62f - across * 0.9f));
                var arrow = across < 0.4f ? Math.Clamp((0.12f - d) / 0.03f, 0f, 1f) : 0f;
                var band = Math.Clamp((0.47f - across) / 0.03f, 0f, 1f) * 0.35f;
                t.SetPixel(x, y, Color.White.WithAlpha(MathF.Max(arrow, band)));
            }
        return t;
    }
}
