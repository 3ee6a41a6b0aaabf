using HallPass.Engine.Cameras;
using HallPass.Engine.Core;

namespace HallPass.Game;

/// <summary>Lets scene events change when the camera brain updates (a cutscene's camera moves in the frame, not the physics step).</summary>
public class CameraUpdateChanger : Component
{
    public CameraUpdateMethod m_UpdateMethod = CameraUpdateMethod.SmartUpdate;

    public void ChangeCameraUpdateMode() => CameraManager.Instance?.ChangeCameraUpdateMode(m_UpdateMethod);
}
