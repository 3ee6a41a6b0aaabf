using System.Numerics;

namespace HallPass.Engine.Navigation;

/// <summary>
/// Where one region of a navmesh opens into a neighbouring one: a stretch of the border between their cells, seen
/// from <see cref="From"/> crossing into <see cref="To"/>. Its ends are pulled in a little from the border's ends
/// (so paths keep off wall corners) and a hair into <see cref="From"/>'s cells, with the cell each end lies in.
/// </summary>
internal readonly record struct NavMeshPortal(int From, int To, Vector2 Left, Vector2 Right, int LeftCell, int RightCell);
