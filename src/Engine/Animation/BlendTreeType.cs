namespace HallPass.Engine.Animation;

/// <summary>How a <see cref="BlendTree"/> turns its parameters into child weights.</summary>
public enum BlendTreeType
{
    /// <summary>One parameter; children at ascending thresholds, the two around the value blend linearly.</summary>
    Simple1D,

    /// <summary>Two parameters; children at distinct directions (and optionally one at the origin), as for walking in eight directions.</summary>
    SimpleDirectional2D,

    /// <summary>Two parameters; children anywhere on the plane, weighted by gradient bands (idle, walk, run, turns).</summary>
    FreeformCartesian2D,
}
