using HallPass.Engine;
using HallPass.Engine.UI;

namespace HallPass.Game;

/// <summary>One entry of the level screen: the episode's title and number, its button and its lock.</summary>
public class ActivityData : Component
{
    public string EpisodeName = "";
    public Text? EpisodeNameText;
    public Text? EpisodeNumberText;
    public Button? Button;
    public SceneObject? LockImage;

    protected override void OnCreate()
    {
        if (EpisodeNameText != null) EpisodeNameText.Content = EpisodeName;
    }
}
