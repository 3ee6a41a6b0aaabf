using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering.Particles;
using HallPass.Engine.UI;

namespace HallPass.Content.Cutscenes;

/// <summary>The pranks' one-shot particle effects; each plays when its object is switched on.</summary>
internal static class PrankEffects
{
    /// <summary>A soft puff of air and feathers bursting out sideways.</summary>
    public static SceneObject Puff(string name, Transform parent, Vector3 at, string hex)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        o.Transform.Rotation = Mathx.Euler(-90f, 0f, 0f);
        o.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = false;
            p.Duration = 1.2f;
            p.EmissionRate = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 40));
            p.StartLifetime = new FloatRange(0.5f, 1.1f);
            p.StartSpeed = new FloatRange(1.2f, 2.6f);
            p.StartSize = new FloatRange(0.08f, 0.18f);
            p.StartColor = Color.FromHex(hex);
            p.ConeAngle = 80f;
            p.GravityModifier = 0.15f;
            p.EndSizeMultiplier = 0.4f;
            p.SimulationSpace = ParticleSimulationSpace.World;
            p.Seed = 21;
        });
        o.SetActive(false);
        return o;
    }

    /// <summary>Thick green smoke rolling up from the chalk for a few seconds.</summary>
    public static SceneObject Smoke(string name, Transform parent, Vector3 at)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        o.Transform.Rotation = Mathx.Euler(-90f, 0f, 0f);
        o.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = false;
            p.Duration = 3f;
            p.EmissionRate = 40f;
            p.Bursts.Add(new ParticleBurst(0f, 30));
            p.StartLifetime = new FloatRange(1.2f, 2.2f);
            p.StartSpeed = new FloatRange(0.5f, 1.4f);
            p.StartSize = new FloatRange(0.25f, 0.5f);
            p.StartColor = new Color(0.45f, 0.9f, 0.35f, 0.75f);
            p.ConeAngle = 35f;
            p.GravityModifier = -0.05f;
            p.EndSizeMultiplier = 3f;
            p.SimulationSpace = ParticleSimulationSpace.World;
            p.Seed = 33;
        });
        o.SetActive(false);
        return o;
    }
}
