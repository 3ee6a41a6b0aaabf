using System.Numerics;
using HallPass.Content.Gameplay;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.Rendering.Particles;
using HallPass.Engine.UI;

namespace HallPass.Content.Yard;

/// <summary>
/// The yard's effects test pieces: a fountain of particles by the bench and a route of arrows on the grass, laid the
/// way the route guide lays its path (a flat line on a transform turned (90, 0, 0), the texture tiled along it).
/// </summary>
public static class YardEffects
{
    public static readonly Vector3[] Route =
    [
        new(-0.6f, 0.03f, -4.5f), new(-0.9f, 0.03f, -2.6f), new(-2.2f, 0.03f, -1.2f), new(-2.4f, 0.03f, 0.6f), new(-4.2f, 0.03f, 1.8f),
    ];

    public static (ParticleSystem Fountain, LineRenderer Route) Build()
    {
        var fountain = new SceneObject("Fountain");
        fountain.Transform.Position = new Vector3(2.6f, 0.1f, -1.8f);
        fountain.Transform.Rotation = Mathx.Euler(-90f, 0f, 0f); // emit upwards
        var particles = fountain.AddComponent<ParticleSystem>(p =>
        {
            p.Duration = 2f;
            p.EmissionRate = 40f;
            p.Bursts.Add(new ParticleBurst(0f, 25));
            p.StartLifetime = new FloatRange(1.1f, 1.6f);
            p.StartSpeed = new FloatRange(4.5f, 6f);
            p.StartSize = new FloatRange(0.22f, 0.36f);
            p.StartColor = Color.FromHex("#8FD8FF");
            p.ColorOverLifetime = new ColorGradient((0f, Color.White), (0.7f, Color.White), (1f, Color.White.WithAlpha(0f)));
            p.EndSizeMultiplier = 0.5f;
            p.GravityModifier = 1f;
            p.ConeAngle = 14f;
            p.ShapeRadius = 0.15f;
            p.SimulationSpace = ParticleSimulationSpace.World;
            p.Seed = 7;
        });

        var path = new SceneObject("PathLine");
        path.Transform.Rotation = Mathx.Euler(90f, 0f, 0f); // the flat line faces up
        var line = path.AddComponent<LineRenderer>(l =>
        {
            l.Alignment = LineAlignment.TransformZ;
            l.TextureMode = LineTextureMode.Tile;
            l.StartWidth = l.EndWidth = 0.55f;
            l.Material = new Material(Color.FromHex("#FFE066"), "Route")
            {
                Unlit = true,
                MainTexture = RouteGuide.Chevrons(),
                MainTextureScale = new Vector2(1f / 0.6f, 1f), // an arrow every 0.6 m
            };
            l.PositionCount = Route.Length;
            l.SetPositions(Route);
        });
        return (particles, line);
    }
}
