using System.Numerics;
using HallPass.Content.Gameplay;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;

namespace HallPass.Content.Samples.Captures;

/// <summary>The gameplay scene seen from beside the classmates, for looking at their actions (and for captures).</summary>
public static class ClassmatesCloseup
{
    public const string Name = "ClassmatesCloseup";

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        GameplayScene.Build();
        // A fixed shot above every gameplay camera's priority, so the camera rig's follow shot stays in the background.
        var shot = new SceneObject("ClassmatesShot");
        shot.Transform.Position = new Vector3(0.9f, 1.45f, 4.3f);
        shot.Transform.LookAt(new Vector3(2.35f, 0.55f, 6.6f));
        shot.AddComponent<VirtualCamera>(v =>
        {
            v.Priority = 100;
            v.FieldOfView = 55f;
        });
    }
}
