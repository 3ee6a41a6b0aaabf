namespace HallPass.Engine.Rendering;

/// <summary>Built-in meshes, sized like the common engines' primitives so content scales them the same way.</summary>
public enum PrimitiveType
{
    /// <summary>A 1×1×1 cube centred on the origin.</summary>
    Box,

    /// <summary>A 10×10 square in the XZ plane facing +Y.</summary>
    Plane,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere,

    /// <summary>A capsule along Y, 2 high and 1 across.</summary>
    Capsule,

    /// <summary>A cylinder along Y, 2 high and 1 across.</summary>
    Cylinder,
}
