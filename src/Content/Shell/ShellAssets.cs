using System.Numerics;
using HallPass.Engine;
using HallPass.Engine.Assets;
using HallPass.Engine.UI;

namespace HallPass.Content.Shell;

/// <summary>The front end's packaged content, fetched on demand by the menus.</summary>
internal static class ShellAssets
{
    /// <summary>The player and the teacher on the school steps, in front of the menus.</summary>
    public const string MenuCast = "Menu/Cast";

    public static void Register() => AssetCatalog.Register(MenuCast, new Prefab("MenuCast", BuildCast));

    private static void BuildCast(SceneObject root)
    {
        var player = Character(root.Transform, "Player", "#F08A24", new Vector3(1.6f, 1f, 1.1f), 1f);
        player.LocalRotation = Mathx.LookRotation(new Vector3(-0.5f, 0, -1));
        // The teacher keeps an eye on the player from the top step, ruler in hand.
        var teacher = Character(root.Transform, "Teacher", "#7A4FA0", new Vector3(5.6f, 1.75f, 2.7f), 1.05f);
        teacher.LocalRotation = Mathx.LookRotation(new Vector3(-1, 0, -0.6f));
        var ruler = Primitives.Create(PrimitiveType.Box, "Ruler", teacher, new Material(Color.FromHex("#E0B94F"), "Ruler"));
        ruler.Transform.LocalPosition = new Vector3(0.55f, -0.1f, 0.2f);
        ruler.Transform.LocalRotation = Mathx.Euler(25f, 0f, 0f);
        ruler.Transform.LocalScale = new Vector3(0.08f, 0.9f, 0.03f);
        var cushion = Primitives.Create(PrimitiveType.Sphere, "Cushion", player, new Material(Color.FromHex("#E86A92"), "Cushion"));
        cushion.Transform.LocalPosition = new Vector3(-0.55f, -0.15f, 0.15f);
        cushion.Transform.LocalScale = new Vector3(0.55f, 0.2f, 0.55f);
    }

    private static Transform Character(Transform parent, string name, string hex, Vector3 at, float scale)
    {
        var body = Primitives.Create(PrimitiveType.Capsule, name, parent, new Material(Color.FromHex(hex), name));
        body.Transform.LocalPosition = at;
        body.Transform.LocalScale = new Vector3(scale);
        var visor = Primitives.Create(PrimitiveType.Box, "Visor", body.Transform, new Material(Color.FromHex("#2B2B38"), "Visor"));
        visor.Transform.LocalPosition = new Vector3(0f, 0.5f, 0.42f);
        visor.Transform.LocalScale = new Vector3(0.6f, 0.2f, 0.2f);
        return body.Transform;
    }
}
