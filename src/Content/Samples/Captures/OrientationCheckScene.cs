using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;

namespace HallPass.Content.Samples.Captures;

/// <summary>
/// A picture to check the renderer's handedness by eye: the camera looks along +Z, so the red block (+X) must be on
/// the right, the green one (+Y) at the top and the blue one (+Z) farther away and smaller. The grey block is
/// mirrored (negative scale) and must look as solid as the others.
/// </summary>
public static class OrientationCheckScene
{
    public const string Name = "OrientationCheck";

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = Tags.MainCamera };
        camera.AddComponent<Camera>(c => c.BackgroundColor = new Color(0.12f, 0.12f, 0.16f));
        camera.Transform.Position = new Vector3(0f, 1.5f, -6f);

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Mathx.Euler(45f, 30f, 0f);

        Block("Origin", Vector3.Zero, new Vector3(0.6f), Color.White);
        Block("+X", new Vector3(2.5f, 0f, 0f), new Vector3(1f, 0.4f, 0.4f), Color.FromHex("#E04040"));
        Block("+Y", new Vector3(0f, 2.2f, 0f), new Vector3(0.4f, 1f, 0.4f), Color.FromHex("#40C040"));
        Block("+Z", new Vector3(0f, 0f, 4f), new Vector3(0.4f, 0.4f, 1f), Color.FromHex("#4070E0"));
        Block("Mirrored", new Vector3(-2.5f, 0f, 0f), new Vector3(-0.8f, 0.8f, 0.8f), Color.FromHex("#A0A0A8"));

        var canvas = Canvas.Create("Labels");
        var label = new SceneObject("Legend", canvas.Transform);
        RectTransform.Of(label).Place(Anchor.Bottom, new Vector2(0f, 24f), new Vector2(1200f, 40f));
        label.AddComponent<Text>(t =>
        {
            t.Content = "Looking along +Z: red +X right, green +Y up, blue +Z far, grey mirrored block solid";
            t.FontSize = 26f;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = Color.White;
            t.Wrap = false;
        });
    }

    private static void Block(string name, Vector3 position, Vector3 scale, Color color)
    {
        var o = Primitives.Create(PrimitiveType.Box, name, material: new Material(color, name));
        o.Transform.Position = position;
        o.Transform.Rotation = Mathx.Euler(0f, 20f, 0f);
        o.Transform.LocalScale = scale;
    }
}
