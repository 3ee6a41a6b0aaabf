using System.Numerics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;

namespace HallPass.Content.Characters;

/// <summary>The school's other people: the hall monitor who guards the yard, and classmates in the player's build.</summary>
internal static class CastLooks
{
    /// <summary>A teacher's build in a navy uniform with a peaked cap and a bright yellow sash.</summary>
    public static CharacterLook HallMonitor { get; } = CharacterLook.TeacherLook with
    {
        Name = "HallMonitor",
        HallMonitor = true,
        Skin = Color.FromHex("#C98B5E"),
        Hair = Color.FromHex("#3B3A38"),
        Top = Color.FromHex("#2C3E66"),
        TopTrim = Color.FromHex("#22314F"),
        Shirt = Color.FromHex("#E8EEF2"),
        Bottom = Color.FromHex("#2A2E38"),
        Shoes = Color.FromHex("#15151A"),
        Soles = Color.FromHex("#0C0C10"),
        Accent = Color.FromHex("#F5D33B"),
        Iris = Color.FromHex("#3A2A1E"),
    };

    /// <summary>A classmate asleep at a desk: green hoodie, no cap.</summary>
    public static CharacterLook Sam { get; } = Classmate("Sam", "#4E9F5B", "#3B7E46", "#2F3B52", "#F3D9B8", "#2B1E14", cap: false, backpack: false);

    /// <summary>A classmate by the lockers: purple hoodie, long hair, no cap.</summary>
    public static CharacterLook Mia { get; } = Classmate("Mia", "#8E5FB8", "#70479A", "#3A3A48", "#E0A877", "#1E1410", cap: false, longHair: true);

    /// <summary>A classmate who drops things: red hoodie, long hair.</summary>
    public static CharacterLook Zoe { get; } = Classmate("Zoe", "#C94C4C", "#A33A3A", "#2E3E5C", "#F2C596", "#C9873E", cap: false, longHair: true);

    /// <summary>The rooms' background pupils, each in colours of their own.</summary>
    public static CharacterLook Leo { get; } = Classmate("Leo", "#E0A030", "#B8801E", "#34405A", "#C68A5E", "#1A120C", backpack: false);

    public static CharacterLook Ava { get; } = Classmate("Ava", "#3FA7A0", "#2E857F", "#41364A", "#F1CFA8", "#6B3A1F", cap: false, longHair: true);

    public static CharacterLook Raj { get; } = Classmate("Raj", "#5B6ED0", "#4455A8", "#2B2B33", "#9C6A45", "#0F0B08", cap: false, backpack: false);

    public static CharacterLook Kim { get; } = Classmate("Kim", "#D46A9A", "#B0507C", "#2F3B52", "#F3D9B8", "#1E1410", cap: false, longHair: true,
        backpack: false);

    public static CharacterLook Ben { get; } = Classmate("Ben", "#7A8B3C", "#5E6C2C", "#3A3A48", "#E8B890", "#8A5A2B", backpack: false);

    public static CharacterLook Ivy { get; } = Classmate("Ivy", "#E86F4F", "#C0553A", "#2E3E5C", "#D9A47C", "#2B1E14", cap: false, longHair: true,
        backpack: false);

    private static CharacterLook Classmate(string name, string top, string trim, string bottom, string skin, string hair,
        bool cap = true, bool backpack = true, bool longHair = false, string accent = "#3E7CB1") => CharacterLook.Player with
    {
        Name = name,
        Top = Color.FromHex(top),
        TopTrim = Color.FromHex(trim),
        Bottom = Color.FromHex(bottom),
        Skin = Color.FromHex(skin),
        Hair = Color.FromHex(hair),
        Accent = Color.FromHex(accent),
        Soles = Color.FromHex(accent),
        Cap = cap,
        Backpack = backpack,
        LongHair = longHair,
        EyeSize = new Vector2(0.056f, 0.06f),
    };
}
