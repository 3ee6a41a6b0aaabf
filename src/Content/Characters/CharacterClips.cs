/*
 * Makes the whole clip set of one look as it is constructed, then hands clips out by property or
 * by name. The constructor lays down the shared locomotion, then the teacher's or the player's
 * set, then any extras from the caller, with the same kit and arm angle throughout. All of them
 * pass through one dictionary.
 */
using HallPass.Engine.Animation;

namespace HallPass.Content.Characters;

/// <summary>The clips of one kind of character, made for its proportions, by name.</summary>
internal sealed class CharacterClips
{
    private readonly Dictionary<string, AnimationClip> _byName = new(StringComparer.Ordinal);

    public CharacterClips(CharacterLook look, Func<ClipKit, float, IEnumerable<AnimationClip>>? extra = null)
    {
        Kit = new ClipKit(look.Rig);
        var arms = look.ArmOut;
        Idle = Add(LocomotionClips.Idle(Kit, arms));
        Walk = Add(LocomotionClips.Walk(Kit, arms));
        Run = Add(LocomotionClips.Run(Kit, arms));
        TurnLeft = Add(LocomotionClips.Turn(Kit, arms, right: false));
        TurnRight = Add(LocomotionClips.Turn(Kit, arms, right: true));
        Jump = Add(LocomotionClips.Jump(Kit, arms));
        Fall = Add(LocomotionClips.Fall(Kit, arms));
        Land = Add(LocomotionClips.Land(Kit, arms));
        // A look without the Teacher flag gets the player's set, whatever else it is.
        foreach (var clip in look.Teacher ? TeacherClips.All(Kit, arms) : PlayerClips.All(Kit, arms)) Add(clip);
        if (extra != null)
            foreach (var clip in extra(Kit, arms)) Add(clip);
    }

    public ClipKit Kit { get; }

    public AnimationClip Idle { get; }
    public AnimationClip Walk { get; }
    public AnimationClip Run { get; }
    public AnimationClip TurnLeft { get; }
    public AnimationClip TurnRight { get; }
    public AnimationClip Jump { get; }
    public AnimationClip Fall { get; }
    public AnimationClip Land { get; }

    public IEnumerable<AnimationClip> All => _byName.Values;

    /// <summary>
    /// An unknown name throws, so "Aim" is found only if the extras supplied it.
    /// </summary>
    public AnimationClip this[string name] => _byName[name];

    private AnimationClip Add(AnimationClip clip)
    {
        // Throws on a repeated name, so an extra clip cannot replace an earlier one.
        _byName.Add(clip.Name, clip);
        return clip;
    }
}
