namespace HallPass.Engine.Animation;

/// <summary>
/// A humanoid skeleton mapping: which transform of a rig (by name, searched below the animator's object) plays each
/// <see cref="HumanBone"/>. Shared between characters whose rigs use the same names.
/// </summary>
public sealed class Avatar
{
    private readonly string?[] _names = new string?[(int)HumanBone.LastBone];

    public Avatar(string name = "Avatar") => Name = name;

    public string Name { get; }

    /// <summary>Multiplies the root motion of every clip, for rigs bigger or smaller than the one the clips were made on.</summary>
    public float RootMotionScale { get; set; } = 1f;

    /// <summary>An avatar whose bone transforms are named exactly like the <see cref="HumanBone"/> values.</summary>
    public static Avatar ByBoneNames(string name = "Humanoid")
    {
        var a = new Avatar(name);
        for (var b = 0; b < (int)HumanBone.LastBone; b++) a._names[b] = ((HumanBone)b).ToString();
        return a;
    }

    /// <summary>Maps <paramref name="bone"/> onto the transform named <paramref name="transformName"/> (null: none).</summary>
    public Avatar Map(HumanBone bone, string? transformName)
    {
        if (bone is < 0 or >= HumanBone.LastBone) throw new ArgumentOutOfRangeException(nameof(bone));
        _names[(int)bone] = transformName;
        return this;
    }

    /// <summary>The transform name of <paramref name="bone"/>, or null when the avatar has none.</summary>
    public string? GetTransformName(HumanBone bone) =>
        bone is >= 0 and < HumanBone.LastBone ? _names[(int)bone] : null;

    public override string ToString() => Name;
}
