namespace HallPass.Engine.Animation;

/// <summary>The bones (transform names) a layer of an <see cref="AnimatorController"/> may change; others it leaves alone.</summary>
public sealed class AvatarMask
{
    private readonly HashSet<string> _bones = new(StringComparer.Ordinal);

    public AvatarMask(params string[] bones)
    {
        foreach (var b in bones) _bones.Add(b);
    }

    /// <summary>The bones of a humanoid avatar from a list, e.g. the upper body for a gesture layer.</summary>
    public static AvatarMask Humanoid(Avatar avatar, params HumanBone[] bones)
    {
        var mask = new AvatarMask();
        foreach (var b in bones)
            if (avatar.GetTransformName(b) is { } name) mask._bones.Add(name);
        return mask;
    }

    public AvatarMask Add(string bone)
    {
        _bones.Add(bone);
        return this;
    }

    public bool Contains(string bone) => _bones.Contains(bone);

    public int Count => _bones.Count;
}
