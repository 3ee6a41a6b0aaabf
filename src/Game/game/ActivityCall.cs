using HallPass.Engine.Core;

namespace HallPass.Game;

/// <summary>Lets an activity's event lists place the player at a marker.</summary>
public class ActivityCall : Component
{
    public void SetPlayerRotationAndPosition(Transform t) => GameManager.Instance?.SetPlayerRotationAndPosition(t);
}
