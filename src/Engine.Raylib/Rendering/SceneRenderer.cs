using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = HallPass.Engine.UI.Color;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace HallPass.Engine.Raylib.Rendering;

/// <summary>
/// Draws the render world: every enabled camera in depth order, each with its clear, its culling mask and its
/// view volume; opaque meshes first, then blended ones back to front.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0, CullBack = 1;

    private readonly LitShader _shader = new();
    private readonly GpuMeshCache _meshes = new();
    private readonly List<Camera> _cameras = [];
    private readonly List<(float Depth, MeshRenderer Renderer, Matrix4x4 Model)> _blended = [];
    private RlMaterial _material;
    private int _framesSinceSweep;

    public SceneRenderer()
    {
        _material = LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    /// <summary>Meshes drawn in the last frame (all cameras), for the debug overlay.</summary>
    public int DrawCalls { get; private set; }

    public int UploadedMeshes => _meshes.UploadedMeshCount;

    /// <summary>Gives back the GPU copies of meshes the game no longer holds (after a garbage collection).</summary>
    public void UnloadUnused() => _meshes.Sweep();

    public void Render(RenderWorld world)
    {
        DrawCalls = 0;
        world.PrepareForDrawing();
        world.GetCamerasInDrawOrder(_cameras);
        if (_cameras.Count == 0) ClearBackground(RlColor.Black);
        foreach (var camera in _cameras) RenderCamera(world, camera);
        if (++_framesSinceSweep >= 300)
        {
            _framesSinceSweep = 0;
            _meshes.Sweep();
        }
    }

    private void RenderCamera(RenderWorld world, Camera camera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                ClearBackground(ToRl(camera.BackgroundColor));
                break;
            case CameraClearFlags.DepthOnly:
                // glClear honours the colour mask: this clears depth alone.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }

        var near = MathF.Max(camera.NearClipPlane, 0.001f);
        var far = MathF.Max(camera.FarClipPlane, near + 0.01f);
        var worldToCamera = camera.WorldToCameraMatrix;
        var frustum = new FrustumTest(worldToCamera, camera.FieldOfView, camera.Aspect, near, far);

        // BeginMode3D saves the 2D matrices; ours replace its camera right after.
        BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(GlMatrices.ToRaylib(GlMatrices.Perspective(camera.FieldOfView, camera.Aspect, near, far)));
        Rlgl.SetMatrixModelView(GlMatrices.ToRaylib(GlMatrices.View(worldToCamera)));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        SetLighting(world);

        _blended.Clear();
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh == null || mesh.TriangleCount == 0 || !camera.CullingMask.Contains(r.SceneObject.Layer)) continue;
            var model = r.Transform.LocalToWorldMatrix;
            var (centre, radius) = FrustumTest.WorldSphere(mesh, model);
            if (!frustum.Intersects(centre, radius)) continue;
            if (r.Material.IsTransparent)
            {
                _blended.Add((Vector3.Transform(centre, worldToCamera).Z, r, model));
                continue;
            }
            Draw(mesh, r.Material, model);
        }

        if (_blended.Count > 0)
        {
            _blended.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
            Rlgl.DisableDepthMask();
            foreach (var (_, r, model) in _blended) Draw(r.Mesh!, r.Material, model);
            Rlgl.EnableDepthMask();
        }

        Rlgl.SetCullFace(CullBack);
        EndMode3D();
    }

    private void SetLighting(RenderWorld world)
    {
        var ambient = RenderSettings.AmbientLight;
        var light = world.MainLight;
        var direction = light?.Direction ?? -Vector3.UnitY;
        var color = light == null
            ? Vector3.Zero
            : new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        _shader.SetLighting(direction, color, new Vector3(ambient.R, ambient.G, ambient.B));
    }

    private unsafe void Draw(Mesh mesh, Material material, in Matrix4x4 model)
    {
        _shader.SetUnlit(material.Unlit);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(material.Color);
        // Clockwise on screen is the front (see GlMatrices): cull GL's counter-clockwise 'front' unless the model mirrors.
        Rlgl.SetCullFace(GlMatrices.Mirrors(model) ? CullBack : CullFront);
        var transform = GlMatrices.ToRaylib(model);
        foreach (var part in _meshes.Get(mesh))
        {
            DrawMesh(part, _material, transform);
            DrawCalls++;
        }
    }

    internal static RlColor ToRl(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    public unsafe void Dispose()
    {
        _meshes.Dispose();
        // Hand the material its default shader back so unloading it leaves ours to its owner.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        UnloadMaterial(_material);
        _shader.Dispose();
    }
}
