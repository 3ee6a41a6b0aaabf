using HallPass.Engine.Core;
using HallPass.Engine.Input;

namespace HallPass.Content.Ads;

/// <summary>
/// F9 opens and closes the ad test panel from any scene (the debug entry until the settings screen carries one).
/// The panel is built the first time it is asked for and kept across scene loads.
/// </summary>
public sealed class AdTestPanelKey : Component
{
    public const Key ToggleKey = Key.F9;

    public SceneObject? Panel { get; private set; }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(ToggleKey)) Toggle();
    }

    public void Toggle()
    {
        if (Panel.IsAlive() && Panel!.ActiveSelf)
        {
            Panel.SetActive(false);
            return;
        }
        if (!Panel.IsAlive())
        {
            var canvas = AdTestPanel.Build();
            canvas.SceneObject.DontDestroyOnLoad();
            Panel = canvas.SceneObject;
        }
        Panel!.SetActive(true);
    }
}
