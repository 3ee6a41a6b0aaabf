/*
 * Covers how a Material stores values set by property name, and which built-in shaders Shader.Find
 * returns. Named floats and textures go into ordered lists, while _MainTex and _Color lead to the
 * material's own properties. The names matter beyond the material: the built-in shader sources
 * declare uniforms spelled the same way, which the last test checks.
 */
using System.Numerics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;

namespace HallPass.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void Named_floats_and_textures_are_kept_once_each_in_the_order_first_set()
    {
        var m = new Material(Shader.Find(Shader.RadialBlur)!);
        var lut = new Texture2D(4, 2);

        m.SetFloat("_EffectAmount", 0.5f);
        m.SetFloat("_Samples", 6f);
        // Setting a name again replaces the value in its old place, so _EffectAmount stays ahead
        // of _Samples with 0.25.
        m.SetFloat("_EffectAmount", 0.25f);
        m.SetTexture("_LUT", lut);

        Assert.Equal([("_EffectAmount", 0.25f), ("_Samples", 6f)], m.Floats);
        Assert.Equal(0.25f, m.GetFloat("_EffectAmount"));
        // A float that was not set reads as 0, so only HasProperty can tell it from one set to 0.
        Assert.Equal(0f, m.GetFloat("_Missing"));
        Assert.Same(lut, m.GetTexture("_LUT"));
        Assert.True(m.HasProperty("_Samples"));
        Assert.False(m.HasProperty("_Missing"));
    }

    [Fact]
    public void The_main_texture_its_offset_and_scale_answer_to_MainTex()
    {
        var m = new Material();
        var tiles = new Texture2D(2, 2);

        m.SetTexture("_MainTex", tiles);
        m.SetTextureOffset("_MainTex", new Vector2(-0.5f, -0.25f));
        m.SetTextureScale("_MainTex", new Vector2(4f, 2f));
        m.SetColor("_Color", Color.Red);

        Assert.Same(tiles, m.MainTexture);
        Assert.Equal(new Vector2(-0.5f, -0.25f), m.MainTextureOffset);
        Assert.Equal(new Vector2(4f, 2f), m.GetTextureScale("_MainTex"));
        Assert.Equal(Color.Red, m.Color);
        // The main texture is held by MainTexture alone; listing it here too would give it two
        // homes.
        Assert.Empty(m.Textures);
        // Only the main texture is shown to have an offset, and another name is refused with an
        // exception, not ignored.
        Assert.Throws<ArgumentException>(() => m.SetTextureOffset("_Other", Vector2.One));
    }

    [Fact]
    public void A_copy_has_everything_and_changes_on_its_own()
    {
        var original = new Material(Color.White.WithAlpha(0.5f), "Ghost") { Unlit = true, MainTextureScale = new Vector2(2, 2) };
        original.SetFloat("_Glow", 1f);

        var copy = new Material(original);
        Assert.Equal((true, new Vector2(2, 2), true, 1f), (copy.Unlit, copy.MainTextureScale, copy.IsTransparent, copy.GetFloat("_Glow")));
        // Both kinds of state are changed on the copy, a named float and a plain property, so a
        // shared float list would show up in the original.
        copy.SetFloat("_Glow", 2f);
        copy.Color = Color.Red;

        Assert.Equal(1f, original.GetFloat("_Glow"));
        Assert.Equal(Color.White.WithAlpha(0.5f), original.Color);
    }

    [Fact]
    public void The_built_in_screen_shaders_are_glsl_330_programs_reading_their_property_names()
    {
        var grading = Shader.Find(Shader.ColorGradingLut)!;
        var blur = Shader.Find(Shader.RadialBlur)!;

        // Repeated lookups return the same instance, so shaders can be compared by reference.
        Assert.Same(grading, Shader.Find(Shader.ColorGradingLut));
        Assert.StartsWith("#version 330", grading.FragmentSource);
        Assert.Contains("uniform sampler2D _LUT;", grading.FragmentSource);
        Assert.Contains("uniform float _Contribution;", grading.FragmentSource);
        Assert.Contains("uniform float _EffectAmount;", blur.FragmentSource);
        Assert.Contains("uniform float _Samples;", blur.FragmentSource);
        Assert.Null(Shader.Find("HallPass/NoSuchShader"));
    }
}
