using System.Numerics;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Npc;

/// <summary>A headless engine with one <see cref="GuardScene"/> loaded; frames are 1/60 s.</summary>
public abstract class GuardTest : IDisposable
{
    protected readonly GameHost Game = new();
    protected GuardScene S = null!;

    public void Dispose() => Game.Dispose();

    protected AI Guard => S.Guard;

    protected void Load(GuardScene.Options options) => Game.Load(() => S = GuardScene.Build(options));

    protected void Run(float seconds) => Game.Host.RunFor(seconds);

    protected bool RunUntil(Func<bool> condition, float seconds) => Game.Host.RunUntil(condition, seconds);

    protected void PutPlayer(Vector3 at) => S.Player.Transform.Position = at;

    protected static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>Degrees between the guard's facing and the way to the player, on the ground plan.</summary>
    protected float FacingError()
    {
        var to = S.Player.Transform.Position - Guard.Transform.Position;
        var f = Guard.Transform.Forward;
        var cos = Vector2.Dot(Vector2.Normalize(new Vector2(to.X, to.Z)), Vector2.Normalize(new Vector2(f.X, f.Z)));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
    }

    /// <summary>A point on the floor at <paramref name="distance"/> m and <paramref name="degrees"/> right of +z from the origin.</summary>
    protected static Vector3 At(float distance, float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r) * distance, 0f, MathF.Cos(r) * distance);
    }
}
