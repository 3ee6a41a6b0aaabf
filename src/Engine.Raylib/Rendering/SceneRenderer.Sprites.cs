/*
 * Draws the two kinds of soft sprite that RenderCamera asks for: dark discs laid on the ground
 * after the opaque meshes, and particles last of all. Both methods cull against the camera's mask
 * and frustum, then send quads between BeginSprites and EndSprites, which change and restore
 * shared rlgl state and so must stay paired. Shadows share one pair per camera, while each
 * particle system drawn gets its own because texture and blend mode can differ.
 */
using System.Numerics;
using HallPass.Engine.Rendering;
using HallPass.Engine.Rendering.Particles;
using Raylib_cs;
using static Raylib_cs.Raylib;

using EngineTexture = HallPass.Engine.UI.Texture2D;

namespace HallPass.Engine.Raylib.Rendering;

// Blob shadows and particles: camera-facing or ground-hugging quads, batched through rlgl, one draw per group.
internal sealed partial class SceneRenderer
{
    /// <summary>
    /// Distance along the ground normal, in world units, that keeps a shadow quad from
    /// depth-fighting with the surface under it.
    /// </summary>
    private const float ShadowLift = 0.015f;

    private readonly EngineTexture _softDisc;

    /// <summary>White, solid in the middle and fading smoothly to nothing at the rim: shadows and default particles.</summary>
    private static EngineTexture BuildSoftDisc()
    {
        const int size = 64;
        var t = new EngineTexture(size, size, "Soft disc") { WrapMode = HallPass.Engine.UI.TextureWrapMode.Clamp };
        var px = t.Pixels;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Sampling at pixel centres keeps the disc symmetric: x = 0 gives -0.984 and x =
                // 63 gives 0.984.
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var r = MathF.Min(MathF.Sqrt(dx * dx + dy * dy), 1f);
                // Alpha stays full up to r = 0.3, then follows a smoothstep down to zero at r = 1.
                // At r = 0.65, k is 0.5 and a is 0.5, stored as 128.
                var k = Math.Clamp((1f - r) / 0.7f, 0f, 1f);
                var a = k * k * (3f - 2f * k);
                var i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)MathF.Round(a * 255f);
            }
        t.Apply();
        return t;
    }

    private void DrawBlobShadows(RenderWorld world, Camera camera, in FrustumTest frustum)
    {
        var shadows = world.BlobShadows;
        if (shadows.Count == 0) return;
        var probe = world.GroundProbe;
        var texture = _textures.Get(_softDisc);
        // The batch opens only at the first visible shadow, so a view with none changes no state
        // and adds no draw call.
        var any = false;
        for (var i = 0; i < shadows.Count; i++)
        {
            var shadow = shadows[i];
            if (!camera.CullingMask.Contains(shadow.SceneObject.Layer) || !shadow.TryGetDisc(probe, out var disc)) continue;
            if (!frustum.Intersects(disc.Centre, disc.Radius))
            {
                _culled++;
                continue;
            }
            if (!any) BeginSprites(texture, BlendMode.Alpha);
            any = true;
            var n = disc.Normal;
            // Crossing with an axis nearly parallel to the normal would give a vector too short to
            // normalise, so a normal close to X switches to Z.
            var tangent = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ));
            var bitangent = Vector3.Cross(n, tangent);
            Quad(disc.Centre + n * ShadowLift, tangent * disc.Radius, bitangent * disc.Radius, new Color(0, 0, 0, (int)MathF.Round(disc.Alpha * 255f)));
        }
        if (any) EndSprites();
    }

    private void DrawParticles(RenderWorld world, Camera camera, in FrustumTest frustum)
    {
        var systems = world.ParticleSystems;
        if (systems.Count == 0) return;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        for (var i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.ParticleCount == 0 || !camera.CullingMask.Contains(ps.SceneObject.Layer)) continue;
            // Local particles follow their system's transform. The matrix moves only the centre;
            // the size comes from SizeOf alone.
            var toWorld = ps.SimulationSpace == ParticleSimulationSpace.Local ? ps.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
            var material = ps.Material;
            var texture = _textures.Get(material.MainTexture ?? _softDisc);
            BeginSprites(texture, ps.BlendMode == ParticleBlendMode.Additive ? BlendMode.Additive : BlendMode.Alpha);
            var tint = material.Color;
            foreach (ref readonly var p in ps.Particles)
            {
                var centre = Vector3.Transform(p.Position, toWorld);
                var half = 0.5f * ps.SizeOf(p);
                // A square's corner lies 1.414 times its half side from the centre, so 1.5
                // encloses the whole quad.
                if (!frustum.Intersects(centre, half * 1.5f)) continue;
                var c = ps.ColorOf(p) * tint;
                Quad(centre, right * half, up * half, ToRl(c));
            }
            EndSprites();
        }
    }

    // Sprites test depth but do not write it, and show from both sides.
    private void BeginSprites(Texture2D texture, BlendMode blend)
    {
        // Vertices already queued must be drawn before the culling and depth state changes, or
        // they would be drawn under the sprites' settings.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        BeginBlendMode(blend);
        Rlgl.Begin(DrawMode.Quads);
        // Set after Begin, since switching the draw mode resets the batch's texture.
        Rlgl.SetTexture(texture.Id);
    }

    private void EndSprites()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        EndBlendMode(); // draws the batch
        Rlgl.DrawRenderBatchActive();
        // Restored only after the flush, because queued quads take the depth and culling state in
        // force when they are drawn.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        _drawCalls++;
    }

    private static void Quad(Vector3 centre, Vector3 halfU, Vector3 halfV, Color color)
    {
        // Makes room for all four vertices first, so a full batch is flushed between quads and not
        // inside one.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(centre - halfU - halfV, 0f, 1f);
        Corner(centre - halfU + halfV, 0f, 0f);
        Corner(centre + halfU + halfV, 1f, 0f);
        Corner(centre + halfU - halfV, 1f, 1f);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
