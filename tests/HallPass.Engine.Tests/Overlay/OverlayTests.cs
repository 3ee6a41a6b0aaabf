/*
 * Checks how overlay layers share the pointer, keyboard and cursor with the game's own UI, and how
 * layers sort, draw and scale. Most tests first build a game canvas with one button, then put
 * layers from the OverlaySystem over it. Input is fed to the headless Host and takes effect when
 * the Host steps, so a step stands between feeding it and asserting. Game button and overlay
 * buttons write to one shared click list, which shows who received a click.
 */
using System.Numerics;
using HallPass.Engine.Hosting;
using HallPass.Engine.Input;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Overlay;
using HallPass.Engine.Tests.UserInterface;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;

namespace HallPass.Engine.Tests.Overlays;

using Input = HallPass.Engine.Input.Input;

public sealed class OverlayTests : UiTest
{
    /// <summary>
    /// The centre of the game button, which spans 100 to 200 across and 100 to 140 down.
    /// </summary>
    private static readonly Vector2 OnButton = new(150, 120);

    private OverlaySystem Overlays => Host.Loop.GetSystem<OverlaySystem>()!;

    /// <summary>
    /// The list comes back still empty and is filled by later clicks, so a test can hand the same
    /// list to Layer and read the receivers in order.
    /// </summary>
    private (Button Button, List<string> Clicks) GameButton()
    {
        var clicks = new List<string>();
        Button button = null!;
        Build(() =>
        {
            button = Box("button", NewCanvas().Transform, 100, 100, 100, 40).SceneObject.AddComponent<Button>();
            button.OnClick.AddPersistentListener(() => clicks.Add("game"));
        });
        return (button, clicks);
    }

    /// <summary>
    /// Without a rectangle the layer's button covers the game button exactly, so both compete for a
    /// click at OnButton. The fill is drawn before the button is added, which makes it the layer's
    /// first command.
    /// </summary>
    private OverlayLayer Layer(string name, int order, bool modal, List<string> clicks, UiRect? button = null)
    {
        var layer = Overlays.CreateLayer(name, order, modal);
        var rect = button ?? new UiRect(100, 100, 100, 40);
        layer.FillRect(rect, Color.Red);
        layer.Button(name + ".button", rect, () => clicks.Add(name));
        return layer;
    }

    /// <summary>
    /// An empty expectation means nobody was clicked: joining an empty list gives an empty string.
    /// The setup "no overlay" matches no case in the switch and leaves the game button alone on
    /// screen.
    /// </summary>
    [Theory]
    [InlineData("no overlay", "game")]
    [InlineData("overlay button over the game button", "banner")]
    [InlineData("overlay elsewhere", "game")]
    [InlineData("hidden overlay", "game")]
    [InlineData("modal overlay with its button elsewhere", "")]
    [InlineData("two overlays, the higher wins", "dialog")]
    public void A_click_goes_to_the_top_most_overlay_under_the_pointer_and_the_game_ui_only_when_none_takes_it(string setup, string expected)
    {
        var (_, clicks) = GameButton();
        switch (setup)
        {
            case "overlay button over the game button":
                Layer("banner", OverlayOrder.AdView, false, clicks);
                break;
            case "overlay elsewhere":
                Layer("banner", OverlayOrder.AdView, false, clicks, new UiRect(600, 600, 50, 50));
                break;
            case "hidden overlay":
                Layer("banner", OverlayOrder.AdView, false, clicks).Visible = false;
                break;
            case "modal overlay with its button elsewhere":
                // The click misses this layer's button, but a modal layer still keeps it from the
                // game button below.
                Layer("ad", OverlayOrder.FullScreenAd, true, clicks, new UiRect(1200, 10, 60, 60));
                break;
            case "two overlays, the higher wins":
                // The dialog is made first, so it can win only by its order and not by being the
                // newest.
                Layer("dialog", OverlayOrder.Dialog, false, clicks);
                Layer("banner", OverlayOrder.AdView, false, clicks);
                break;
        }

        Click(OnButton);

        Assert.Equal(expected, string.Join(",", clicks));
    }

    [Fact]
    public void A_press_that_starts_on_an_overlay_and_ends_elsewhere_clicks_nothing()
    {
        var (_, clicks) = GameButton();
        Layer("banner", OverlayOrder.AdView, false, clicks, new UiRect(400, 400, 100, 50));
        // The press lands inside the banner's button (400 to 500 across, 400 to 450 down) and the
        // release over the game button. A click needs both on the same button, so neither may
        // fire.
        MoveTo(new Vector2(420, 420));
        Host.Input.MouseButtonDown();
        Host.Step();
        MoveTo(OnButton);
        Host.Input.MouseButtonUp();
        Host.Step();
        Assert.Empty(clicks);
    }

    [Fact]
    public void While_a_modal_overlay_is_open_game_input_reads_neutral_except_the_window_keys()
    {
        GameButton();
        var layer = Overlays.CreateLayer("ad", OverlayOrder.FullScreenAd, modal: true);
        // These inputs stay held for the whole test. That lets the second half show they were
        // masked by the layer and not lost.
        Host.Input.KeyDown(Key.W);
        Host.Input.KeyDown(Key.Space);
        Host.Input.KeyDown(Key.F12);
        Host.Input.SetGamepadAxis(GamepadAxis.LeftStickX, 1f);
        Host.Input.MouseButtonDown();
        Host.StepFrames(10);

        Assert.False(Input.GetKey(Key.W));
        Assert.False(Input.GetButton("Jump"));
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
        Assert.False(Input.GetMouseButton(0));
        Assert.False(Input.AnyKey);
        Assert.True(Input.GetKey(Key.F12));

        // Nothing is pressed again here. One step after the layer is hidden, the keys and the
        // stick that are still held must read through.
        layer.Visible = false;
        Host.Step();
        Assert.True(Input.GetKey(Key.W));
        Assert.True(Input.GetButton("Jump"));
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void A_modal_overlay_lets_a_captured_cursor_go_and_captures_it_again_when_it_closes()
    {
        GameButton();
        // CursorLocked is what the game asks for, CursorCaptured what the host currently does. The
        // test sets the request once, so the second capture shows that it outlives the modal
        // layer.
        Input.CursorLocked = true;
        Host.Step();
        var layer = Overlays.CreateLayer("ad", OverlayOrder.FullScreenAd, modal: true);
        Host.Step();
        Assert.False(Host.Input.CursorCaptured);
        layer.Remove();
        Host.Step();
        Assert.True(Host.Input.CursorCaptured);
    }

    [Fact]
    public void Escape_runs_the_back_action_of_the_top_modal_layer_only()
    {
        GameButton();
        var backs = new List<string>();
        var lower = Overlays.CreateLayer("ad", OverlayOrder.FullScreenAd, modal: true);
        lower.OnBack = () => backs.Add("ad");
        var upper = Overlays.CreateLayer("dialog", OverlayOrder.Dialog, modal: true);
        upper.OnBack = () => backs.Add("dialog");
        // Press and release each get their own step, and the list must hold one entry: the back
        // action runs once per press and does not reach the lower modal layer.
        Host.Input.KeyDown(Key.Escape);
        Host.Step();
        Host.Input.KeyUp(Key.Escape);
        Host.Step();
        Assert.Equal(["dialog"], backs);
        Assert.False(Input.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void Hit_tests_and_draw_commands_are_readable_headless()
    {
        GameButton();
        var clicks = new List<string>();
        var layer = Layer("banner", OverlayOrder.AdView, false, clicks);
        layer.Text("Test Ad", new UiRect(100, 100, 100, 40), 20, Color.White, TextAnchor.MiddleCenter);

        var (hitLayer, hitButton) = Overlays.HitTest(OnButton);
        Assert.Same(layer, hitLayer);
        Assert.Equal("banner.button", hitButton?.Id);
        // A point under no layer gives null for both the layer and the button.
        Assert.Equal((null, null), Overlays.HitTest(new Vector2(5, 5)));

        var text = layer.FindText("Test Ad")!.Value;
        // The text rectangle is measured from the label, not copied from its box: centred in 100
        // to 200, it must start after 100 and end before 200.
        Assert.True(text.Rect.Width > 20 && text.Rect.X > 100 && text.Rect.Right < 200, text.Rect.ToString());
        Assert.Equal(OverlayCommandKind.Rect, layer.Commands[0].Kind);

        // A label wider than its box is shrunk to fit.
        layer.Text("A very long label that cannot fit", new UiRect(0, 0, 60, 20), 20, Color.White, TextAnchor.MiddleLeft);
        Assert.True(layer.FindText("A very long")!.Value.Rect.Width <= 60);
    }

    [Fact]
    public void Layers_draw_by_order_then_creation_whatever_order_they_were_made_in()
    {
        GameButton();
        var dialog = Overlays.CreateLayer("dialog", OverlayOrder.Dialog);
        var banner = Overlays.CreateLayer("banner", OverlayOrder.AdView);
        var second = Overlays.CreateLayer("banner 2", OverlayOrder.AdView);
        // The dialog was made first but sorts last. The two banners share an order, so the earlier
        // one stays in front of the later one in the list.
        Assert.Equal([banner, second, dialog], Overlays.Layers);
        // Changing the order of an existing layer must re-sort the list without creating it again.
        banner.Order = OverlayOrder.Debug;
        Assert.Equal([second, dialog, banner], Overlays.Layers);
    }

    [Fact]
    public void The_unit_scale_follows_the_window_like_a_canvas()
    {
        GameButton();
        Assert.Equal(1f, OverlaySystem.UnitScale);
        // The numbers fit a scale of 1 at a height of 720: 1080 / 720 gives 1.5. Back at 720 high,
        // the extra width of 1920 must not enlarge anything.
        Screen.SetSize(1920, 1080);
        Assert.Equal(1.5f, OverlaySystem.UnitScale);
        Screen.SetSize(1920, 720);
        Assert.Equal(1f, OverlaySystem.UnitScale);
    }
}
