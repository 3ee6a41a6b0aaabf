/*
 * Checks the geometry that an Image puts in the draw list for its fill settings and for a sprite
 * that keeps its aspect. Draw builds one image, stores it in _image and returns the draw list; a
 * test then looks up the image's command in that list and compares its kind, rect, texture
 * coordinates or vertices. Linear and full fills are expected as one quad, partial radial fills as
 * triangles. Screen y grows downwards, so the bottom of the image is at y = 200.
 */
using System.Numerics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Rendering;

namespace HallPass.Engine.Tests.UserInterface;

public sealed class ImageFillTests : UiTest
{
    private Image _image = null!;

    // A 200×100 image at (100, 100).
    private UiDrawList Draw(Action<Image> configure)
    {
        Build(() => _image = Box("image", NewCanvas().Transform, 100, 100, 200, 100, configure));
        return Ui.BuildDrawList();
    }

    /// <summary>
    /// Origin 0 is the left or the bottom edge, origin 1 the right or the top. A quarter from the
    /// bottom keeps the last 25 of 100 units, so y is 175 and the texture rect starts at 0.75. With
    /// no fill method the amount has no effect.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 100, 100, 50, 100)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 250, 100, 50, 100)]
    [InlineData(FillMethod.Vertical, 0, 0.25f, 100, 175, 200, 25)]
    [InlineData(FillMethod.Vertical, 1, 0.25f, 100, 100, 200, 25)]
    [InlineData(FillMethod.None, 0, 0.25f, 100, 100, 200, 100)]
    public void Linear_fills_cut_the_rect_and_its_texture_coordinates_from_the_origin(FillMethod method, int origin, float amount,
        float x, float y, float w, float h)
    {
        var cmd = Draw(i => { i.FillMethod = method; i.FillOrigin = origin; i.FillAmount = amount; }).Find(_image)!.Value;
        Assert.Equal(UiDrawKind.Quad, cmd.Kind);
        Assert.Equal(new UiRect(x, y, w, h), cmd.Rect);
        // The texture is cut in the same proportions as the rect.
        Assert.Equal(new UiRect((x - 100) / 200, (y - 100) / 100, w / 200, h / 100), cmd.Uv);
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.25f, true)]
    [InlineData(0.4f, false)]
    [InlineData(0.5f, true)]
    [InlineData(0.875f, false)]
    public void A_radial_fill_covers_its_share_of_the_rect(float amount, bool clockwise)
    {
        var list = Draw(i => { i.FillMethod = FillMethod.Radial360; i.FillAmount = amount; i.FillClockwise = clockwise; });
        var cmd = list.Find(_image)!.Value;
        Assert.Equal(UiDrawKind.Triangles, cmd.Kind);
        var area = 0f;
        // The list's vertices are one buffer for all its commands, so the loop stays within this
        // command's range and takes three vertices per triangle.
        for (var i = cmd.VertexStart; i < cmd.VertexStart + cmd.VertexCount; i += 3)
        {
            var (a, b, c) = (list.Vertices[i].Position, list.Vertices[i + 1].Position, list.Vertices[i + 2].Position);
            // Half the cross product of two edges; the absolute value makes the winding order
            // irrelevant, so both turning directions add up alike.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
            foreach (var v in new[] { a, b, c }) Assert.True(v.X is >= 100 and <= 300 && v.Y is >= 100 and <= 200, $"{v} outside the rect");
        }
        // The sweep runs in the rect's own square space, so the area share equals the amount only at the eighths;
        // between them it stays within the neighbouring eighths.
        var share = area / (200 * 100);
        // An amount of 0.4 may cover 0.375 to 0.5 of the rect, while 0.25 is itself an eighth and
        // must match within 0.001.
        Assert.InRange(share, MathF.Floor(amount * 8) / 8 - 1e-3f, MathF.Ceiling(amount * 8) / 8 + 1e-3f);
    }

    [Theory]
    [InlineData(0, true, 0f, 1f)]    // from the bottom, clockwise: the first slice is bottom-left
    [InlineData(0, false, 1f, 1f)]   // counter-clockwise: bottom-right
    [InlineData(2, true, 1f, 0f)]    // from the top, clockwise: top-right
    [InlineData(3, true, 0f, 0f)]    // from the left, clockwise: top-left
    public void A_quarter_radial_fill_starts_at_its_origin_and_turns_its_way(int origin, bool clockwise, float cornerX, float cornerY)
    {
        var list = Draw(i => { i.FillMethod = FillMethod.Radial360; i.FillAmount = 0.25f; i.FillOrigin = origin; i.FillClockwise = clockwise; });
        var cmd = list.Find(_image)!.Value;
        // The corner is given as fractions of the rect with y downwards: (0, 1) becomes (100,
        // 200), the bottom left.
        var corner = new Vector2(100 + 200 * cornerX, 100 + 100 * cornerY);
        var points = list.Vertices.Skip(cmd.VertexStart).Take(cmd.VertexCount).Select(v => v.Position).ToList();
        // A quarter turn from the middle of an edge reaches one corner, so which corner appears
        // among the vertices tells both the origin and the direction.
        Assert.Contains(points, p => Vector2.Distance(p, corner) < 1e-3f);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void Empty_fills_draw_nothing_and_full_ones_draw_the_whole_quad(float amount, bool drawn)
    {
        var list = Draw(i => { i.FillMethod = FillMethod.Radial360; i.FillAmount = amount; });
        // The pattern is false for a missing command as well as for one of another kind. At amount
        // 1 it demands a quad although the method is radial.
        Assert.Equal(drawn, list.Find(_image) is { Kind: UiDrawKind.Quad });
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rect()
    {
        var sprite = new Sprite(Texture2D.Solid(50, 50, Color.Red));
        var cmd = Draw(i => { i.Sprite = sprite; i.PreserveAspect = true; }).Find(_image)!.Value;
        // The square sprite is scaled by the smaller of 200 / 50 and 100 / 50, giving 100×100, and
        // the 100 units left over in width are split evenly: x = 100 + 50.
        Assert.Equal(new UiRect(150, 100, 100, 100), cmd.Rect);
        Assert.Same(sprite.Texture, cmd.Texture);
    }
}
