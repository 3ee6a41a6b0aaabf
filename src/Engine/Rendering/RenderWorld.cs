using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Rendering.Particles;

namespace HallPass.Engine.Rendering;

/// <summary>
/// What there is to draw in the running engine: the enabled cameras, mesh renderers, lights, lines, particle effects
/// and blob shadows, the merged static geometry, and the renderer's settings and last statistics. Components enter it
/// when enabled and leave when disabled, so a renderer walks only live objects. One per engine, added with the
/// standard systems; it does no per-frame work of its own.
/// </summary>
public sealed class RenderWorld : IEngineSystem
{
    // Needs nothing of the systems before it: named so the systems keep the order they always ran in.
    IReadOnlyList<Type> IEngineSystem.RunsAfter => [typeof(Assets.ResourceSystem)];

    public const float MinRenderScale = 0.1f, MaxRenderScale = 2f;

    private readonly List<Camera> _cameras = [];
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<Light> _lights = [];
    private readonly List<SkinnedMeshRenderer> _morphQueue = [];
    private readonly List<LineRenderer> _lines = [];
    private readonly List<ParticleSystem> _particles = [];
    private readonly List<BlobShadow> _blobShadows = [];
    private readonly StaticBatcher _static = new();
    private readonly RigidBatcher _rigid = new();
    private readonly RenderImage _image = new();
    private readonly List<Camera> _headlessCameras = [];
    private readonly List<Material> _headlessPasses = [];
    private float _renderScale = 1f;

    /// <summary>The render world of the running engine, or null when none runs.</summary>
    public static RenderWorld? Current => GameLoop.Current?.GetSystem<RenderWorld>();

    internal static RenderWorld Require() =>
        GameLoop.Require().GetSystem<RenderWorld>() ?? throw new InvalidOperationException("The engine has no render world.");

    /// <summary>Enabled cameras in creation order.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enabled mesh renderers, static ones included, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Enabled lights in creation order.</summary>
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>Enabled line renderers in creation order.</summary>
    public IReadOnlyList<LineRenderer> Lines => _lines;

    /// <summary>Enabled particle effects in creation order.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;

    /// <summary>Enabled blob shadows in creation order.</summary>
    public IReadOnlyList<BlobShadow> BlobShadows => _blobShadows;

    /// <summary>
    /// The size of the 3D picture relative to the window (0.1 to 2): below 1 the scene renders into a smaller picture
    /// that is stretched to the window, which is cheaper per pixel; the UI always draws at the window's own size.
    /// </summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsFinite(value) ? Math.Clamp(value, MinRenderScale, MaxRenderScale) : 1f;
    }

    /// <summary>
    /// Smooth the edges of a picture rendered off-screen (with screen effects or a render scale other than 1), which
    /// the window's multisampling does not reach. Off by default: on a software renderer it costs about a third of
    /// the frame; a quality setting for real GPUs can turn it on.
    /// </summary>
    public bool SmoothEdges { get; set; }

    /// <summary>Where blob shadows find the ground: a flat floor at height 0 until the physics layer sets its ray cast here.</summary>
    public IGroundProbe GroundProbe { get; set; } = new FlatGroundProbe();

    /// <summary>Side of the square chunks static geometry is merged in, in metres (8 by default).</summary>
    public float StaticChunkSize
    {
        get => _static.ChunkSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "Chunks need a positive size.");
            _static.ChunkSize = value;
            _static.MarkDirty();
        }
    }

    /// <summary>What the renderer drew last frame; all zero headless.</summary>
    public RenderStats LastFrame { get; private set; }

    /// <summary>The merged static geometry, merged again first if a static renderer changed since the last look.</summary>
    public IReadOnlyList<StaticBatch> StaticBatches => _static.GetBatches(_renderers);

    /// <summary>
    /// The opaque renderers under each <see cref="RigidMeshGroup"/>, one batch per group, material and layer; sorted
    /// again on each read (the renderer reads it once a frame), merged again only when a member changed. Members
    /// carry their batch in <see cref="MeshRenderer.RigidBatch"/> until the next read.
    /// </summary>
    public IReadOnlyList<RigidBatch> RigidBatches => _rigid.Refresh(_renderers);

    /// <summary>How many times static geometry has been merged (once per change, not per frame).</summary>
    public int StaticMergeCount => _static.Rebuilds;

    /// <summary>The light the scene is lit by: the first enabled directional light, or null.</summary>
    public Light? MainLight
    {
        get
        {
            foreach (var l in _lights)
                if (l.Type == LightType.Directional) return l;
            return null;
        }
    }

    /// <summary>Fills <paramref name="into"/> with the enabled cameras in drawing order: by depth, then creation order.</summary>
    public void GetCamerasInDrawOrder(List<Camera> into)
    {
        into.Clear();
        into.AddRange(_cameras);
        // List.Sort is not stable; creation order breaks ties.
        into.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.CreationIndex.CompareTo(b.CreationIndex));
    }

    /// <summary>Brings deformed meshes up to date (blend shapes whose weights changed); the renderer calls it before drawing a frame.</summary>
    public void PrepareForDrawing()
    {
        for (var i = 0; i < _morphQueue.Count; i++)
        {
            var r = _morphQueue[i];
            r.QueuedForMorph = false;
            if (!r.IsDestroyed) r.ApplyBlendShapes();
        }
        _morphQueue.Clear();
    }

    internal void QueueMorph(SkinnedMeshRenderer r)
    {
        if (r.QueuedForMorph) return;
        r.QueuedForMorph = true;
        _morphQueue.Add(r);
    }

    /// <summary>
    /// The full-screen passes for <paramref name="camera"/>'s picture of <paramref name="width"/> × <paramref name="height"/>
    /// pixels, in order: its <see cref="Camera.PostProcessMaterials"/>, then what the <see cref="IRenderImageHandler"/>s among the
    /// components on its object blit. Renderers call this once per camera per frame, after drawing the camera's
    /// objects; a hook that throws is logged and the others still run.
    /// </summary>
    public void CollectPostProcess(Camera camera, int width, int height, List<Material> into)
    {
        into.Clear();
        foreach (var m in camera.PostProcessMaterials)
            if (m?.Shader != null) into.Add(m);
        var components = camera.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not IRenderImageHandler hook || !c.IsActiveAndEnabled) continue;
            _image.Begin(camera, width, height, into);
            try
            {
                hook.OnRenderImage(_image);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
            finally
            {
                _image.End();
            }
        }
    }

    /// <summary>
    /// A frame's rendering without a GPU: deformed meshes are brought up to date and every camera's after-render hooks
    /// run as in the window, so meshes and screen effects behave the same headless. The headless host calls this once
    /// per frame.
    /// </summary>
    public void RenderHeadless()
    {
        // The morph queue holds its renderers until a frame is drawn: undrained, it would keep every blinking face of
        // every scene ever loaded.
        PrepareForDrawing();
        GetCamerasInDrawOrder(_headlessCameras);
        foreach (var camera in _headlessCameras)
            CollectPostProcess(camera, Screen.Width, Screen.Height, _headlessPasses);
        _headlessPasses.Clear();
    }

    /// <summary>Records what the backend drew this frame.</summary>
    internal void ReportFrame(in RenderStats stats) => LastFrame = stats;

    internal void StaticMembershipChanged() => _static.MarkDirty();

    internal void Add(Camera c) => InsertByCreation(_cameras, c);

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(Light l) => InsertByCreation(_lights, l);

    internal void Remove(Light l) => _lights.Remove(l);

    internal void Add(LineRenderer l) => InsertByCreation(_lines, l);

    internal void Remove(LineRenderer l) => _lines.Remove(l);

    internal void Add(ParticleSystem p) => InsertByCreation(_particles, p);

    internal void Remove(ParticleSystem p) => _particles.Remove(p);

    internal void Add(BlobShadow b) => InsertByCreation(_blobShadows, b);

    internal void Remove(BlobShadow b) => _blobShadows.Remove(b);

    internal void Add(MeshRenderer r)
    {
        if (r.WorldSlot >= 0) return;
        r.WorldSlot = _renderers.Count;
        _renderers.Add(r);
        if (r.IsStatic) _static.MarkDirty();
    }

    internal void Remove(MeshRenderer r)
    {
        var slot = r.WorldSlot;
        if (slot < 0 || slot >= _renderers.Count || !ReferenceEquals(_renderers[slot], r)) return;
        // Swap-remove: scene unloads disable thousands of renderers at once.
        var last = _renderers[^1];
        _renderers[slot] = last;
        last.WorldSlot = slot;
        _renderers.RemoveAt(_renderers.Count - 1);
        r.WorldSlot = -1;
        if (r.Batch != null || r.IsStatic) _static.MarkDirty();
        r.Batch = null;
        r.RigidBatch = null;
    }

    private static void InsertByCreation<T>(List<T> list, T item) where T : Component
    {
        if (list.Contains(item)) return;
        var i = list.Count;
        while (i > 0 && list[i - 1].CreationIndex > item.CreationIndex) i--;
        list.Insert(i, item);
    }
}
