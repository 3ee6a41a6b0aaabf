namespace HallPass.Engine.Rendering;

/// <summary>What the renderer drew in one frame, all cameras together.</summary>
/// <param name="DrawCalls">Mesh, batch, line, particle, shadow and full-screen draws sent to the GPU.</param>
/// <param name="Triangles">Triangles of the meshes, batches and lines drawn.</param>
/// <param name="Culled">Meshes and batches skipped because they were out of view.</param>
/// <param name="StaticBatches">Merged static batches that were in view.</param>
/// <param name="PostPasses">Full-screen passes run.</param>
/// <param name="RigidBatches">Rigid batches (a group's parts in one draw) that were in view.</param>
public readonly record struct RenderStats(int DrawCalls, int Triangles, int Culled, int StaticBatches, int PostPasses, int RigidBatches = 0);
