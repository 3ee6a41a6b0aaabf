using System.Collections;
using System.Globalization;
using HallPass.Engine.Core;
using HallPass.Engine.Data;

namespace HallPass.Game;

/// <summary>
/// The ghost ability: for <see cref="EffectTime"/> seconds of game time the player is translucent and the teacher
/// cannot perceive it (its detection volume is off). Uses are a saved stock; with none left the HUD button opens a
/// purchase panel for coins or a rewarded ad.
/// </summary>
public class GhostAbility : Ability
{
    public const string VanishState = "VanishGreet";
    public const string ReturnState = "VanishBack";

    public float EffectTime = 30f;
    public GhostMaterialData[] m_RendererData = [];
    public float timer;
    public int m_AbilityPrice = 50;

    private Action? _use, _buy, _rewarded;
    private int _shownSeconds = int.MinValue;

    /// <summary>Reads the saved stock; writing adds the value (a change, not a new count), shows it and saves it.</summary>
    public int m_GhostAbilityCount
    {
        get => Prefs.GetInt(PrefKeys.GhostAbilityCount);
        set
        {
            AbilityCount = Prefs.GetInt(PrefKeys.GhostAbilityCount) + value;
            var text = Hud?.m_AbilityCountTxt;
            if (text != null) text.Content = AbilityCount.ToString(CultureInfo.InvariantCulture);
            Prefs.SetInt(PrefKeys.GhostAbilityCount, AbilityCount);
        }
    }

    private static AbilityButtonData? Hud => UIManager.Instance?.GhostAbilityData;

    // It starts itself, not through the GameManager's start-up.
    protected override void OnCreate() => Init();

    public override void Init()
    {
        base.Init();
        _use ??= Use;
        _buy ??= Buy;
        _rewarded ??= RewardedAdGet;
        Hud?.AbilityTriggerButton?.OnClick.AddListener(_use);
        Hud?.AbilityTimerFill?.SceneObject.SetActive(false);
        m_BuyMsg = "You Can Buy 1 ghost ability By Spending " + m_AbilityPrice.ToString(CultureInfo.InvariantCulture) +
                   " Coins or  Can Watch Ad";
        m_GhostAbilityCount = 0;
    }

    public override void Use()
    {
        var manager = GameManager.Instance;
        if (m_GhostAbilityCount <= 0)
        {
            UIManager.Instance?.SetAbilityPurchase(m_BuyMsg, m_AbilityPrice, _buy ??= Buy, _rewarded ??= RewardedAdGet);
            manager?.GoogleAnalytic("Ghost Ability Buy Msg Pop");
            return;
        }
        SetMaterials(ghost: true);
        if (Hud?.AbilityTriggerButton is { } button) button.Interactable = false;
        manager?.PlayerDetectionBox?.SceneObject.SetActive(false);
        manager?.Player?.CrossFade(VanishState, 0.1f);
        m_GhostAbilityCount = -1;
        CampaignTotals.GhostUsed();
        StartRoutine(Effect());
        manager?.GoogleAnalytic("Ghost Ability Used");
        base.Use();
    }

    public override void UnUse()
    {
        SetMaterials(ghost: false);
        if (Hud?.AbilityTriggerButton is { } button) button.Interactable = true;
        var manager = GameManager.Instance;
        manager?.PlayerDetectionBox?.SceneObject.SetActive(true);
        manager?.Player?.CrossFade(ReturnState, 0.1f);
        base.UnUse();
    }

    /// <summary>The purchase panel's coin button: pays the price for one use, if the coins are there.</summary>
    public void Buy()
    {
        var economy = EconmonyManager.Instance;
        if (economy == null || !economy.HaveEnoughtCoins(m_AbilityPrice)) return;
        economy.m_Coins = -m_AbilityPrice;
        m_GhostAbilityCount = 1;
        UIManager.Instance?.AbilityPurchasePanel?.SetActive(false);
        GameManager.Instance?.GoogleAnalytic("Got Ghost Ability By Coins");
    }

    /// <summary>The purchase panel's ad button: asks for a rewarded ad and gives the use at once, whatever the ad does.</summary>
    public void RewardedAdGet()
    {
        var manager = GameManager.Instance;
        manager?.RewardedAds();
        m_GhostAbilityCount = 1;
        UIManager.Instance?.AbilityPurchasePanel?.SetActive(false);
        manager?.GoogleAnalytic("Got Ghost Ability By Watching Ads");
    }

    public void SetAbilityCount(int value) => m_GhostAbilityCount = value;

    private IEnumerator Effect()
    {
        var fill = Hud?.AbilityTimerFill;
        if (fill != null)
        {
            fill.SceneObject.SetActive(true);
            fill.FillAmount = 1f;
        }
        timer = EffectTime;
        _shownSeconds = int.MinValue;
        while (timer > 0f)
        {
            // A panel asking the player something holds the use, as it holds the rest of the level.
            var dt = PlayClock.Held ? 0f : Time.DeltaTime;
            timer -= dt;
            ShowSeconds();
            if (fill != null) fill.FillAmount -= dt / EffectTime;
            yield return null;
        }
        if (fill != null)
        {
            fill.SceneObject.SetActive(false);
            fill.FillAmount = 0f;
        }
        UnUse();
    }

    // The text changes once a second, so it is written only then.
    private void ShowSeconds()
    {
        var seconds = (int)MathF.Round(timer);
        if (seconds == _shownSeconds || Hud?.m_AbilityTimerTxt is not { } text) return;
        _shownSeconds = seconds;
        text.Content = seconds.ToString(CultureInfo.InvariantCulture);
    }

    private void SetMaterials(bool ghost)
    {
        foreach (var data in m_RendererData)
        {
            var material = ghost ? data.GhostMaterial : data.DefaultMaterial;
            if (data.m_Renderer != null && material != null) data.m_Renderer.Material = material;
        }
    }
}
