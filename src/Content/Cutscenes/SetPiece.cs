using HallPass.Content.School;
using HallPass.Engine.Core;
using HallPass.Game;

namespace HallPass.Content.Cutscenes;

/// <summary>
/// Builds a prank's cutscene under number <paramref name="which"/>, round <paramref name="prop"/>: the prop the
/// level's last step leaves in place (the planted cushion, the swapped chalk).
/// </summary>
internal delegate CutsceneBuilder SetPiece(CutsceneKit kit, Cutscene which, SchoolCorridor.Props school, SceneObject prop);
