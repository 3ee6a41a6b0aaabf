using HallPass.Engine.Overlay;
using HallPass.Engine.UI;

namespace HallPass.Sdks.Simulation;

/// <summary>Where on the screen an ad view sits.</summary>
public enum ViewPlacement
{
    TopCenter,
    TopLeft,
    TopRight,
    Center,
    CenterLeft,
    CenterRight,
    BottomCenter,
    BottomLeft,
    BottomRight,
}

/// <summary>What a network's own code hears from one of its ad views (on the main thread).</summary>
public interface IAdViewListener
{
    void Clicked(AdView view);
}

/// <summary>
/// A banner, MREC or native banner of a network: its unit, place and size in density-independent units (scaled by
/// the window like the overlays), and whether it is loaded, wanted on screen and destroyed. Its owner changes it from
/// any thread; the network draws it on the next frame.
/// </summary>
public sealed class AdView
{
    private readonly object _gate = new();
    private ViewPlacement _placement;
    private float _width, _height;
    private bool _visible, _loaded, _destroyed;
    private int _creative;

    internal AdView(AdFormat format, string unit, ViewPlacement placement, float width, float height, IAdViewListener listener)
    {
        Format = format;
        Unit = unit;
        _placement = placement;
        _width = width;
        _height = height;
        Listener = listener;
    }

    public AdFormat Format { get; }

    public string Unit { get; }

    public IAdViewListener Listener { get; }

    public ViewPlacement Placement { get => _placement; set => Change(ref _placement, value); }

    /// <summary>Width in units; 0 or less spans the whole window.</summary>
    public float Width { get => _width; set => Change(ref _width, value); }

    /// <summary>Height in units; 0 or less takes the anchored adaptive height for the width.</summary>
    public float Height { get => _height; set => Change(ref _height, value); }

    /// <summary>Wanted on screen (it shows once loaded).</summary>
    public bool Visible { get => _visible; set => Change(ref _visible, value); }

    public bool Loaded { get => _loaded; set => Change(ref _loaded, value); }

    public bool Destroyed { get => _destroyed; set => Change(ref _destroyed, value); }

    /// <summary>The picture variant it shows.</summary>
    public int Creative { get => _creative; set => Change(ref _creative, value); }

    /// <summary>Whether this fill has been counted as an impression.</summary>
    public bool Impressed { get; internal set; }

    /// <summary>On screen now (as far as its owner has asked).</summary>
    public bool OnScreen => _visible && _loaded && !_destroyed;

    internal int Version { get; private set; }

    internal OverlayLayer? Layer { get; set; }

    internal int DrawnVersion { get; set; } = -1;

    /// <summary>The size in units for a window of <paramref name="widthUnits"/> × <paramref name="heightUnits"/>.</summary>
    public (float W, float H) SizeFor(float widthUnits, float heightUnits)
    {
        var w = _width <= 0 ? widthUnits : MathF.Min(_width, widthUnits);
        // Anchored adaptive: about a sixth of the width, never under 50 nor over 90 or 15% of the height.
        var h = _height > 0 ? _height : Math.Clamp(MathF.Round(w * 50f / 320f), 50f, MathF.Max(50f, MathF.Min(90f, heightUnits * 0.15f)));
        return (w, h);
    }

    /// <summary>Where it is in the window, in pixels, at the current window size.</summary>
    public UiRect ScreenRect()
    {
        var s = OverlaySystem.UnitScale;
        var (sw, sh) = (HallPass.Engine.Hosting.Screen.Width, HallPass.Engine.Hosting.Screen.Height);
        var (w, h) = SizeFor(sw / s, sh / s);
        w *= s;
        h *= s;
        var x = _placement switch
        {
            ViewPlacement.TopLeft or ViewPlacement.CenterLeft or ViewPlacement.BottomLeft => 0f,
            ViewPlacement.TopRight or ViewPlacement.CenterRight or ViewPlacement.BottomRight => sw - w,
            _ => (sw - w) * 0.5f,
        };
        var y = _placement switch
        {
            ViewPlacement.TopLeft or ViewPlacement.TopCenter or ViewPlacement.TopRight => 0f,
            ViewPlacement.BottomLeft or ViewPlacement.BottomCenter or ViewPlacement.BottomRight => sh - h,
            _ => (sh - h) * 0.5f,
        };
        return new UiRect(MathF.Round(x), MathF.Round(y), MathF.Round(w), MathF.Round(h));
    }

    private void Change<T>(ref T field, T value)
    {
        lock (_gate)
        {
            if (EqualityComparer<T>.Default.Equals(field, value)) return;
            field = value;
            Version++;
        }
    }
}
