namespace HallPass.Engine.Rendering;

/// <summary>How a line's texture runs along it (u along the line, v across it).</summary>
public enum LineTextureMode
{
    /// <summary>Once along the whole line, by length.</summary>
    Stretch,

    /// <summary>Once per world unit of length; the material's texture scale sets the rate.</summary>
    Tile,

    /// <summary>Once along the whole line, each segment getting an equal share whatever its length.</summary>
    DistributePerSegment,

    /// <summary>Once per segment; the material's texture scale sets the rate.</summary>
    RepeatPerSegment,
}

/// <summary>Which way a line's flat ribbon faces.</summary>
public enum LineAlignment
{
    /// <summary>Towards the camera, wherever it is.</summary>
    View,

    /// <summary>Along its transform's forward axis: a line on a transform turned (90, 0, 0) lies flat, facing up.</summary>
    TransformZ,
}
