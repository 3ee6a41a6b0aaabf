using HallPass.Engine.Core;

namespace HallPass.Game;

/// <summary>Marks the current objective for the route guide while it is enabled; it can also switch the guide on.</summary>
public class PathTarget : Component
{
    public bool ShowPathOnEnable;

    protected override void OnEnable()
    {
        if (!ShowPathOnEnable) return;
        var guide = PathManager.Instance;
        if (guide != null) guide.show = true;
    }
}
