using HallPass.Engine.Core;
using HallPass.Engine.Events;
using HallPass.Engine.Physics;
using HallPass.Engine.Rendering;

namespace HallPass.Game;

/// <summary>
/// Fires its list every frame the camera looks straight at an object of <see cref="detectionLayer"/>; the list is
/// meant to switch the check off or move on.
/// </summary>
public class CameraTutorial : Component
{
    public Camera? mainCamera;
    public LayerMask detectionLayer;
    public SceneEvent onRaycastHit = new();

    protected override void OnUpdate()
    {
        if (mainCamera == null) return;
        var view = mainCamera.Transform;
        if (Physics.Raycast(view.Position, view.Forward, float.PositiveInfinity, detectionLayer.Value))
            onRaycastHit.Invoke();
    }
}
