using System.Numerics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;

namespace HallPass.Engine.Rendering;

/// <summary>
/// Turns a polyline into a ribbon mesh: two vertices per point, mitred at corners (the mitre capped at four times the
/// half width so sharp turns don't spike), u along the line by the texture mode and v from 0 on one edge to 1 on the
/// other. Its arrays are reused while the point count stays the same, so a line rebuilt every frame allocates nothing.
/// </summary>
internal sealed class LineMeshBuilder
{
    private const float MaxMitre = 4f;

    private Vector3[] _vertices = [], _normals = [];
    private Color[] _colors = [];
    private Vector2[] _uv = [];
    private int[] _indices = [];
    private float[] _distance = [];

    /// <param name="facing">
    /// With <paramref name="towardsPoint"/>, a point the ribbon turns its face to at every vertex (the camera);
    /// otherwise the direction its face looks in.
    /// </param>
    public void Build(Mesh mesh, ReadOnlySpan<Vector3> points, bool loop, float startWidth, float endWidth,
        Color startColor, Color endColor, LineTextureMode mode, bool towardsPoint, Vector3 facing)
    {
        var n = points.Length;
        if (n < 2)
        {
            Ensure(0);
            mesh.SetData(_vertices, _normals, _indices, _colors, _uv);
            return;
        }
        var m = loop ? n + 1 : n; // a loop repeats its first point, so the texture can run on round the seam
        Ensure(m);

        _distance[0] = 0f;
        for (var i = 1; i < m; i++) _distance[i] = _distance[i - 1] + Vector3.Distance(points[(i - 1) % n], points[i % n]);
        var length = _distance[m - 1];

        for (var i = 0; i < m; i++)
        {
            var p = points[i % n];
            Vector3 dirIn = Vector3.Zero, dirOut = Vector3.Zero;
            if (i > 0) dirIn = p - points[(i - 1) % n];
            else if (loop) dirIn = p - points[n - 1];
            if (i < m - 1) dirOut = points[(i + 1) % n] - p;
            else if (loop) dirOut = points[1 % n] - p;
            dirIn = SafeNormalize(dirIn == Vector3.Zero ? dirOut : dirIn);
            dirOut = SafeNormalize(dirOut == Vector3.Zero ? dirIn : dirOut);

            var normal = SafeNormalize(towardsPoint ? facing - p : facing);
            if (normal == Vector3.Zero) normal = Vector3.UnitY;
            var sideIn = Side(normal, dirIn);
            var sideOut = Side(normal, dirOut);
            var mitre = SafeNormalize(sideIn + sideOut);
            if (mitre == Vector3.Zero) mitre = sideOut;
            var stretch = MathF.Min(1f / MathF.Max(Vector3.Dot(mitre, sideOut), 1f / MaxMitre), MaxMitre);

            var along = length > 0f ? _distance[i] / length : (float)i / (m - 1);
            var half = 0.5f * (startWidth + (endWidth - startWidth) * along) * stretch;
            var color = Color.Lerp(startColor, endColor, along);
            var u = mode switch
            {
                LineTextureMode.Stretch => along,
                LineTextureMode.Tile => _distance[i],
                LineTextureMode.DistributePerSegment => (float)i / (m - 1),
                _ => i,
            };
            var k = 2 * i;
            _vertices[k] = p - mitre * half;
            _vertices[k + 1] = p + mitre * half;
            _normals[k] = _normals[k + 1] = normal;
            _colors[k] = _colors[k + 1] = color;
            _uv[k] = new Vector2(u, 0f);
            _uv[k + 1] = new Vector2(u, 1f);
        }

        for (var s = 0; s < m - 1; s++)
        {
            int a0 = 2 * s, a1 = a0 + 1, b0 = a0 + 2, b1 = a0 + 3, t = 6 * s;
            // cross(b0 - a0, a1 - a0) = cross(along, side) points out of the face, towards the normal.
            _indices[t] = a0;
            _indices[t + 1] = b0;
            _indices[t + 2] = a1;
            _indices[t + 3] = a1;
            _indices[t + 4] = b0;
            _indices[t + 5] = b1;
        }
        mesh.SetData(_vertices, _normals, _indices, _colors, _uv);
    }

    // Across the line in the ribbon's plane; any perpendicular when the line runs straight at the facing direction.
    private static Vector3 Side(Vector3 normal, Vector3 dir)
    {
        var side = Vector3.Cross(normal, dir);
        if (side.LengthSquared() > 1e-12f) return Vector3.Normalize(side);
        var other = MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        return Vector3.Normalize(Vector3.Cross(other, dir));
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;

    private void Ensure(int points)
    {
        var vertices = 2 * points;
        var indices = points > 1 ? 6 * (points - 1) : 0;
        if (_vertices.Length != vertices)
        {
            _vertices = new Vector3[vertices];
            _normals = new Vector3[vertices];
            _colors = new Color[vertices];
            _uv = new Vector2[vertices];
        }
        if (_indices.Length != indices) _indices = new int[indices];
        if (_distance.Length < points) _distance = new float[points];
    }
}
