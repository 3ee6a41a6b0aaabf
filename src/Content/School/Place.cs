using System.Numerics;
using HallPass.Engine.Core;

namespace HallPass.Content.School;

/// <summary>The corridor's places that levels lay their steps, props and opening shots out from.</summary>
internal enum Place
{
    Desk,
    Chair,
    Board,
    ChalkLedge,
    Bin,
}

internal static class Places
{
    public static Transform Of(this SchoolCorridor.Props props, Place place) => (place switch
    {
        Place.Desk => props.Desk,
        Place.Chair => props.Chair,
        Place.Board => props.Board,
        Place.ChalkLedge => props.ChalkLedge,
        Place.Bin => props.Bin,
        _ => throw new ArgumentOutOfRangeException(nameof(place), place, null),
    }).Transform;

    /// <summary>The place's spot on the floor, under its middle: where volumes round it stand.</summary>
    public static Vector3 Floor(this SchoolCorridor.Props props, Place place)
    {
        var at = props.Of(place).Position;
        return new Vector3(at.X, 0f, at.Z);
    }
}
