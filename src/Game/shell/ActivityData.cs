using HallPass.Engine.Core;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;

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
