using HallPass.Engine;
using HallPass.Engine.UI;

namespace HallPass.Content.Characters;

/// <summary>
/// Everything one kind of character shares: its look, clips made for its proportions, its controller, avatar and
/// material. Built once on first use and shared by every character of that kind (they are read-only assets, like the
/// built-in meshes).
/// </summary>
internal sealed class CharacterKit
{
    private static readonly Lazy<CharacterKit> PlayerKit = new(() => new CharacterKit(CharacterLook.Player, HumanoidControllers.Player));
    private static readonly Lazy<CharacterKit> TeacherKit = new(() => new CharacterKit(CharacterLook.TeacherLook, HumanoidControllers.Teacher));

    // A classmate has the player's build, so it plays the player's clips.
    private static readonly Lazy<CharacterKit> ClassmateKit =
        new(() => new CharacterKit(CharacterLook.Classmate, HumanoidControllers.Classmate, Player.Clips));

    private CharacterKit(CharacterLook look, Func<CharacterClips, AnimatorController> controller, CharacterClips? clips = null)
    {
        Look = look;
        Clips = clips ?? new CharacterClips(look);
        Controller = controller(Clips);
        Avatar = Avatar.ByBoneNames(look.Name);
        Material = new Material(Color.White, look.Name);
    }

    public static CharacterKit Player => PlayerKit.Value;

    public static CharacterKit Teacher => TeacherKit.Value;

    public static CharacterKit Classmate => ClassmateKit.Value;

    public CharacterLook Look { get; }

    public CharacterClips Clips { get; }

    public AnimatorController Controller { get; }

    public Avatar Avatar { get; }

    public Material Material { get; }
}
