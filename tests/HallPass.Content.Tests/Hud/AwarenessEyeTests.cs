using HallPass.Content.Hud;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Game;

namespace HallPass.Content.Tests.Hud;

/// <summary>
/// The detection eye's states read without colour: each drawn shape, tinted by its palette and laid on the HUD's chip,
/// differs from every other in greyscale by at least a quarter of the brighter one's luminance.
/// </summary>
public sealed class AwarenessEyeTests
{
    private const float MinDifference = 0.25f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_two_states_stay_apart_in_greyscale(bool colourBlind)
    {
        var states = Enum.GetValues<Awareness>();
        var grey = states.Select(s => Greyscale(AwarenessSprites.For(s), DetectionColors.For(s, colourBlind))).ToArray();
        for (var i = 0; i < states.Length; i++)
        for (var j = i + 1; j < states.Length; j++)
        {
            var difference = MathF.Abs(grey[i] - grey[j]) / MathF.Max(grey[i], grey[j]);
            Assert.True(difference >= MinDifference,
                $"{states[i]} ({grey[i]:F3}) and {states[j]} ({grey[j]:F3}) differ by {difference:P0} in greyscale");
        }
    }

    /// <summary>The mean luminance of the eye's box: the sprite tinted over the chip, the chip over black.</summary>
    internal static float Greyscale(Sprite sprite, Color tint)
    {
        var chip = HudKit.Chip;
        var under = Luma(chip) * chip.A;
        var tex = sprite.Texture;
        var sum = 0.0;
        for (var y = 0; y < tex.Height; y++)
        for (var x = 0; x < tex.Width; x++)
        {
            var pixel = tex.GetPixel(x, y);
            var a = pixel.A * tint.A;
            sum += a * Luma(pixel) * Luma(tint) + (1f - a) * under;
        }
        return (float)(sum / (tex.Width * tex.Height));
    }

    // The weights a greyscale capture uses, on the colour as stored.
    private static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
