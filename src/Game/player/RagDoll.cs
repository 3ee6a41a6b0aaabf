using HallPass.Engine.Animation;
using HallPass.Engine.Core;

namespace HallPass.Game;

/// <summary>Lets a character go limp after a random one to four seconds: the animator stops and the rig's physics takes over.</summary>
public class RagDoll : Component
{
    public float time;
    public float counter;

    private Animator? m_Animator;

    protected override void OnStart()
    {
        m_Animator = GetComponent<Animator>();
        time = Rng.Range(1f, 4f);
    }

    protected override void OnUpdate()
    {
        counter += Time.DeltaTime;
        if (counter > time && m_Animator != null) m_Animator.Enabled = false;
    }
}
