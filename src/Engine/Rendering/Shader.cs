namespace HallPass.Engine.Rendering;

/// <summary>
/// A full-screen program in GLSL 3.30: a fragment shader that reads the picture so far from <c>texture0</c> at
/// <c>fragTexCoord</c> and writes <c>finalColor</c>. A <see cref="Material"/> over it hands its named floats to
/// <c>uniform float</c>s and its named textures to <c>uniform sampler2D</c>s of the same names; for each texture the
/// uniform <c>NAME_TexelSize</c>, when declared as a vec4, receives (1/width, 1/height, width, height). Headless nothing
/// is compiled; the window compiles a shader on first use and logs one error, skipping the pass, if it fails.
/// </summary>
public sealed class Shader
{
    /// <summary>Grading by a lookup-table strip (<see cref="ColorLut"/>): texture "_LUT", float "_Contribution".</summary>
    public const string ColorGradingLut = "HallPass/ColorGradingLut";

    /// <summary>Zoom blur from the middle of the picture: floats "_EffectAmount" (0..1) and "_Samples".</summary>
    public const string RadialBlur = "HallPass/RadialBlur";

    private static readonly Dictionary<string, Shader> BuiltIn = new(StringComparer.Ordinal);
    private static readonly Lock BuiltInLock = new();

    private Shader(string name, string fragmentSource)
    {
        Name = name;
        FragmentSource = fragmentSource;
    }

    public string Name { get; }

    /// <summary>The GLSL 3.30 fragment shader.</summary>
    public string FragmentSource { get; }

    /// <summary>A full-screen program of your own.</summary>
    public static Shader Create(string name, string fragmentSource)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrWhiteSpace(fragmentSource);
        return new Shader(name, fragmentSource);
    }

    /// <summary>One of the engine's built-in programs by name (<see cref="ColorGradingLut"/>, <see cref="RadialBlur"/>), or null.</summary>
    public static Shader? Find(string name)
    {
        lock (BuiltInLock)
        {
            if (BuiltIn.TryGetValue(name, out var cached)) return cached;
            var file = name switch
            {
                ColorGradingLut => "ColorGradingLut.fs",
                RadialBlur => "RadialBlur.fs",
                _ => null,
            };
            if (file == null) return null;
            using var stream = typeof(Shader).Assembly.GetManifestResourceStream("HallPass.Shaders." + file)
                ?? throw new InvalidOperationException($"The built-in shader {file} is missing from the engine.");
            using var reader = new StreamReader(stream);
            var shader = new Shader(name, reader.ReadToEnd());
            BuiltIn[name] = shader;
            return shader;
        }
    }

    public override string ToString() => Name;
}
