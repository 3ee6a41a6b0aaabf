using HallPass.Engine.Animation;
using HallPass.Engine.Core;

namespace HallPass.Game;

/// <summary>A menu panel's showcase: plays a random one of its states on the displayed model, or a named one, from buttons.</summary>
public class PanelAnimations : Component
{
    public string[] AnimationName = [];
    public SceneObject? PlayerMesh;
    public Animator? anim;

    protected override void OnStart() => anim = PlayerMesh?.GetComponent<Animator>();

    public void RandomAnimation()
    {
        if (anim == null || AnimationName.Length == 0) return;
        anim.Play(AnimationName[Rng.Range(0, AnimationName.Length)]);
    }

    public void PauseAnimation(string name) => anim?.Play(name);
}
