using HallPass.Engine.Core;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;

namespace HallPass.Game;

/// <summary>One entry of the level screen: the episode's title and number, its button, its lock and its completed mark.</summary>
public class ActivityData : Component
{
    public string EpisodeName = "";
    public Text? EpisodeNameText;
    public Text? EpisodeNumberText;
    public Button? Button;
    public SceneObject? LockImage;

    /// <summary>Shown when the episode's prank has been pulled off.</summary>
    public SceneObject? DoneMark;

    protected override void OnCreate()
    {
        if (EpisodeNameText != null) EpisodeNameText.Content = EpisodeName;
    }
}
