using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;
using HallPass.Game;

namespace HallPass.Content.Gameplay;

/// <summary>The gameplay camera's screen effects: a light colour grade, and the radial blur that pranks flash.</summary>
internal static class GameplayEffects
{
    public const float GradeContribution = 0.9f;

    public static void AddTo(SceneObject camera)
    {
        var grading = Shader.Find(Shader.ColorGradingLut)!;
        var blur = Shader.Find(Shader.RadialBlur)!;
        camera.AddComponent<ColorGrading>(g =>
        {
            g.LUT = ColorLut.Create(LightGrade, name: "Corridor grade");
            g.Contribution = GradeContribution;
            g.LutMaterial = new Material(grading, "Corridor grade");
        });
        camera.AddComponent<RadialBlur>(b => b.blurMaterial = new Material(blur, "Prank blur"));
    }

    /// <summary>
    /// A touch more colour and contrast, warm light and cool shade: the corridor reads as a sunny school day rather
    /// than the flat colours of the raw render.
    /// </summary>
    public static Color LightGrade(Color c)
    {
        var luma = 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        float Saturate(float v) => luma + (v - luma) * 1.15f;
        float Contrast(float v)
        {
            v = Math.Clamp(v, 0f, 1f);
            return v + (v * v * (3f - 2f * v) - v) * 0.3f;
        }
        var r = Contrast(Saturate(c.R));
        var g = Contrast(Saturate(c.G));
        var b = Contrast(Saturate(c.B));
        // Warm the lights, cool the shadows, lift the blacks a little.
        return new Color(
            0.02f + r * (0.97f + 0.06f * luma),
            0.02f + g * (0.98f + 0.02f * luma),
            0.035f + b * (1.0f - 0.06f * luma));
    }
}
