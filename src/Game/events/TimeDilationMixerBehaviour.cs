using HallPass.Engine.Core;
using HallPass.Engine.Timeline;

namespace HallPass.Game;

/// <summary>
/// Blends the clips' time scales with the one the game had when the cutscene began, and gives that one back when
/// the cutscene stops, however it stops. While something else holds the game at 0 (a full-screen ad, the pause
/// menu) the blend waits: the director still evaluates each frame, and writing the blend then let the cutscene run
/// on under the pause.
/// </summary>
public sealed class TimeDilationMixerBehaviour : PlayableBehaviour
{
    public float m_OldTimeScale = 1f;

    private float _written = float.NaN;

    public override void OnPlayableCreate(Playable playable) => m_OldTimeScale = Time.TimeScale;

    public override void ProcessFrame(Playable playable, FrameInfo info, object? playerData)
    {
        if (Time.TimeScale == 0f && _written != 0f) return;
        var total = 0f;
        var scale = 0f;
        for (var i = 0; i < playable.InputCount; i++)
        {
            var w = playable.GetInputWeight(i);
            var clip = playable.GetInputBehaviour<TimeDilationBehaviour>(i);
            if (clip == null) continue;
            total += w;
            scale += w * clip.timeScale;
        }
        Time.TimeScale = _written = scale + (1f - total) * m_OldTimeScale;
    }

    public override void OnGraphStop(Playable playable) => Time.TimeScale = m_OldTimeScale;

    public override void OnPlayableDestroy(Playable playable) => Time.TimeScale = m_OldTimeScale;
}
