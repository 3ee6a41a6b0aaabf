using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;
using HallPass.Game;

namespace HallPass.Content.Hud;

/// <summary>
/// The HUD's shared action button, in the right-hand cluster beside Ghost and above Run, under the thumb and off the
/// player in the middle of the view. It is hidden until a level's
/// trigger volume takes it over (through <see cref="ButtonEventsAssign"/> or <see cref="TapButtonEvent"/>); while it
/// shows, the "Action" input (E unless rebound, the gamepad's X) clicks it as well.
/// </summary>
internal sealed record ActionButton(Button Button, Text Caption)
{
    public const float Size = 112f;

    public static ActionButton Build(Transform controls, UIManager ui)
    {
        var button = HudKit.Button(GameplayHud.ActionButtonName, controls, "Use", HudKit.Go, Anchor.BottomRight,
            new Vector2(-178, 150), new Vector2(Size, Size), 26).Clicks(ui);
        ((Image)button.TargetGraphic!).Sprite = HudSprites.Disc;
        var caption = button.SceneObject.GetComponentInChildren<Text>()!;

        // The key that also presses it, on a key cap at its shoulder (the side away from Ghost).
        HudKit.KeyCap(button.Transform, "Action", Anchor.TopLeft, new Vector2(-4, 4), fontSize: 22);

        button.SceneObject.AddComponent<ButtonShortcut>(s => s.InputButton = "Action");
        button.SceneObject.SetActive(false);
        return new ActionButton(button, caption);
    }

    /// <summary>Sets what the button says; volumes call it as they take the button over.</summary>
    public void Say(string caption) => Caption.Content = caption;

    public void Hide() => Button.SceneObject.SetActive(false);
}
