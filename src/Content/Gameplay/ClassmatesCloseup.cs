using System.Numerics;
using HallPass.Engine;

namespace HallPass.Content.Gameplay;

/// <summary>The gameplay scene seen from beside the classmates, for looking at their actions (and for captures).</summary>
public static class ClassmatesCloseup
{
    public const string Name = "ClassmatesCloseup";

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        GameplayScene.Build();
        var camera = SceneManager.Find("Main Camera")!.Transform;
        camera.Position = new Vector3(1.6f, 1.1f, 8.0f);
        camera.LookAt(new Vector3(2.35f, 0.55f, 9.6f));
    }
}
