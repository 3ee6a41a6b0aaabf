using System.Numerics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Material = HallPass.Engine.Rendering.Material;

using EngineColor = HallPass.Engine.Mathematics.Color;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using UiTextureCache = HallPass.Engine.Raylib.UI.UiTextureCache;

namespace HallPass.Engine.Raylib.Rendering;

using Shader = Raylib_cs.Shader;

/// <summary>
/// Draws the render world: every enabled camera in depth order, each with its clear, its culling mask and its view
/// volume: opaque meshes and merged static batches, blob shadows, lines, blended meshes back to front, particles.
/// <para>When the render scale is not 1 or a camera has screen effects, the cameras draw into an off-screen picture of
/// the scaled size; after each camera its full-screen passes run (ping-pong between two pictures), and the result is
/// stretched over the window through edge smoothing. Otherwise the cameras draw straight to the window, or, where
/// supersampling pays (see <see cref="SupersamplingChoice"/>), into a picture of twice its size that is filtered down.</para>
/// </summary>
internal sealed partial class SceneRenderer : IDisposable
{
    private const int CullFront = 0, CullBack = 1;

    // The scale of a frame that would draw straight to the window: 1 does, above 1 supersamples.
    private readonly float _directScale;

    // By (rigid ? 2 : 0) + (textured ? 1 : 0).
    private readonly LitShader[] _programs = [new(false, false), new(false, true), new(true, false), new(true, true)];
    private readonly GpuMeshCache _meshes = new();
    private readonly UiTextureCache _textures = new();
    private readonly FrameTargets _targets = new();
    private readonly ScreenPasses _passes;
    private readonly EdgeSmoothing _smoothing = new();
    private readonly List<Camera> _cameras = [];
    private readonly List<Material> _cameraPasses = [];
    private RlMaterial _material;
    private readonly Texture2D _white;
    private int _framesSinceSweep;
    private int _drawCalls, _triangles, _culled, _batchesDrawn, _postPasses, _rigidDrawn;

    /// <param name="supersampling">The scale of a frame with no screen effects at render scale 1: 1 draws it straight to
    /// the window, 2 at twice each axis filtered down (<see cref="SupersamplingChoice.Scale"/>).</param>
    public SceneRenderer(float supersampling)
    {
        _directScale = supersampling;
        _material = LoadMaterialDefault();
        _material.Shader = _programs[1].Shader;
        _white = GetAlbedo();
        _passes = new ScreenPasses(_textures);
        _softDisc = BuildSoftDisc();
    }

    /// <summary>Draw calls of the last frame (all cameras), for the statistics overlay.</summary>
    public int DrawCalls { get; private set; }

    public int UploadedMeshes => _meshes.UploadedMeshCount;

    /// <summary>Gives back the GPU copies of meshes the game no longer holds (after a garbage collection).</summary>
    public void UnloadUnused() => _meshes.Sweep();

    public void Render(RenderWorld world)
    {
        _drawCalls = _triangles = _culled = _batchesDrawn = _postPasses = _rigidDrawn = 0;
        world.PrepareForDrawing();
        _rigidBatches = world.RigidBatches;
        world.GetCamerasInDrawOrder(_cameras);
        if (_cameras.Count == 0) ClearBackground(RlColor.Black);

        var scale = world.RenderScale;
        var offScreen = MathF.Abs(scale - 1f) > 1e-3f;
        foreach (var c in _cameras) offScreen |= HasScreenEffects(c);
        if (!offScreen && MathF.Abs(_directScale - 1f) > 1e-3f)
        {
            offScreen = true;
            scale = _directScale;
        }
        if (offScreen && _cameras.Count > 0) RenderOffScreen(world, scale);
        else foreach (var camera in _cameras) RenderCamera(world, camera);

        DrawCalls = _drawCalls;
        world.ReportFrame(new RenderStats(_drawCalls, _triangles, _culled, _batchesDrawn, _postPasses, _rigidDrawn));
        _textures.EndFrame();
        if (++_framesSinceSweep >= 300)
        {
            _framesSinceSweep = 0;
            _meshes.Sweep();
        }
    }

    /// <summary>
    /// The collected passes, ping-ponging between the targets; with <paramref name="lastToWindow"/> the last one draws
    /// over the window instead. Returns whether it did.
    /// </summary>
    private bool RunPasses(int width, int height, bool lastToWindow)
    {
        var remaining = 0;
        foreach (var m in _cameraPasses)
            if (_passes.CanRun(m)) remaining++;
        foreach (var m in _cameraPasses)
        {
            if (!_passes.CanRun(m)) continue;
            _postPasses++;
            _drawCalls++;
            if (--remaining == 0 && lastToWindow)
            {
                _passes.Run(m, _targets.Current.Texture, new Rectangle(0, 0, Screen.Width, Screen.Height));
                return true;
            }
            BeginTextureMode(_targets.Other);
            _passes.Run(m, _targets.Current.Texture, new Rectangle(0, 0, width, height));
            EndTextureMode();
            _targets.Swap();
        }
        return false;
    }

    // Everything draws into an off-screen picture of the scaled size and each camera's passes run after it. The
    // result reaches the window through edge smoothing (off-screen pictures are not multisampled) or, with smoothing
    // off, straight from the frame's last pass, which saves a full-screen copy.
    private void RenderOffScreen(RenderWorld world, float scale)
    {
        var width = Math.Max(1, (int)MathF.Round(Screen.Width * scale));
        var height = Math.Max(1, (int)MathF.Round(Screen.Height * scale));
        _targets.Ensure(width, height);
        var onWindow = false;
        for (var ci = 0; ci < _cameras.Count; ci++)
        {
            var camera = _cameras[ci];
            BeginTextureMode(_targets.Current);
            RenderCamera(world, camera);
            EndTextureMode();
            if (!HasScreenEffects(camera)) continue;
            world.CollectPostProcess(camera, width, height, _cameraPasses);
            onWindow = RunPasses(width, height, lastToWindow: !world.SmoothEdges && ci == _cameras.Count - 1);
        }
        if (onWindow) return;
        var window = new Rectangle(0, 0, Screen.Width, Screen.Height);
        var picture = _targets.Current.Texture;
        if (world.SmoothEdges) _smoothing.Copy(picture, window);
        else DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height), window, Vector2.Zero, 0f, RlColor.White);
        _drawCalls++;
    }

    private static bool HasScreenEffects(Camera camera)
    {
        if (camera.PostProcessMaterials.Count > 0) return true;
        var components = camera.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IRenderImageHandler && components[i].IsActiveAndEnabled) return true;
        return false;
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
        DrawOpaque(world, camera, frustum, worldToCamera);
        DrawBlobShadows(world, camera, frustum);
        DrawLines(world, camera, frustum, worldToCamera);
        DrawBlended();
        DrawParticles(world, camera, frustum);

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
        foreach (var p in _programs) p.SetLighting(direction, color, new Vector3(ambient.R, ambient.G, ambient.B));
    }

    internal static RlColor ToRl(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    private unsafe Texture2D GetAlbedo() => _material.Maps[(int)MaterialMapIndex.Albedo].Texture;

    public unsafe void Dispose()
    {
        _meshes.Dispose();
        _passes.Dispose();
        _smoothing.Dispose();
        _targets.Dispose();
        _textures.Dispose();
        // Hand the material its default shader and texture back so unloading it leaves ours to their owners.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        UnloadMaterial(_material);
        foreach (var p in _programs) p.Dispose();
    }
}
