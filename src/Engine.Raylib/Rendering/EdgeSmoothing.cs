using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace HallPass.Engine.Raylib.Rendering;

using Shader = Raylib_cs.Shader;

/// <summary>
/// Fast approximate anti-aliasing for pictures drawn off-screen, which are not multisampled: it finds steep luma
/// edges from four diagonal neighbours and blends along them, leaving flat areas untouched. It is the copy that puts
/// an off-screen picture on the window, so it costs no pass of its own.
/// </summary>
internal sealed class EdgeSmoothing : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            vec2 uv = fragTexCoord;
            vec4 centre = texture(texture0, uv);
            float lNW = luma(texture(texture0, uv + vec2(-1.0, -1.0) * texel).rgb);
            float lNE = luma(texture(texture0, uv + vec2(1.0, -1.0) * texel).rgb);
            float lSW = luma(texture(texture0, uv + vec2(-1.0, 1.0) * texel).rgb);
            float lSE = luma(texture(texture0, uv + vec2(1.0, 1.0) * texel).rgb);
            float lM = luma(centre.rgb);
            float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
            float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
            if (lMax - lMin < max(0.0312, lMax * 0.125))
            {
                finalColor = centre;
                return;
            }
            vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
            float reduce = max((lNW + lNE + lSW + lSE) * (0.25 / 8.0), 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lB = luma(b);
            finalColor = vec4((lB < lMin || lB > lMax) ? a : b, centre.a);
        }
        """;

    private readonly Shader _shader;
    private readonly int _texel;

    public EdgeSmoothing()
    {
        _shader = LoadShaderFromMemory(null, FragmentSource);
        if (!IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The edge smoothing shader did not compile; the window needs OpenGL 3.3.");
        _texel = GetShaderLocation(_shader, "texel");
    }

    /// <summary>Draws the off-screen <paramref name="source"/> over <paramref name="destination"/>, smoothing its edges.</summary>
    public void Copy(Texture2D source, Rectangle destination)
    {
        BeginShaderMode(_shader);
        SetShaderValue(_shader, _texel, new Vector2(1f / source.Width, 1f / source.Height), ShaderUniformDataType.Vec2);
        DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), destination, Vector2.Zero, 0f, Color.White);
        EndShaderMode();
    }

    public void Dispose() => UnloadShader(_shader);
}
