using System.Numerics;
using HallPass.Content.School;
using HallPass.Engine.Rendering;

namespace HallPass.Content.Levels;

/// <summary>
/// One step of a level: a trigger volume, named <paramref name="Volume"/>, standing on the floor at
/// <paramref name="Around"/> moved by <paramref name="Offset"/>, that names the step on the action button with
/// <paramref name="Caption"/>. <paramref name="Hint"/> and the objective arrow (at <paramref name="Target"/>) send the
/// player there when it opens. One press does it, or a bar filled by tapping when it has a <see cref="Tap"/>.
/// </summary>
internal sealed record LevelStep(string Volume, string Caption, string Hint, Place Around, Vector3 Offset, Vector3 Size, Place Target)
{
    /// <summary>What the step picks up: shown until it is done.</summary>
    public LevelProp? Takes { get; init; }

    /// <summary>What it picks up goes into the player's hand, carried there until the next step is done.</summary>
    public bool Carried { get; init; }

    /// <summary>What the step puts in place: it shows when a press does it, or fades in with the taps.</summary>
    public LevelProp? Leaves { get; init; }

    public TapBar? Tap { get; init; }

    /// <summary>With <see cref="Carried"/>: too big for a hand, it goes along in the player's arms, in front of the chest.</summary>
    public bool InArms { get; init; }
}

/// <summary>A small prop of a level: a shape in its own colour at a place, moved by an offset, sized.</summary>
internal sealed record LevelProp(string Name, PrimitiveType Shape, string Colour, Place At, Vector3 Offset, Vector3 Size);

/// <summary>The bar a tap step fills: its words, and how much of it one tap fills.</summary>
internal sealed record TapBar(string Text, float PerTap);
