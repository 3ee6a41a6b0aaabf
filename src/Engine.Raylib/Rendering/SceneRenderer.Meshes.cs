/*
 * Draws a world's meshes in two stages: opaque surfaces at once, see-through ones from a sorted
 * queue. DrawOpaque and DrawLines skip what the camera's layer mask or view volume excludes, and
 * put transparent meshes and lines into _blended. DrawBlended empties nothing and decides nothing;
 * it sorts that queue and draws it, so it has to run after both. The paths meet in Draw, which
 * selects a shader program, sets its uniforms and the culling state, and submits the mesh's GPU
 * parts.
 */
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Material = HallPass.Engine.Rendering.Material;
using Mesh = HallPass.Engine.Rendering.Mesh;

namespace HallPass.Engine.Raylib.Rendering;

internal sealed partial class SceneRenderer
{
    private readonly List<BlendedDraw> _blended = [];
    /// <summary>
    /// Scratch space sized for the largest rigid batch and overwritten by each one, so its rows are
    /// valid only until the next batch is written.
    /// </summary>
    private readonly Vector4[] _partRows = new Vector4[RigidBatch.MaxParts * RigidBatch.RowsPerPart];
    private IReadOnlyList<RigidBatch> _rigidBatches = [];

    /// <summary>
    /// Depth is the camera-space Z of the bounding sphere's centre, so larger means farther away.
    /// </summary>
    private readonly record struct BlendedDraw(float Depth, Mesh Mesh, Material Material, Matrix4x4 Model, bool DoubleSided);

    private void DrawOpaque(RenderWorld world, Camera camera, in FrustumTest frustum, in Matrix4x4 worldToCamera)
    {
        var mask = camera.CullingMask;
        var batches = world.StaticBatches;
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (!mask.Contains(b.Layer)) continue;
            if (!frustum.Intersects(b.BoundsCenter, b.BoundsRadius))
            {
                _culled++;
                continue;
            }
            _batchesDrawn++;
            if (b.Material.IsTransparent)
            {
                // Batch vertices are drawn with the identity matrix, so they and the bounds tested
                // above must already be in world space.
                _blended.Add(new BlendedDraw(Vector3.Transform(b.BoundsCenter, worldToCamera).Z, b.Mesh, b.Material, Matrix4x4.Identity, false));
                continue;
            }
            Draw(b.Mesh, b.Material, Matrix4x4.Identity, false);
        }

        DrawRigidBatches(mask, frustum);

        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            // Renderers that belong to a batch were handled above; drawing them here too would
            // show them twice.
            if (r.Batch != null || r.RigidBatch != null || mesh == null || mesh.TriangleCount == 0 || !mask.Contains(r.SceneObject.Layer)) continue;
            var model = r.Transform.LocalToWorldMatrix;
            // The radius grows by the largest axis scale: a mesh radius of 0.5 under scale (1, 2,
            // 3) gives 1.5, which still encloses the stretched mesh.
            var (centre, radius) = FrustumTest.WorldSphere(mesh, model);
            if (!frustum.Intersects(centre, radius))
            {
                _culled++;
                continue;
            }
            if (r.Material.IsTransparent)
            {
                _blended.Add(new BlendedDraw(Vector3.Transform(centre, worldToCamera).Z, mesh, r.Material, model, false));
                continue;
            }
            Draw(mesh, r.Material, model, false);
        }
    }

    // A group's parts in one draw each: the vertices find their part's placement in the shader's rows.
    private void DrawRigidBatches(LayerMask mask, in FrustumTest frustum)
    {
        var batches = _rigidBatches;
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.Mesh == null || !mask.Contains(b.Layer)) continue;
            var (centre, radius) = b.WorldBounds();
            if (!frustum.Intersects(centre, radius))
            {
                _culled++;
                continue;
            }
            _rigidDrawn++;
            var parts = b.WritePartRows(_partRows);
            // The index must match the one Draw computes (2 plain, 3 textured), because uniforms
            // belong to a single program. Only the rows just written are sent, not leftovers from
            // a larger batch.
            _programs[b.Material.MainTexture != null ? 3 : 2].SetParts(_partRows.AsSpan(0, parts * RigidBatch.RowsPerPart));
            Draw(b.Mesh, b.Material, Matrix4x4.Identity, false, rigid: true);
        }
    }

    // Lines lie on floors and float in the air: double-sided, drawn after the opaque world and without writing depth,
    // so that a route on the floor never hides what stands on it.
    private void DrawLines(RenderWorld world, Camera camera, in FrustumTest frustum, in Matrix4x4 worldToCamera)
    {
        var lines = world.Lines;
        if (lines.Count == 0) return;
        var eye = camera.Transform.Position;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            // A line needs two points to have a segment.
            if (line.PositionCount < 2 || !camera.CullingMask.Contains(line.SceneObject.Layer)) continue;
            var mesh = line.GetMesh(eye);
            if (mesh.TriangleCount == 0) continue;
            var model = line.UseWorldSpace ? Matrix4x4.Identity : line.Transform.LocalToWorldMatrix;
            var (centre, radius) = FrustumTest.WorldSphere(mesh, model);
            if (!frustum.Intersects(centre, radius))
            {
                _culled++;
                continue;
            }
            _blended.Add(new BlendedDraw(Vector3.Transform(centre, worldToCamera).Z, mesh, line.Material, model, true));
        }
    }

    private void DrawBlended()
    {
        if (_blended.Count == 0) return;
        // Farthest first, so nearer surfaces blend over those behind: depths 5, 12, 8 are drawn as
        // 12, 8, 5. The sort is unstable, so equal depths have no guaranteed order.
        _blended.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        Rlgl.DisableDepthMask();
        foreach (var d in _blended) Draw(d.Mesh, d.Material, d.Model, d.DoubleSided);
        Rlgl.EnableDepthMask();
        // The last item may have been double-sided, which leaves culling switched off.
        Rlgl.EnableBackfaceCulling();
    }

    private unsafe void Draw(Mesh mesh, Material material, in Matrix4x4 model, bool doubleSided, bool rigid = false)
    {
        // Rigid adds 2 and a texture adds 1, so a textured rigid batch uses program 3 and a plain
        // ordinary mesh program 0.
        var program = _programs[(rigid ? 2 : 0) + (material.MainTexture != null ? 1 : 0)];
        _material.Shader = program.Shader;
        program.SetUnlit(material.Unlit);
        program.SetTwoSided(doubleSided);
        program.SetTextureTransform(material.MainTextureScale, material.MainTextureOffset);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(material.Color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = material.MainTexture != null ? _textures.Get(material.MainTexture) : _white;
        if (doubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            Rlgl.EnableBackfaceCulling();
            // Clockwise on screen is the front (see GlMatrices): cull GL's counter-clockwise 'front' unless the model mirrors.
            Rlgl.SetCullFace(GlMatrices.Mirrors(model) ? CullBack : CullFront);
        }
        var transform = GlMatrices.ToRaylib(model);
        // A mesh above 65,535 vertices comes back in several parts, each counted as its own draw
        // call.
        foreach (var part in _meshes.Get(mesh))
        {
            DrawMesh(part, _material, transform);
            _drawCalls++;
            _triangles += part.TriangleCount;
        }
    }
}
