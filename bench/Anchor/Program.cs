using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// A plain Raylib-cs program drawing what a game frame draws, with nothing of the engine: N lit meshes with one draw
// each, M triangles in all, lining a room seen from inside so they fill the window as the school's walls and floors
// do. The window benchmark prints the game's figures as ratios to these.
//   --meshes N --triangles M --width W --height H --frames F [--cap FPS]
// Uncapped with vsync off by default, as the game's --bench; --cap runs at that frame rate for the CPU figure.
var started = Stopwatch.GetTimestamp();
var a = Args.Parse(args);
var c = CultureInfo.InvariantCulture;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(a.Width, a.Height, "HallPass anchor");
Raylib.SetTargetFPS(a.Cap);

var shader = Raylib.LoadShaderFromMemory(Lit.Vertex, Lit.Fragment);
var material = Raylib.LoadMaterialDefault();
material.Shader = shader;
var panels = Room.Panels(a.Meshes, a.Triangles);
var camera = new Camera3D(new Vector3(0f, 1.6f, 6.5f), new Vector3(0f, 1.2f, -7f), Vector3.UnitY, 60f, CameraProjection.Perspective);
var colorLoc = Raylib.GetShaderLocation(shader, "colDiffuse");

var times = new double[a.Frames];
double firstFrame = 0;
var warmup = 120;
var cpuStart = TimeSpan.Zero;
long wallStart = 0;
var last = Stopwatch.GetTimestamp();
for (var frame = -warmup; frame < a.Frames && !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(40, 44, 60, 255));
    Raylib.BeginMode3D(camera);
    foreach (var p in panels)
    {
        unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = p.Tint; }
        Raylib.DrawMesh(p.Mesh, material, p.Transform);
    }
    Raylib.EndMode3D();
    Raylib.EndDrawing();
    var now = Stopwatch.GetTimestamp();
    if (firstFrame == 0) firstFrame = Stopwatch.GetElapsedTime(started, now).TotalSeconds + Args.SinceProcessStart(started);
    if (frame == -1)
    {
        cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
        wallStart = now;
    }
    if (frame >= 0) times[frame] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
    last = now;
}
var wall = Stopwatch.GetElapsedTime(wallStart).TotalSeconds;
var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuStart).TotalSeconds;
Array.Sort(times);
double P(double q) => times[Math.Clamp((int)Math.Ceiling(q * times.Length) - 1, 0, times.Length - 1)];
Console.WriteLine(string.Format(c,
    "Anchor: {0} frames at {1}x{2}, {3} draws, {4} triangles: p50 {5:F2} ms  p95 {6:F2} ms  first frame {7:F3} s  cpu {8:F2} cores  peak rss {9} MB",
    times.Length, a.Width, a.Height, panels.Count, panels.Sum(p => p.Triangles), P(0.5), P(0.95), firstFrame, cpu / wall,
    Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)));
foreach (var p in panels) Raylib.UnloadMesh(p.Mesh);
Raylib.UnloadShader(shader);
Raylib.CloseWindow();

internal sealed record Args(int Meshes, int Triangles, int Width, int Height, int Frames, int Cap)
{
    public static Args Parse(string[] args)
    {
        int Get(string name, int fallback)
        {
            var i = Array.IndexOf(args, name);
            return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
        }
        return new Args(Get("--meshes", 76), Get("--triangles", 10_000), Get("--width", 1280), Get("--height", 720),
            Get("--frames", 1000), Get("--cap", 0));
    }

    /// <summary>Seconds from the process's start to <paramref name="mark"/>, the runtime's own start-up included.</summary>
    public static double SinceProcessStart(long mark) =>
        (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds - Stopwatch.GetElapsedTime(mark).TotalSeconds;
}

internal readonly record struct Panel(Mesh Mesh, Matrix4x4 Transform, Color Tint, int Triangles);

internal static class Room
{
    private static readonly Color[] Tints =
        [new(210, 190, 160, 255), new(150, 170, 200, 255), new(190, 120, 110, 255), new(120, 170, 130, 255)];

    // Floor, ceiling, back wall, left and right walls of a 12 × 4 × 14 m room: each a plane's size and its placing
    // (the plane lies in x-z facing up).
    private static readonly (float W, float D, Matrix4x4 Place)[] Surfaces =
    [
        (12f, 14f, Matrix4x4.Identity),
        (12f, 14f, Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0f, 4f, 0f)),
        (12f, 4f, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0f, 2f, -7f)),
        (4f, 14f, Matrix4x4.CreateRotationZ(-MathF.PI / 2) * Matrix4x4.CreateTranslation(-6f, 2f, 0f)),
        (4f, 14f, Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(6f, 2f, 0f)),
    ];

    /// <summary>
    /// <paramref name="count"/> subdivided panels of about <paramref name="triangles"/> triangles in all, in strips
    /// that tile the room's five surfaces.
    /// </summary>
    public static List<Panel> Panels(int count, int triangles)
    {
        var perPanel = Math.Max(2, triangles / Math.Max(1, count));
        var res = Math.Max(1, (int)MathF.Round(MathF.Sqrt(perPanel / 2f)));
        var list = new List<Panel>(count);
        for (var s = 0; s < Surfaces.Length; s++)
        {
            var (w, d, place) = Surfaces[s];
            var n = count / Surfaces.Length + (s < count % Surfaces.Length ? 1 : 0);
            for (var k = 0; k < n; k++)
            {
                var along = (k + 0.5f) / n - 0.5f;
                var alongDepth = d >= w;
                var mesh = alongDepth ? Raylib.GenMeshPlane(w, d / n, res, res) : Raylib.GenMeshPlane(w / n, d, res, res);
                var local = alongDepth ? Matrix4x4.CreateTranslation(0f, 0f, along * d) : Matrix4x4.CreateTranslation(along * w, 0f, 0f);
                // Raylib takes its matrices transposed from System.Numerics'.
                list.Add(new Panel(mesh, Matrix4x4.Transpose(local * place), Tints[(s + k) % Tints.Length], 2 * res * res));
            }
        }
        return list;
    }
}

internal static class Lit
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 normal;
        void main()
        {
            normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 normal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec3 light = normalize(vec3(0.4, 1.0, 0.3));
            float lambert = max(dot(normalize(normal), light), 0.0);
            finalColor = vec4(colDiffuse.rgb * (0.35 + 0.65 * lambert), 1.0);
        }
        """;
}
