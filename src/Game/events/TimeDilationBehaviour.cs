using HallPass.Engine.Timeline;

namespace HallPass.Game;

/// <summary>The time scale one clip asks for.</summary>
public sealed class TimeDilationBehaviour : PlayableBehaviour
{
    public float timeScale = 1f;
}
