using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Input;
using HallPass.Engine.Physics;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Events;

/// <summary>
/// A headless engine for the event components: trigger volumes, a capsule body that stands in for a character and
/// is moved by its transform, and a canvas with buttons, bars and texts. Frames are 0.02 s, one physics step each.
/// </summary>
public abstract class EventsTest : IDisposable
{
    protected const float Frame = 0.02f;
    protected static readonly Vector3 Away = new(0f, 1f, -20f);

    protected EventsTest() => Game = new GameHost();

    protected GameHost Game { get; }

    protected HeadlessHost Host => Game.Host;

    public void Dispose() => Game.Dispose();

    protected void Load(Action build) => Game.Load(build);

    protected void Steps(int n) => Host.StepFrames(n, Frame);

    /// <summary>A trigger box of <paramref name="size"/> at <paramref name="at"/>.</summary>
    protected static SceneObject Volume(string name, Vector3 at, Vector3 size, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = size;
        });
        return o;
    }

    /// <summary>A 2 m capsule with a body that floats (no gravity), tagged <paramref name="tag"/>, waiting away from everything.</summary>
    protected static SceneObject Character(string name, string tag = Tags.Player)
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = Away;
        o.AddComponent<CapsuleCollider>();
        o.AddComponent<RigidBody>(b =>
        {
            b.UseGravity = false;
            b.Constraints = RigidBodyConstraints.FreezeRotation;
        });
        return o;
    }

    /// <summary>Puts the character at <paramref name="at"/> and runs one physics step.</summary>
    protected void Place(SceneObject character, Vector3 at)
    {
        character.Transform.Position = at;
        Steps(1);
    }

    protected static Canvas NewCanvas() => Canvas.Create("Canvas");

    /// <summary>A 200 × 100 button in the middle of the canvas.</summary>
    protected static Button NewButton(Canvas canvas, string name = "Button")
    {
        var o = new SceneObject(name, canvas.Transform);
        RectTransform.Of(o).Place(Anchor.Center, Vector2.Zero, new Vector2(200, 100));
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }

    protected static Slider NewSlider(Canvas canvas)
    {
        var o = new SceneObject("Bar", canvas.Transform);
        RectTransform.Of(o).Place(Anchor.Top, new Vector2(0, -20), new Vector2(300, 30));
        return o.AddComponent<Slider>();
    }

    protected static Text NewText(Canvas canvas, string name = "Text")
    {
        var o = new SceneObject(name, canvas.Transform);
        RectTransform.Of(o).Place(Anchor.TopLeft, new Vector2(20, -20), new Vector2(100, 40));
        return o.AddComponent<Text>();
    }

    /// <summary>A real click, press and release, in the middle of <paramref name="button"/>.</summary>
    protected void Click(Button button)
    {
        Host.Input.SetMousePosition(button.RectTransform.ScreenRect.Center);
        Host.Step(Frame);
        Host.Input.MouseButtonDown();
        Host.Step(Frame);
        Host.Input.MouseButtonUp();
        Host.Step(Frame);
    }

    /// <summary>Presses and lets go of a key, a frame each.</summary>
    protected void Press(Key key)
    {
        Host.Input.KeyDown(key);
        Host.Step(Frame);
        Host.Input.KeyUp(key);
        Host.Step(Frame);
    }
}

/// <summary>Counts how often each named list ran, in one shared log.</summary>
public sealed class Calls
{
    public readonly List<string> Log = [];

    public Action Add(string name) => () => Log.Add(name);

    public int Count(string name) => Log.Count(l => l == name);

    public string[] Take()
    {
        var lines = Log.ToArray();
        Log.Clear();
        return lines;
    }
}
