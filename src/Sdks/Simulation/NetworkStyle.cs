using HallPass.Engine.Mathematics;
using HallPass.Engine.UI;

namespace HallPass.Sdks.Simulation;

/// <summary>The kind of picture a network's creatives are painted with.</summary>
public enum CreativeMotif
{
    /// <summary>Overlapping discs in four bright colours.</summary>
    Discs,

    /// <summary>Diagonal stripes and chevrons on a deep gradient.</summary>
    Stripes,

    /// <summary>Concentric rings and dots on a radial glow.</summary>
    Rings,
}

/// <summary>How a simulated network's ads look: its name, colours and picture motif.</summary>
public sealed record NetworkStyle(
    string Name,
    CreativeMotif Motif,
    Color Backdrop,
    Color Accent,
    Color AccentText,
    Color Card,
    Color CardText,
    Color[] Palette)
{
    public static readonly Color TestAdLabel = Color.FromHex("#FFD54A");
    public static readonly Color TestAdLabelText = Color.FromHex("#1B1B1B");
}
