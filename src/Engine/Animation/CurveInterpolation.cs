namespace HallPass.Engine.Animation;

/// <summary>How a keyed curve moves between its keys.</summary>
public enum CurveInterpolation
{
    /// <summary>Through every key with a smooth (Catmull-Rom) tangent; ends of one-shot clips ease in and out.</summary>
    Smooth,

    /// <summary>Straight from key to key.</summary>
    Linear,
}
