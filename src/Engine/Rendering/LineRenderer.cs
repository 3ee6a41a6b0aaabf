using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;

namespace HallPass.Engine.Rendering;

/// <summary>
/// Draws a flat ribbon through a list of points: a route on the floor, a beam, a trail. Width and colour run from
/// their start values to their end values along the line's length; corners are mitred. Both sides of the ribbon show.
/// <para>With <see cref="UseWorldSpace"/> the points are world positions, otherwise they are in the object's own space
/// and move with it. The ribbon faces the camera (<see cref="LineAlignment.View"/>) or the transform's forward axis.</para>
/// </summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _positions = [];
    private int _count;
    private readonly Mesh _mesh = new("Line");
    private readonly LineMeshBuilder _builder = new();
    private int _builtVersion = -1;
    private int _version;
    private Vector3 _builtFacing;

    /// <summary>The material; lines usually want an unlit one.</summary>
    public Material Material { get; set; } = new() { Unlit = true };

    public float StartWidth { get => _startWidth; set => Set(ref _startWidth, value); }

    public float EndWidth { get => _endWidth; set => Set(ref _endWidth, value); }

    /// <summary>Multiplies both widths.</summary>
    public float WidthMultiplier { get => _widthMultiplier; set => Set(ref _widthMultiplier, value); }

    public Color StartColor { get => _startColor; set => Set(ref _startColor, value); }

    public Color EndColor { get => _endColor; set => Set(ref _endColor, value); }

    public LineTextureMode TextureMode { get => _textureMode; set => Set(ref _textureMode, value); }

    public LineAlignment Alignment { get => _alignment; set => Set(ref _alignment, value); }

    /// <summary>Points are world positions (true) or in this object's space (false).</summary>
    public bool UseWorldSpace { get => _useWorldSpace; set => Set(ref _useWorldSpace, value); }

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get => _loop; set => Set(ref _loop, value); }

    private float _startWidth = 0.1f, _endWidth = 0.1f, _widthMultiplier = 1f;
    private Color _startColor = Color.White, _endColor = Color.White;
    private LineTextureMode _textureMode = LineTextureMode.Stretch;
    private LineAlignment _alignment = LineAlignment.View;
    private bool _useWorldSpace = true, _loop;

    /// <summary>Number of points; growing it adds points at the origin, shrinking it drops the last ones.</summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value == _count) return;
            if (value > _positions.Length) Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            if (value > _count) Array.Clear(_positions, _count, value - _count);
            _count = value;
            _version++;
        }
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _positions[index];
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        if (_positions[index] == position) return;
        _positions[index] = position;
        _version++;
    }

    /// <summary>Sets the first points from <paramref name="positions"/>; <see cref="PositionCount"/> is not changed.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        var n = Math.Min(positions.Length, _count);
        if (positions[..n].SequenceEqual(_positions.AsSpan(0, n))) return;
        positions[..n].CopyTo(_positions);
        _version++;
    }

    /// <summary>Copies the points into <paramref name="into"/>; returns how many were copied.</summary>
    public int GetPositions(Span<Vector3> into)
    {
        var n = Math.Min(into.Length, _count);
        _positions.AsSpan(0, n).CopyTo(into);
        return n;
    }

    /// <summary>
    /// The ribbon for a camera at <paramref name="viewPosition"/> (world space), in the space it is drawn in: world
    /// space with <see cref="UseWorldSpace"/>, else the object's. Rebuilt only when something it depends on changed.
    /// </summary>
    public Mesh GetMesh(Vector3 viewPosition)
    {
        var toLocal = UseWorldSpace ? Matrix4x4.Identity : Transform.WorldToLocalMatrix;
        // The side the ribbon shows its face to: the transform's back for TransformZ (a line turned (90, 0, 0) faces
        // up), the camera for View.
        var facing = Alignment == LineAlignment.TransformZ
            ? Vector3.TransformNormal(-Transform.Forward, toLocal)
            : Vector3.Transform(viewPosition, toLocal);
        if (_builtVersion == _version && _builtFacing == facing) return _mesh;
        _builder.Build(_mesh, _positions.AsSpan(0, _count), Loop, StartWidth * WidthMultiplier, EndWidth * WidthMultiplier,
            StartColor, EndColor, TextureMode, Alignment == LineAlignment.View, facing);
        _builtVersion = _version;
        _builtFacing = facing;
        return _mesh;
    }

    protected override void OnEnable() => RenderWorld.Require().Add(this);

    protected override void OnDisable() => RenderWorld.Current?.Remove(this);

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _version++;
    }
}
