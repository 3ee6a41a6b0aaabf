using HallPass.Engine.Core;
using HallPass.Engine.Input;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;

namespace HallPass.Game;

/// <summary>
/// A dark tutorial overlay that goes away at the first push forward or back, the first run, the first look around,
/// or its own button. Sideways alone does not close it.
/// </summary>
public class TutorialBlackScreen : Component
{
    public Button? ActionButton;

    private Action? _disable;

    protected override void OnCreate() => ActionButton?.OnClick.AddListener(_disable ??= DisablePanel);

    protected override void OnUpdate()
    {
        if (Input.GetAxisRaw("Vertical") != 0f || Input.GetButtonDown("Run") || Input.GetAxis("Mouse X") != 0f
            || Input.GetAxis("Mouse Y") != 0f)
            SceneObject.SetActive(false);
    }

    public void DisablePanel() => SceneObject.SetActive(false);
}
