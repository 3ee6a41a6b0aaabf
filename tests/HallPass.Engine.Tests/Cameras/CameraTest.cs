using System.Numerics;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;
using HallPass.Engine.Rendering;
using HallPass.Engine.Tests.Support;

namespace HallPass.Engine.Tests.Cameras;

/// <summary>A headless engine with a brain on a camera and helpers to place virtual cameras; frames of 0.1 s.</summary>
public abstract class CameraTest : EngineTest
{
    protected const float Frame = 0.1f;

    protected CameraBrain Brain { get; private set; } = null!;

    protected Transform Output => Brain.OutputCamera!.Transform;

    /// <summary>Loads a scene with the brain and whatever <paramref name="build"/> adds, then runs one frame.</summary>
    protected void Load(Action build, CameraUpdateMethod method = CameraUpdateMethod.LateUpdate,
        CameraBlendDefinition? blend = null)
    {
        LoadScene("Cameras", () =>
        {
            var o = new SceneObject("Main Camera") { Tag = Tags.MainCamera };
            o.AddComponent<Camera>();
            Brain = o.AddComponent<CameraBrain>(b =>
            {
                b.UpdateMethod = method;
                b.DefaultBlend = blend ?? CameraBlendDefinition.Default;
            });
            build();
        });
        Host.Step(Frame);
    }

    /// <summary>A still camera at <paramref name="position"/> looking along +Z unless turned.</summary>
    protected static VirtualCamera Still(string name, Vector3 position, int priority = 10, float fieldOfView = 60f,
        Quaternion? rotation = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.Rotation = rotation ?? Quaternion.Identity;
        return o.AddComponent<VirtualCamera>(v =>
        {
            v.Priority = priority;
            v.FieldOfView = fieldOfView;
        });
    }

    protected void Frames(int n) => Host.StepFrames(n, Frame);
}
