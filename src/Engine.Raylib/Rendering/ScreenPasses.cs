using System.Numerics;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Material = HallPass.Engine.Rendering.Material;

using EngineShader = HallPass.Engine.Rendering.Shader;
using UiTextureCache = HallPass.Engine.Raylib.UI.UiTextureCache;

namespace HallPass.Engine.Raylib.Rendering;

using Shader = Raylib_cs.Shader;

/// <summary>
/// Runs full-screen passes: compiles each engine <see cref="EngineShader"/> once (a failure is logged once and its
/// passes are skipped), hands a material's named floats and textures to the uniforms of those names, and draws the
/// source picture through it. Uniform locations are looked up once per name, so a steady frame allocates nothing.
/// </summary>
internal sealed class ScreenPasses : IDisposable
{
    private readonly Dictionary<EngineShader, Program?> _programs = new(ReferenceEqualityComparer.Instance);
    private readonly UiTextureCache _textures;

    public ScreenPasses(UiTextureCache textures) => _textures = textures;

    /// <summary>True when <paramref name="material"/>'s shader compiled (compiling it now if it is new).</summary>
    public bool CanRun(Material material) => material.Shader != null && GetProgram(material.Shader) != null;

    /// <summary>
    /// Draws <paramref name="source"/> through <paramref name="material"/> into <paramref name="destination"/> (in the
    /// current drawing target's pixels, origin top-left).
    /// </summary>
    public void Run(Material material, Texture2D source, Rectangle destination)
    {
        var program = GetProgram(material.Shader!)!;
        BeginShaderMode(program.Shader);
        var floats = material.Floats;
        for (var i = 0; i < floats.Count; i++)
        {
            var (name, value) = floats[i];
            var loc = program.Location(name);
            if (loc >= 0) SetShaderValue(program.Shader, loc, value, ShaderUniformDataType.Float);
        }
        var textures = material.Textures;
        for (var i = 0; i < textures.Count; i++)
        {
            var (name, texture) = textures[i];
            var loc = program.Location(name);
            if (loc < 0) continue;
            // Unassigned samplers read white, the neutral texture.
            var gpu = texture != null ? _textures.Get(texture) : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1 };
            SetShaderValueTexture(program.Shader, loc, gpu);
            var texel = program.TexelSizeLocation(name);
            if (texel >= 0)
                SetShaderValue(program.Shader, texel, new Vector4(1f / gpu.Width, 1f / gpu.Height, gpu.Width, gpu.Height), ShaderUniformDataType.Vec4);
        }
        // Off-screen pictures are stored bottom-up: a negative source height turns them the right way.
        DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), destination, Vector2.Zero, 0f, Color.White);
        EndShaderMode();
    }

    public void Dispose()
    {
        foreach (var p in _programs.Values)
            if (p != null) UnloadShader(p.Shader);
        _programs.Clear();
    }

    private Program? GetProgram(EngineShader shader)
    {
        if (_programs.TryGetValue(shader, out var program)) return program;
        var compiled = LoadShaderFromMemory(null, shader.FragmentSource);
        if (IsShaderValid(compiled) && compiled.Id != Rlgl.GetShaderIdDefault())
        {
            program = new Program(compiled);
        }
        else
        {
            Log.Error($"The screen shader {shader.Name} did not compile; its passes are skipped.");
            program = null;
        }
        _programs[shader] = program;
        return program;
    }

    private sealed class Program(Shader shader)
    {
        private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);
        private readonly Dictionary<string, int> _texelLocations = new(StringComparer.Ordinal);

        public Shader Shader { get; } = shader;

        public int Location(string name)
        {
            if (_locations.TryGetValue(name, out var loc)) return loc;
            loc = GetShaderLocation(Shader, name);
            _locations[name] = loc;
            return loc;
        }

        public int TexelSizeLocation(string name)
        {
            if (_texelLocations.TryGetValue(name, out var loc)) return loc;
            loc = GetShaderLocation(Shader, name + "_TexelSize");
            _texelLocations[name] = loc;
            return loc;
        }
    }
}
