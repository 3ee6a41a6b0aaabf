using Raylib_cs;
using static Raylib_cs.Raylib;
using UiTexture = HallPass.Engine.UI.Texture2D;

namespace HallPass.Engine.Raylib.UI;

/// <summary>
/// GPU copies of engine textures (the UI's and the materials'), uploaded on first use and again when their pixels
/// change; unused ones are let go. Filtering and wrapping follow the texture's settings.
/// </summary>
internal sealed class UiTextureCache : IDisposable
{
    private const int FramesBeforeUnload = 600;

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public bool Bilinear;
        public HallPass.Engine.UI.TextureWrapMode Wrap;
        public long LastUsed;
    }

    private readonly Dictionary<UiTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<UiTexture> _stale = [];
    private long _frame;

    public unsafe Texture2D Get(UiTexture t)
    {
        if (!_entries.TryGetValue(t, out var e))
        {
            e = new Entry { Gpu = Upload(t), Version = t.Version };
            _entries[t] = e;
            SetFilter(e, t.Bilinear);
            SetWrap(e, t.WrapMode);
        }
        else if (e.Version != t.Version)
        {
            fixed (byte* p = t.Pixels) UpdateTexture(e.Gpu, p);
            if (e.Gpu.Mipmaps > 1) GenTextureMipmaps(ref e.Gpu);
            e.Version = t.Version;
        }
        if (e.Bilinear != t.Bilinear) SetFilter(e, t.Bilinear);
        if (e.Wrap != t.WrapMode) SetWrap(e, t.WrapMode);
        e.LastUsed = _frame;
        return e.Gpu;
    }

    /// <summary>Called once a frame: unloads textures no command used for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 == 0) UnloadOlderThan(FramesBeforeUnload);
    }

    /// <summary>Unloads every texture the last frame did not draw; it uploads again when next drawn.</summary>
    public void UnloadUnused() => UnloadOlderThan(1);

    private void UnloadOlderThan(long frames)
    {
        _stale.Clear();
        foreach (var (t, e) in _entries)
            if (_frame - e.LastUsed > frames) _stale.Add(t);
        foreach (var t in _stale)
        {
            UnloadTexture(_entries[t].Gpu);
            _entries.Remove(t);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) UnloadTexture(e.Gpu);
        _entries.Clear();
    }

    // The mipmaps are made on the CPU and uploaded with the picture: on a software rasteriser the driver's own
    // (glGenerateMipmap) cost 15–40 ms for a 128-pixel texture, most of the first Gameplay frame's 3D.
    private static unsafe Texture2D Upload(UiTexture t)
    {
        fixed (byte* p = t.Pixels)
        {
            var img = new Image
            {
                Data = p,
                Width = t.Width,
                Height = t.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            if (!t.Mipmaps) return LoadTextureFromImage(img);
            var chain = ImageCopy(img);
            ImageMipmaps(ref chain);
            var texture = LoadTextureFromImage(chain);
            UnloadImage(chain);
            return texture;
        }
    }

    private static void SetWrap(Entry e, HallPass.Engine.UI.TextureWrapMode wrap)
    {
        SetTextureWrap(e.Gpu, wrap == HallPass.Engine.UI.TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        e.Wrap = wrap;
    }

    private static void SetFilter(Entry e, bool bilinear)
    {
        var filter = !bilinear ? TextureFilter.Point : e.Gpu.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear;
        SetTextureFilter(e.Gpu, filter);
        e.Bilinear = bilinear;
    }
}
