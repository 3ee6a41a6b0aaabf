using System.Numerics;
using HallPass.Engine.Rendering;
using Raylib_cs;

namespace HallPass.Engine.Raylib.Rendering;

using Shader = Raylib_cs.Shader;

/// <summary>
/// The surface shader: colour times texture times vertex colour, lit by one directional light plus a hemisphere
/// ambient (a little brighter facing up, darker facing down) so faces turned away from the sun still read apart.
/// The texture coordinates go through the material's scale and offset. One source, four programs: with or without
/// the texture, and for rigid batches (<see cref="RigidBatch"/>) one that places each vertex by its part's rows in
/// <c>parts</c>, the part named by the vertex's second texture coordinate.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Shared by both programs; the rigid one places each vertex by its part's rows instead of the model matrix.
    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord2; // a rigid batch's part number
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 uvTransform; // scale.xy, offset.zw, in the engine's v-up terms
        #ifdef RIGID
        uniform vec4 parts[PART_ROWS]; // per part: world x, y, z rows, then the normal matrix's three
        #endif
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        void main()
        {
        #ifdef RIGID
            int i = int(vertexTexCoord2.x + 0.5) * 6;
            vec4 p = vec4(vertexPosition, 1.0);
            vec3 position = vec3(dot(parts[i], p), dot(parts[i + 1], p), dot(parts[i + 2], p));
            vec3 normal = vec3(dot(parts[i + 3].xyz, vertexNormal), dot(parts[i + 4].xyz, vertexNormal), dot(parts[i + 5].xyz, vertexNormal));
        #else
            vec3 position = vertexPosition;
            vec3 normal = vec3(matNormal * vec4(vertexNormal, 0.0));
        #endif
            fragNormal = normalize(normal);
            fragColor = vertexColor;
            // Vertex v arrives flipped for GL (1 - v); scale and offset apply to the engine's v, then flip back.
            vec2 uv = vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y) * uvTransform.xy + uvTransform.zw;
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            gl_Position = mvp * vec4(position, 1.0);
        }
        """;

    private const string FragmentBody = """
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float unlit;
        uniform float twoSided;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 base = colDiffuse * fragColor * texture(texture0, fragTexCoord);
        #else
            vec4 base = colDiffuse * fragColor; // what the white texture would give, without sampling it
        #endif
            vec3 n = normalize(fragNormal);
            // Our fronts run clockwise on screen, which GL calls back faces: on a two-sided surface (a line) the
            // side GL calls front is our back, lit as if it were the front.
            if (twoSided > 0.5 && gl_FrontFacing) n = -n;
            float sun = max(dot(n, -lightDir), 0.0);
            vec3 sky = ambient * (0.8 + 0.25 * n.y);
            vec3 lit = base.rgb * (sky + lightColor * sun);
            finalColor = vec4(mix(lit, base.rgb, unlit), base.a);
        }
        """;

    private readonly int _lightDir, _lightColor, _ambient, _unlit, _uvTransform, _twoSided, _parts;
    private float _currentUnlit = -1, _currentTwoSided = -1;
    private Vector4 _currentUv = new(float.NaN);

    /// <param name="rigid">The program for rigid batches: a separate one, so that other draws neither carry the
    /// parts' rows (uploaded again with every draw's uniforms) nor pay for the look-up per vertex.</param>
    /// <param name="textured">Samples the material's texture; without, the texture stage is left out, which on a
    /// software renderer is a good part of each pixel's cost (most of the school is plain colour).</param>
    public LitShader(bool rigid, bool textured)
    {
        var rows = (RigidBatch.MaxParts * RigidBatch.RowsPerPart).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var defines = "#version 330\n" + (rigid ? "#define RIGID\n" : "") + (textured ? "#define TEXTURED\n" : "");
        var vertex = defines + VertexBody.Replace("PART_ROWS", rows, StringComparison.Ordinal);
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, defines + FragmentBody);
        if (!Raylib_cs.Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException("The surface shader did not compile; the window needs OpenGL 3.3.");
        _lightDir = Raylib_cs.Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib_cs.Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib_cs.Raylib.GetShaderLocation(Shader, "ambient");
        _unlit = Raylib_cs.Raylib.GetShaderLocation(Shader, "unlit");
        _uvTransform = Raylib_cs.Raylib.GetShaderLocation(Shader, "uvTransform");
        _twoSided = Raylib_cs.Raylib.GetShaderLocation(Shader, "twoSided");
        _parts = rigid ? Raylib_cs.Raylib.GetShaderLocation(Shader, "parts") : -1;
    }

    public Shader Shader { get; }

    public void SetLighting(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        Raylib_cs.Raylib.SetShaderValue(Shader, _lightDir, direction, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
    }

    public void SetUnlit(bool unlit)
    {
        var v = unlit ? 1f : 0f;
        if (v == _currentUnlit) return;
        _currentUnlit = v;
        Raylib_cs.Raylib.SetShaderValue(Shader, _unlit, v, ShaderUniformDataType.Float);
    }

    public void SetTwoSided(bool twoSided)
    {
        var v = twoSided ? 1f : 0f;
        if (v == _currentTwoSided) return;
        _currentTwoSided = v;
        Raylib_cs.Raylib.SetShaderValue(Shader, _twoSided, v, ShaderUniformDataType.Float);
    }

    public void SetTextureTransform(Vector2 scale, Vector2 offset)
    {
        var v = new Vector4(scale, offset.X, offset.Y);
        if (v == _currentUv) return;
        _currentUv = v;
        Raylib_cs.Raylib.SetShaderValue(Shader, _uvTransform, v, ShaderUniformDataType.Vec4);
    }

    /// <summary>Sets the rigid program's part rows (<see cref="RigidBatch.WritePartRows"/>) for its next draw.</summary>
    public unsafe void SetParts(ReadOnlySpan<Vector4> rows)
    {
        if (_parts < 0) throw new InvalidOperationException("Only the rigid program places parts.");
        Rlgl.EnableShader(Shader.Id);
        fixed (Vector4* p = rows) Rlgl.SetUniform(_parts, p, (int)ShaderUniformDataType.Vec4, rows.Length);
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);
}
