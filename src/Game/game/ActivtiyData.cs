using HallPass.Engine.Assets;
using HallPass.Engine.Core;

namespace HallPass.Game;

/// <summary>One entry of the activity list: an activity in the scene, or a template loaded on demand.</summary>
[Serializable]
public sealed class ActivtiyData
{
    /// <summary>The activity's root object when it lies in the scene.</summary>
    public SceneObject? Activity;

    public bool LoadOnDemand;

    public AssetReference? m_ActivityRefference;
}
