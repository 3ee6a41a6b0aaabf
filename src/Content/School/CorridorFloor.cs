using System.Numerics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;

namespace HallPass.Content.School;

/// <summary>Square floor tiles with grout lines and a slight variation between tiles, tinted by the floor's colour.</summary>
internal static class CorridorFloor
{
    public const float TileSize = 0.8f;
    private const int Pixels = 128, TilesPerTexture = 2;

    /// <summary>A copy of <paramref name="floor"/> tiled over the top of a box of <paramref name="size"/> metres (X by Z).</summary>
    public static Material Tiled(Material floor, Vector2 size) => new(floor)
    {
        MainTexture = Texture(),
        // A box's top face runs u along Z and v along X.
        MainTextureScale = new Vector2(size.Y, size.X) / (TileSize * TilesPerTexture),
    };

    private static Texture2D Texture()
    {
        var t = new Texture2D(Pixels, Pixels, "Floor tiles") { Mipmaps = true };
        const int tile = Pixels / TilesPerTexture;
        for (var y = 0; y < Pixels; y++)
            for (var x = 0; x < Pixels; x++)
            {
                int tx = x / tile, ty = y / tile, ix = x % tile, iy = y % tile;
                var grout = ix < 2 || iy < 2;
                // Alternate tiles a shade apart, and a soft bevel towards each tile's edges.
                var shade = (tx + ty) % 2 == 0 ? 1f : 0.94f;
                var edge = MathF.Min(MathF.Min(ix, tile - 1 - ix), MathF.Min(iy, tile - 1 - iy));
                shade *= 0.96f + 0.04f * MathF.Min(edge / 6f, 1f);
                var v = grout ? 0.72f : shade;
                t.SetPixel(x, y, new Color(v, v, v));
            }
        return t;
    }
}
