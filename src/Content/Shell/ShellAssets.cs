using System.Numerics;
using HallPass.Content.Characters;
using HallPass.Engine.Animation;
using HallPass.Engine.Assets;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;

namespace HallPass.Content.Shell;

/// <summary>The front end's packaged content, fetched on demand by the menus.</summary>
internal static class ShellAssets
{
    /// <summary>The player and the teacher in front of the school, in front of the menus.</summary>
    public const string MenuCast = "Menu/Cast";

    public static void Register() => AssetCatalog.Register(MenuCast, new Prefab("MenuCast", BuildCast));

    private static void BuildCast(SceneObject root)
    {
        // The player waves from the path; the teacher keeps watch from the top step.
        var player = Humanoid.Player("Player", root.Transform);
        player.Root.Transform.LocalPosition = new Vector3(1.9f, 0.16f, -1.3f);
        player.Root.Transform.LocalRotation = Mathx.LookRotation(new Vector3(-0.5f, 0, -1));
        var teacher = Humanoid.Teacher("Teacher", root.Transform);
        teacher.Root.Transform.LocalPosition = new Vector3(4.6f, 0.16f, 0.1f);
        teacher.Root.Transform.LocalRotation = Mathx.LookRotation(new Vector3(-0.9f, 0, -1));
        var cushion = Primitives.Create(PrimitiveType.Sphere, "Cushion", root.Transform, new Material(Color.FromHex("#E86A92"), "Cushion"));
        cushion.Transform.LocalPosition = new Vector3(2.5f, 0.22f, -1.1f);
        cushion.Transform.LocalScale = new Vector3(0.5f, 0.16f, 0.5f);
        root.AddComponent<MenuPoses>(m =>
        {
            m.Player = player.Animator;
            m.Teacher = teacher.Animator;
        });
    }
}

/// <summary>Keeps the menu's cast alive: the player waves now and then, the teacher looks up and down the street.</summary>
internal sealed class MenuPoses : Component
{
    private const float WaveEvery = 6f;
    private const int LooksAround = 1;

    public Animator? Player;
    public Animator? Teacher;

    private float _untilWave = 1.5f;

    protected override void OnStart()
    {
        Teacher?.SetInteger("ActionID", LooksAround);
        Teacher?.SetBool("Action", true);
    }

    protected override void OnUpdate()
    {
        _untilWave -= Time.DeltaTime;
        if (_untilWave > 0f || Player == null) return;
        _untilWave = WaveEvery;
        Player.CrossFadeInFixedTime("Wave", 0.25f);
    }
}
