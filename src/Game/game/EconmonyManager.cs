using System.Globalization;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Mathematics;
using HallPass.Engine.Tweening;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Text;

namespace HallPass.Game;

/// <summary>
/// Keeps the coin and star balances, shows every change of them on the HUD, and offers a top-up by rewarded ad when
/// the player cannot afford something.
/// </summary>
public class EconmonyManager : StartupManager<EconmonyManager>
{
    public static readonly Color GainColor = new(0f, 1f, 0f, 1f);
    public static readonly Color LossColor = new(1f, 0f, 0f, 1f);

    /// <summary>Balances after the last change; the preferences store is the truth.</summary>
    public int Coins;
    public int Stars;

    public int OnRewardedAdCoins = 50;
    public int OnRewardedAdStars = 1;

    /// <summary>Reads the stored coins; writing adds the value (a change, not a new balance).</summary>
    public int m_Coins
    {
        get => Prefs.GetInt(PrefKeys.Coins);
        set
        {
            var ui = UIManager.Instance;
            Coins = Change(PrefKeys.Coins, PrefKeys.CoinsEarned, value, ui?.m_CoinsUpdateTxt, "CoinsUpdate", ui?.m_CoinsTxt);
        }
    }

    /// <summary>Reads the stored stars; writing adds the value.</summary>
    public int m_Stars
    {
        get => Prefs.GetInt(PrefKeys.Stars);
        set
        {
            var ui = UIManager.Instance;
            Stars = Change(PrefKeys.Stars, PrefKeys.StarsEarned, value, ui?.m_StarUpdateTxt, "StarUpdate", ui?.m_StarTxt);
        }
    }

    /// <summary>Shows both balances (adding nothing).</summary>
    public override void Init()
    {
        m_Coins = 0;
        m_Stars = 0;
    }

    public bool HaveEnoughtCoins(int Price)
    {
        if (m_Coins >= Price) return true;
        UIManager.Instance?.NotEnoughSet("Not Enough Coins", "Get " + OnRewardedAdCoins + " Coins By Watching Ad", GiveRewardedAdCoins);
        GameManager.Instance?.GoogleAnalytic("Not Enough Coins PanelPop");
        return false;
    }

    public bool HaveEnoughtStars(int Price)
    {
        if (m_Stars >= Price) return true;
        UIManager.Instance?.NotEnoughSet("Not Enough Stars", "Get " + OnRewardedAdStars + " Stars By Watching Ad", GiveRewardedAdStars);
        GameManager.Instance?.GoogleAnalytic("Not Enough Stars PanelPop");
        return false;
    }

    /// <summary>Asks for a rewarded ad and pays the top-up at once, whatever the ad does.</summary>
    public void GiveRewardedAdCoins()
    {
        GameManager.Instance?.RewardedAds();
        m_Coins = OnRewardedAdCoins;
        GameManager.Instance?.GoogleAnalytic("Got " + OnRewardedAdCoins + " Coins by Watching Ad");
    }

    public void GiveRewardedAdStars()
    {
        GameManager.Instance?.RewardedAds();
        m_Stars = OnRewardedAdStars;
        GameManager.Instance?.GoogleAnalytic("Got " + OnRewardedAdStars + " Star by Watching Ad");
    }

    private static int Change(string key, string earnedKey, int change, Text? changeText, string tweenId, Text? balanceText)
    {
        var balance = Prefs.GetInt(key) + change;
        if (changeText != null)
        {
            changeText.Content = change > 0
                ? "+" + change.ToString(CultureInfo.InvariantCulture)
                : change.ToString(CultureInfo.InvariantCulture);
            changeText.Color = change > 0 ? GainColor : LossColor;
            changeText.SceneObject.GetComponent<TweenAnimation>()?.RestartById(tweenId);
        }
        if (balanceText != null) balanceText.Content = balance.ToString(CultureInfo.InvariantCulture);
        Prefs.SetInt(key, balance);
        CampaignTotals.Received(earnedKey, change);
        return balance;
    }
}
