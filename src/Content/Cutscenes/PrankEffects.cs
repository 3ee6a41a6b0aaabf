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

    /// <summary>
    /// Steam whistling out in a jet along the object's forward, for as long as it is on: white puffs that swell and
    /// thin out as they rise.
    /// </summary>
    public static SceneObject Steam(string name, Transform parent, Vector3 localAt, Vector3 localEuler)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localAt;
        o.Transform.LocalRotation = Mathx.Euler(localEuler);
        o.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = true;
            p.Duration = 0.6f;
            p.EmissionRate = 28f;
            p.StartLifetime = new FloatRange(0.5f, 0.9f);
            p.StartSpeed = new FloatRange(1.2f, 2.2f);
            p.StartSize = new FloatRange(0.05f, 0.1f);
            p.StartColor = new Color(0.96f, 0.96f, 0.98f, 0.8f);
            p.ConeAngle = 12f;
            p.GravityModifier = -0.08f;
            p.EndSizeMultiplier = 3.5f;
            p.SimulationSpace = ParticleSimulationSpace.World;
            p.Seed = 45;
        });
        o.SetActive(false);
        return o;
    }

    /// <summary>A gust of cartoon fire out along the object's forward: a burst of orange and red that shrinks away.</summary>
    public static SceneObject Flames(string name, Transform parent, Vector3 localAt)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localAt;
        o.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = false;
            p.Duration = 0.8f;
            p.EmissionRate = 35f;
            p.Bursts.Add(new ParticleBurst(0f, 16));
            p.StartLifetime = new FloatRange(0.2f, 0.45f);
            p.StartSpeed = new FloatRange(1.0f, 2.0f);
            p.StartSize = new FloatRange(0.04f, 0.1f);
            p.StartColor = Color.FromHex("#FF7A1A");
            p.ConeAngle = 22f;
            p.EndSizeMultiplier = 0.3f;
            p.SimulationSpace = ParticleSimulationSpace.World;
            p.Seed = 57;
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
