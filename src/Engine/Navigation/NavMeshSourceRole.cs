namespace HallPass.Engine.Navigation;

/// <summary>What a piece of static geometry is to the navmesh bake.</summary>
public enum NavMeshSourceRole
{
    /// <summary>Solid, and its top is a floor where it is flat enough and has head room.</summary>
    Walkable,

    /// <summary>Solid, but never a floor: agents go round it (props, furniture marked so, round shapes).</summary>
    Obstacle,
}
