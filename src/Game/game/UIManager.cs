using System.Collections;
using System.Globalization;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Diagnostics;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Routines;
using HallPass.Engine.Tweening;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Engine.UI.Text;

namespace HallPass.Game;

/// <summary>
/// The gameplay HUD: on-screen controls, currency counters, detection indicator, hint, ability purchase, the
/// not-enough panel and the outcome panels. Turns mission outcomes into panels, payments and ads, and leaves the
/// scene through the loading screen.
/// </summary>
public partial class UIManager : StartupManager<UIManager>, IUpdateOptimizer
{
    public const string GameplayScene = "Gameplay";
    public const string MainMenuScene = "MainMenu";
    public const float LoadingWait = 3f;

    public CanvasGroup? ControlsGroup;
    public AudioClip? ButtonSound;

    public Text? m_CoinsTxt;
    public Text? m_StarTxt;
    public Text? m_CoinsUpdateTxt;
    public Text? m_StarUpdateTxt;

    public SceneObject? NotEnoughEconomyPanel;
    public Text? NotEnoughHeadingText;
    public Text? NotEnoughText;
    public Button? NotEnoughRewardedButton;

    public Image? DetectionEye;
    public Image? DetectionBar;

    /// <summary>What the senses last painted on the eye and bar.</summary>
    public Awareness DetectionReading;

    public Text? RewardCoinsTxt;
    public Text? RewardStarsTxt;
    public SceneObject? MissionCompletePanel;
    public SceneObject? MissionFailedPanel;
    /// <summary>Why the level failed, on the failure panel.</summary>
    public Text? MissionFailedReasonTxt;

    public SceneObject? SaveMePanel;
    public Button? OnWatchAdButton;
    public Button? OnExitButton;

    public SceneObject? Loading;

    public Text? HintText;
    public TweenAnimation? HintPanel;
    public TweenAnimation? HintConfirmationPanel;
    public Button? HintButton;

    public Text? timerText;

    public SceneLoadOperation? operation;
    public GameManager? gameManager;
    public bool isFocus;

    /// <summary>The last completion's reward, paid again by the double-reward button.</summary>
    public int DoubleCoins;
    public int DoubleStars;

    public SceneObject? AbilityPurchasePanel;
    public Text? m_AbilityBuyMsg;
    public Text? m_AbilityCost;
    public Button? m_AbilityBuyButton;
    public Button? m_AbilityWatchAdButton;

    public AbilityButtonData GhostAbilityData = new();

    protected override void OnStart() => StartAlone();

    protected override void OnEnable() => AddUpdate();

    protected override void OnDisable() => RemoveUpdate();

    /// <summary>Start-up: the controls begin transparent and fade in.</summary>
    public override void Init()
    {
        gameManager = GameManager.Instance;
        if (ControlsGroup != null) ControlsGroup.Alpha = 0f;
    }

    public void AddUpdate() => GameManager.Instance?.m_TickUpdate.Add(TickUpdate);

    // While the scene is torn down the GameManager may already be gone; then there is nothing to leave.
    public void RemoveUpdate() => GameManager.Instance?.m_TickUpdate.Remove(TickUpdate);

    public void TickUpdate() => HudFader();

    /// <summary>Fades the controls out while something else has the focus, in again otherwise; one second for a full fade.</summary>
    public void HudFader()
    {
        if (ControlsGroup == null) return;
        ControlsGroup.Alpha = Mathx.MoveTowards(ControlsGroup.Alpha, isFocus ? 0f : 1f, Time.DeltaTime);
    }

    /// <summary>
    /// Something else takes the screen (true) or hands it back. While a choice is open the input stays off whatever
    /// is asked; the last wish applies when the choice closes.
    /// </summary>
    public void Focus(bool focus)
    {
        m_FocusWanted = focus;
        ApplyFocus(focus || ChoiceOpen);
    }

    private void ApplyFocus(bool focus)
    {
        isFocus = focus;
        // A HUD without a player (a menu, a test bench) has no input to switch.
        var controller = Manager()?.Controller;
        if (controller != null) controller.CanControl = !focus;
        if (ControlsGroup != null) ControlsGroup.BlocksRaycasts = !focus;
    }

    public void MissionComplete(int Coins, int Stars)
    {
        MissionCompletePanel?.SetActive(true);
        DoubleCoins = Coins;
        DoubleStars = Stars;
        ShowReward(Coins, Stars);
        Pay(Coins, Stars);
        Focus(true);
        Ads().ShowAds();
    }

    /// <summary>The completion panel as it stands, without payment.</summary>
    public void MissionSkip()
    {
        MissionCompletePanel?.SetActive(true);
        Focus(true);
        Ads().ShowRewardedAds();
    }

    public void MissionFailed() => MissionFailed("");

    /// <summary>Failure with the reason the panel gives ("Time's up!", "Caught!"); empty gives none.</summary>
    public void MissionFailed(string reason)
    {
        if (MissionFailedReasonTxt != null) MissionFailedReasonTxt.Content = reason;
        MissionFailedPanel?.SetActive(true);
        Focus(true);
        Ads().ShowAds();
    }

    /// <summary>Pays the last reward a second time; the ad is asked for, the reward does not wait for it.</summary>
    public void GiveDoubleCoins()
    {
        var gm = Manager();
        gm?.RewardedAds();
        ShowReward(2 * DoubleCoins, 2 * DoubleStars);
        Pay(DoubleCoins, DoubleStars);
        gm?.GoogleAnalytic("2x Reward By Watching Ad");
    }

    public void CaughtByTeacher(Action OnWatchAd, Action OnExit)
    {
        SaveMePanel?.SetActive(true);
        OnlyListener(OnWatchAdButton, OnWatchAd);
        OnlyListener(OnExitButton, OnExit);
    }

    public void NotEnoughSet(string heading, string msg, Action OnrewardedAction)
    {
        NotEnoughEconomyPanel?.SetActive(true);
        if (NotEnoughHeadingText != null) NotEnoughHeadingText.Content = heading;
        if (NotEnoughText != null) NotEnoughText.Content = msg;
        OnlyListener(NotEnoughRewardedButton, OnrewardedAction);
    }

    public void SetAbilityPurchase(string m_AbilityMsg, int AbilityCost, Action Buyaction, Action RewardAdaction)
    {
        AbilityPurchasePanel?.SetActive(true);
        OnlyListener(m_AbilityBuyButton, Buyaction);
        OnlyListener(m_AbilityWatchAdButton, RewardAdaction);
        if (m_AbilityBuyMsg != null) m_AbilityBuyMsg.Content = m_AbilityMsg;
        if (m_AbilityCost != null) m_AbilityCost.Content = "-" + AbilityCost.ToString(CultureInfo.InvariantCulture);
    }

    public void ChangeHint(string Text)
    {
        if (HintText != null) HintText.Content = Text;
        HintButton?.SceneObject.SetActive(true);
        if (HintPanel != null)
        {
            HintPanel.SceneObject.SetActive(true);
            HintPanel.Restart();
        }
        // A new hint means a new goal: the route to the old one goes.
        var guide = PathManager.Instance;
        if (guide != null) guide.show = false;
    }

    public void Restart() => StartRoutine(LoadingScene(GameplayScene));

    public void Next() => StartRoutine(LoadingScene(GameplayScene));

    public void LoadScene(string str)
    {
        if (str == MainMenuScene) Util.isComingFromLevel = true;
        StartRoutine(LoadingScene(str));
    }

    public void PressButton()
    {
        if (ButtonSound == null) return;
        GetComponent<AudioSource>()?.PlayOneShot(ButtonSound);
    }

    public void Timer(float totalTime) =>
        StartRoutine(Countdown.Run(timerText, totalTime, () => timerText?.SceneObject.SetActive(false)));

    /// <summary>The loading screen: 3 s, an interstitial, 3 s, then the load.</summary>
    public IEnumerator LoadingScene(string scene)
    {
        Time.TimeScale = 1f;
        Loading?.SetActive(true);
        yield return Wait.Seconds(LoadingWait);
        Manager()?.ShowAdds();
        yield return Wait.Seconds(LoadingWait);
        operation = SceneManager.LoadSceneAsync(scene);
        while (!operation.IsDone) yield return null;
    }

    // The ads facade lives beside the scenes for the whole run; the outcome flows call it directly.
    private static AdsManager Ads() =>
        AdsManager.Instance ?? throw new InvalidOperationException("No AdsManager in the loaded scenes.");

    private GameManager? Manager() => gameManager.IsAlive() ? gameManager : GameManager.Instance;

    private void ShowReward(int coins, int stars)
    {
        if (RewardCoinsTxt != null) RewardCoinsTxt.Content = coins.ToString(CultureInfo.InvariantCulture);
        if (RewardStarsTxt != null) RewardStarsTxt.Content = stars.ToString(CultureInfo.InvariantCulture);
    }

    private static void Pay(int coins, int stars)
    {
        var economy = EconmonyManager.Instance;
        if (economy == null)
        {
            Log.Error("UIManager: no EconmonyManager in the scene to pay the reward");
            return;
        }
        economy.m_Coins = coins;
        economy.m_Stars = stars;
    }

    private static void OnlyListener(Button? button, Action listener)
    {
        if (button == null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(listener);
    }
}
