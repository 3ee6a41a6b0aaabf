using HallPass.Engine.Core;

namespace HallPass.Game;

/// <summary>Switches the large environment on once the scene has started, so building the scene stays quick.</summary>
public class CityActivator : Component
{
    public SceneObject? city;

    protected override void OnStart() => city?.SetActive(true);
}
