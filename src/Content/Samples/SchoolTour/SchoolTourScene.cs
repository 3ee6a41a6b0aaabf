using HallPass.Content.Gameplay;
using HallPass.Content.School;
using HallPass.Engine.Cameras;
using HallPass.Engine.Core;

namespace HallPass.Content.Samples.SchoolTour;

/// <summary>
/// The gameplay scene with every part of the school in play, seen from a fixed shot in one room: "SchoolTour.Cafeteria"
/// and so on, one scene per room, for looking at the rooms and for captures.
/// </summary>
public static class SchoolTourScene
{
    public const string Prefix = "SchoolTour.";

    /// <summary>The tour's scene names, one per room.</summary>
    public static IEnumerable<string> Names => SchoolBuilding.Rooms.Select(r => Prefix + r.Name);

    public static void Register(string name) => SceneManager.Register(name, () => Build(name[Prefix.Length..]));

    private static void Build(string room)
    {
        GameplayScene.Build(Enum.GetValues<SchoolPart>());
        var r = SchoolBuilding.Room(room);
        // Above every gameplay camera's priority, so the follow shot stays in the background.
        var shot = new SceneObject("TourShot");
        shot.Transform.Position = r.ViewFrom;
        shot.Transform.LookAt(r.ViewAt);
        shot.AddComponent<VirtualCamera>(v =>
        {
            v.Priority = 100;
            v.FieldOfView = 62f;
        });
    }
}
