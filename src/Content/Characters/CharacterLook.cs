using System.Numerics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;

namespace HallPass.Content.Characters;

/// <summary>What a character looks like: proportions, colours and the pieces of its outfit.</summary>
internal sealed record CharacterLook
{
    public required string Name { get; init; }
    public required RigProportions Rig { get; init; }
    public required Color Skin { get; init; }
    public required Color Hair { get; init; }
    public required Color Top { get; init; }
    public required Color TopTrim { get; init; }
    public required Color Shirt { get; init; }
    public required Color Bottom { get; init; }
    public required Color Shoes { get; init; }
    public required Color Soles { get; init; }
    public required Color Accent { get; init; }
    public required Color Iris { get; init; }
    public required Vector2 EyeSize { get; init; }
    public required float EyeSpacing { get; init; }
    public required float MouthWidth { get; init; }

    /// <summary>How far the arms hang out from the body, degrees.</summary>
    public required float ArmOut { get; init; }

    /// <summary>A student: hoodie, jeans, trainers, a cap and a backpack.</summary>
    public bool Student { get; init; }

    /// <summary>A teacher: jacket over shirt and tie, trousers, glasses, a moustache and a receding hairline.</summary>
    public bool Teacher { get; init; }

    /// <summary>A student's cap and backpack (classmates go without some of them).</summary>
    public bool Cap { get; init; } = true;

    public bool Backpack { get; init; } = true;

    /// <summary>Hair down to the shoulders at the back.</summary>
    public bool LongHair { get; init; }

    /// <summary>On a teacher's build: a peaked cap over the hair and a bright sash across the jacket.</summary>
    public bool HallMonitor { get; init; }

    public static CharacterLook Player { get; } = new()
    {
        Name = "Student",
        Student = true,
        Rig = new RigProportions
        {
            UpperLeg = 0.3f, LowerLeg = 0.29f, Ankle = 0.065f, HipDrop = 0.05f, HipSpread = 0.078f,
            Spine = 0.09f, Chest = 0.12f, NeckBase = 0.17f, Neck = 0.055f, HeadSize = new Vector3(0.27f, 0.28f, 0.25f),
            ShoulderWidth = 0.18f, ShoulderHeight = 0.135f, UpperArm = 0.23f, LowerArm = 0.21f, Hand = 0.085f,
            Torso = new Vector3(0.27f, 0.31f, 0.17f), Pelvis = new Vector3(0.26f, 0.15f, 0.16f),
            ArmWidth = 0.09f, LegWidth = 0.13f,
        },
        Skin = Color.FromHex("#F2C596"),
        Hair = Color.FromHex("#5B3A1E"),
        Top = Color.FromHex("#F08A24"),
        TopTrim = Color.FromHex("#C86B12"),
        Shirt = Color.FromHex("#F4F1E8"),
        Bottom = Color.FromHex("#3D5E93"),
        Shoes = Color.FromHex("#F4F4F4"),
        Soles = Color.FromHex("#D9363E"),
        Accent = Color.FromHex("#D9363E"),
        Iris = Color.FromHex("#3B2A1A"),
        EyeSize = new Vector2(0.06f, 0.066f),
        EyeSpacing = 0.056f,
        MouthWidth = 0.036f,
        ArmOut = 6f,
    };

    public static CharacterLook TeacherLook { get; } = new()
    {
        Name = "Teacher",
        Teacher = true,
        Rig = new RigProportions
        {
            UpperLeg = 0.42f, LowerLeg = 0.40f, Ankle = 0.075f, HipDrop = 0.06f, HipSpread = 0.1f,
            Spine = 0.12f, Chest = 0.16f, NeckBase = 0.21f, Neck = 0.07f, HeadSize = new Vector3(0.235f, 0.27f, 0.24f),
            ShoulderWidth = 0.245f, ShoulderHeight = 0.18f, UpperArm = 0.29f, LowerArm = 0.27f, Hand = 0.1f,
            Torso = new Vector3(0.38f, 0.38f, 0.24f), Pelvis = new Vector3(0.36f, 0.18f, 0.24f),
            ArmWidth = 0.11f, LegWidth = 0.16f,
        },
        Skin = Color.FromHex("#D69A6C"),
        Hair = Color.FromHex("#8E8A84"),
        Top = Color.FromHex("#6B4F8E"),
        TopTrim = Color.FromHex("#54396F"),
        Shirt = Color.FromHex("#DCEAF5"),
        Bottom = Color.FromHex("#3A3F4B"),
        Shoes = Color.FromHex("#4A2F1B"),
        Soles = Color.FromHex("#241810"),
        Accent = Color.FromHex("#C0392B"),
        Iris = Color.FromHex("#2E3B4E"),
        EyeSize = new Vector2(0.046f, 0.038f),
        EyeSpacing = 0.05f,
        MouthWidth = 0.04f,
        ArmOut = 9f,
    };

    /// <summary>A classmate: the player's build in a blue hoodie, grey trousers and a green cap, so nobody mistakes one for the player.</summary>
    public static CharacterLook Classmate { get; } = Player with
    {
        Name = "Classmate",
        Hair = Color.FromHex("#2B1B10"),
        Skin = Color.FromHex("#C98E62"),
        Top = Color.FromHex("#4FA3E0"),
        TopTrim = Color.FromHex("#3A7FB8"),
        Bottom = Color.FromHex("#55555F"),
        Shoes = Color.FromHex("#2F2F36"),
        Soles = Color.FromHex("#F4F4F4"),
        Accent = Color.FromHex("#5FAE5F"),
    };
}
