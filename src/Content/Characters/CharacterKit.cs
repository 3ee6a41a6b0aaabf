using HallPass.Engine.Animation;
using HallPass.Engine.Core;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;

namespace HallPass.Content.Characters;

/// <summary>
/// Everything one kind of character shares: its look, clips made for its proportions, its controller, avatar and
/// material. Built on first use in each engine and shared by every character of that kind in it (they are read-only
/// assets, like the built-in meshes); the next engine builds its own.
/// </summary>
internal sealed partial class CharacterKit
{
    private static readonly EngineLazy<CharacterKit> PlayerKit = new(() => new CharacterKit(CharacterLook.Player, HumanoidControllers.Player));
    private static readonly EngineLazy<CharacterKit> TeacherKit = new(() => new CharacterKit(CharacterLook.TeacherLook, HumanoidControllers.Teacher));

    // A classmate has the player's build, so it plays the player's clips.
    private static readonly EngineLazy<CharacterKit> ClassmateKit =
        new(() => new CharacterKit(CharacterLook.Classmate, HumanoidControllers.Classmate, Player.Clips));

    private CharacterKit(CharacterLook look, Func<CharacterClips, AnimatorController> controller, CharacterClips? clips = null,
        Func<ClipKit, float, IEnumerable<AnimationClip>>? extraClips = null)
    {
        Look = look;
        Clips = clips ?? new CharacterClips(look, extraClips);
        Controller = controller(Clips);
        Avatar = Avatar.ByBoneNames(look.Name);
        Material = new Material(Color.White, look.Name);
    }

    // Another look on the same rig: clips, controller, avatar and material are shared, only the meshes differ.
    private CharacterKit(CharacterKit rig, CharacterLook look)
    {
        if (look.Rig != rig.Look.Rig) throw new ArgumentException($"{look.Name} is not built on {rig.Look.Name}'s rig.", nameof(look));
        Look = look;
        Clips = rig.Clips;
        Controller = rig.Controller;
        Avatar = rig.Avatar;
        Material = rig.Material;
    }

    /// <summary>This kit's rig, clips and controller in another outfit.</summary>
    public CharacterKit Dressed(CharacterLook look) => new(this, look);

    public static CharacterKit Player => PlayerKit.Value;

    public static CharacterKit Teacher => TeacherKit.Value;

    public static CharacterKit Classmate => ClassmateKit.Value;

    public CharacterLook Look { get; }

    public CharacterClips Clips { get; }

    public AnimatorController Controller { get; }

    public Avatar Avatar { get; }

    public Material Material { get; }
}
