using HallPass.Engine.Mathematics;
using HallPass.Engine.Physics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;

namespace HallPass.Game;

/// <summary>
/// One character's drawn body that can be made see-through: while faded, each renderer draws a copy of its material
/// with the alpha scaled (the renderer draws a material with alpha below 1 blended, after the opaque world); at full
/// alpha the renderers get their own materials back, so they batch again. The copies are this body's own: characters
/// that share a material fade one at a time.
/// </summary>
public sealed class FadingBody
{
    private readonly MeshRenderer[] _renderers;
    private readonly Material?[] _own;
    private readonly List<(Material Source, Material Copy)> _copies = [];
    private bool _swapped;

    public FadingBody(CapsuleCollider capsule)
    {
        Capsule = capsule;
        _renderers = [.. capsule.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)];
        _own = new Material?[_renderers.Length];
    }

    /// <summary>The body's capsule: what stands in the camera's way.</summary>
    public CapsuleCollider Capsule { get; }

    /// <summary>1 opaque, down to the faded alpha while in the way.</summary>
    public float Alpha { get; private set; } = 1f;

    /// <summary>Moves the alpha toward <paramref name="target"/> by at most <paramref name="step"/> and dresses the renderers for it.</summary>
    public void FadeToward(float target, float step)
    {
        Alpha = Mathx.MoveTowards(Alpha, Math.Clamp(target, 0f, 1f), step);
        if (Alpha >= 1f) Restore();
        else Fade(Alpha);
    }

    private void Fade(float alpha)
    {
        for (var i = 0; i < _renderers.Length; i++)
        {
            var r = _renderers[i];
            var current = r.Material;
            if (_swapped && IsCopy(current)) continue;
            // Not one of ours: first fade, or something else (a cutscene, a prop) dressed it since.
            _own[i] = current;
            r.Material = CopyOf(current);
        }
        _swapped = true;
        foreach (var (source, copy) in _copies)
        {
            copy.Color = source.Color with { A = source.Color.A * alpha };
        }
    }

    private void Restore()
    {
        if (!_swapped) return;
        for (var i = 0; i < _renderers.Length; i++)
            if (_own[i] is { } own && IsCopy(_renderers[i].Material)) _renderers[i].Material = own;
        _swapped = false;
    }

    private bool IsCopy(Material m)
    {
        foreach (var (_, copy) in _copies)
            if (ReferenceEquals(copy, m)) return true;
        return false;
    }

    // A body has a material or two (skin and clothes, the face): made once each, at the first fade.
    private Material CopyOf(Material source)
    {
        foreach (var (s, copy) in _copies)
            if (ReferenceEquals(s, source)) return copy;
        var made = new Material(source) { Name = source.Name + " (faded)" };
        _copies.Add((source, made));
        return made;
    }
}
