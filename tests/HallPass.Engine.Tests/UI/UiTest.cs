using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Tests.Support;
using HallPass.Engine.UI;

namespace HallPass.Engine.Tests.UserInterface;

/// <summary>A headless engine with helpers to build canvases and drive the mouse through the input injector.</summary>
public abstract class UiTest : EngineTest
{
    protected UiSystem Ui => Host.Loop.GetSystem<UiSystem>()!;

    /// <summary>Builds a scene with <paramref name="build"/> and loads it.</summary>
    protected void Build(Action build) => LoadScene("UiTest", build);

    protected static Canvas NewCanvas(string name = "Canvas", int sortOrder = 0) => Canvas.Create(name, sortOrder);

    /// <summary>
    /// An element placed by its top-left corner, measured from the parent's top-left in reference units (Y down here,
    /// which reads like the window coordinates the assertions use).
    /// </summary>
    protected static SceneObject Element(string name, Transform parent, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, parent);
        RectTransform.Of(o).Place(Anchor.TopLeft, new Vector2(x, -y), new Vector2(w, h));
        return o;
    }

    protected static Image Box(string name, Transform parent, float x, float y, float w, float h, Action<Image>? configure = null) =>
        Element(name, parent, x, y, w, h).AddComponent(configure);

    protected void MoveTo(Vector2 p)
    {
        Host.Input.SetMousePosition(p);
        Host.Step();
    }

    protected void Click(Vector2 p)
    {
        MoveTo(p);
        Host.Input.MouseButtonDown();
        Host.Step();
        Host.Input.MouseButtonUp();
        Host.Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/> frames, releases.</summary>
    protected void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        MoveTo(from);
        Host.Input.MouseButtonDown();
        Host.Step();
        for (var i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Host.Input.MouseButtonUp();
        Host.Step();
    }
}
