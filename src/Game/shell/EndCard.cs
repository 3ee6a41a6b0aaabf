using System.Globalization;
using HallPass.Engine.Core;
using HallPass.Engine.UI.Text;

namespace HallPass.Game;

/// <summary>
/// The end card after the last level: the campaign's totals, and the ways on, to the level screen (every level open)
/// or the menu. It brings the menu music back, which the levels muted.
/// </summary>
public class EndCard : Manager<EndCard>
{
    public const string AnalyticsEvent = "Every Prank Pulled";

    public Text? CoinsTxt;
    public Text? StarsTxt;
    public Text? CaughtTxt;
    public Text? GhostsTxt;
    public SceneObject? Loading;
    public SceneLoadOperation? operation;

    private bool _leaving;

    protected override void OnStart()
    {
        var totals = CampaignTotals.Read();
        Show(CoinsTxt, totals.Coins);
        Show(StarsTxt, totals.Stars);
        Show(CaughtTxt, totals.TimesCaught);
        Show(GhostsTxt, totals.GhostsUsed);
        var music = SceneManager.FindWithTag(BGM.Tag)?.GetComponent<BGM>();
        if (music != null && music.GetComponent<HallPass.Engine.Audio.AudioSource>() is { Mute: true }) music.PlayAudio();
        (DIZUderaveva.Instance ?? throw new InvalidOperationException("No DIZUderaveva in the loaded scenes.")).LogEvent(AnalyticsEvent);
    }

    public void LevelScreen() => Leave(ShellScenes.LevelSelection);

    public void Menu() => Leave(ShellScenes.MainMenu);

    // The level's way out already showed an interstitial; this one goes straight on.
    private void Leave(string scene)
    {
        if (_leaving) return;
        _leaving = true;
        StartRoutine(SceneLoading.Back(Loading, scene, op => operation = op));
    }

    private static void Show(Text? text, int value)
    {
        if (text != null) text.Content = value.ToString(CultureInfo.InvariantCulture);
    }
}
