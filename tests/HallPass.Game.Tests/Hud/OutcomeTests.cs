/*
 * Checks what the HUD does when a mission is completed, skipped or failed, when the player is
 * caught, and when an ability is offered. Tests call UIManager directly, then compare the panels,
 * texts and focus with the balances held by EconmonyManager. Buttons are pressed by invoking
 * OnClick, with small lists recording which callbacks ran and in what order.
 */
using HallPass.Engine.Data;
using HallPass.Engine.Diagnostics;

namespace HallPass.Game.Tests.Hud;

public sealed class OutcomeTests : HudFixture
{
    [Theory]
    [InlineData(0, 0, 50, 1)]
    [InlineData(120, 3, 50, 1)]
    [InlineData(7, 0, 75, 4)]
    public void Completion_pays_the_reward_and_the_double_button_pays_it_again(int coins, int stars, int reward, int rewardStars)
    {
        // The balances are stored before LoadHud because the economy manager takes its starting
        // values from Prefs when the scene loads.
        Prefs.SetInt("Coins", coins);
        Prefs.SetInt("Stars", stars);
        LoadHud();

        Ui.MissionComplete(reward, rewardStars);

        Assert.True(Ui.MissionCompletePanel!.ActiveSelf);
        Assert.True(Ui.isFocus);
        Assert.Equal((reward.ToString(), rewardStars.ToString()), (Ui.RewardCoinsTxt!.Content, Ui.RewardStarsTxt!.Content));
        Assert.Equal((coins + reward, stars + rewardStars), (Economy.m_Coins, Economy.m_Stars));

        // Capture starts after the first payout, so the event found below must come from the
        // doubling call.
        using var log = Log.Capture();
        Ui.GiveDoubleCoins();

        Assert.Equal(((2 * reward).ToString(), (2 * rewardStars).ToString()), (Ui.RewardCoinsTxt.Content, Ui.RewardStarsTxt.Content));
        // Doubling pays the same reward a second time. Starting from 7 coins and 0 stars with a
        // reward of 75 and 4, the balances go to 82 and 4, then to 157 and 8, while the panel
        // shows 150 and 8.
        Assert.Equal((coins + 2 * reward, stars + 2 * rewardStars), (Economy.m_Coins, Economy.m_Stars));
        Assert.Equal(((coins + 2 * reward).ToString(), (stars + 2 * rewardStars).ToString()), (Ui.m_CoinsTxt!.Content, Ui.m_StarTxt!.Content));
        // The rewarded ad is asked for and the event is sent.
        Assert.Contains("rewarded", Ads.Requests);
        Assert.True(log.Contains(LogLevel.Info, "x_Reward_By_Watching_Ad"));
        Assert.True(Ui.MissionCompletePanel.ActiveSelf);
    }

    [Theory]
    [InlineData(false, "0", "0")]
    [InlineData(true, "50", "1")]
    public void A_skip_shows_the_completion_panel_as_it_was_and_pays_nothing(bool completedBefore, string coinsText, string starsText)
    {
        LoadHud();
        // An earlier completion leaves its reward texts behind. Hiding the panel again means that
        // only the skip can account for it being active later.
        if (completedBefore)
        {
            Ui.MissionComplete(50, 1);
            Ui.MissionCompletePanel!.SetActive(false);
        }
        // Read after the optional completion, so its payout is part of the baseline and only a
        // payment by the skip would change it.
        var balances = (Economy.m_Coins, Economy.m_Stars);

        Ui.MissionSkip();

        Assert.True(Ui.MissionCompletePanel!.ActiveSelf);
        Assert.True(Ui.isFocus);
        Assert.Equal((coinsText, starsText), (Ui.RewardCoinsTxt!.Content, Ui.RewardStarsTxt!.Content));
        Assert.Equal(balances, (Economy.m_Coins, Economy.m_Stars));
    }

    [Fact]
    public void Failure_opens_the_failure_panel_only_and_takes_the_focus()
    {
        LoadHud();

        Ui.MissionFailed();

        Assert.True(Ui.MissionFailedPanel!.ActiveSelf);
        Assert.False(Ui.MissionCompletePanel!.ActiveSelf);
        Assert.True(Ui.isFocus);
        // Taking the focus also stops the controls from receiving touches.
        Assert.False(Ui.ControlsGroup!.BlocksRaycasts);
    }

    [Fact]
    public void Being_caught_twice_leaves_only_the_latest_callbacks_on_the_save_me_buttons()
    {
        LoadHud();
        var calls = new List<string>();
        // A persistent listener stands for one wired up with the button itself. Replacing the
        // callbacks must spare it, and it runs ahead of the newly added one.
        Ui.OnWatchAdButton!.OnClick.AddPersistentListener(() => calls.Add("sound"));

        Ui.CaughtByTeacher(() => calls.Add("old ad"), () => calls.Add("old exit"));
        Ui.CaughtByTeacher(() => calls.Add("ad"), () => calls.Add("exit"));
        Ui.OnWatchAdButton.OnClick.Invoke();
        Ui.OnExitButton!.OnClick.Invoke();

        Assert.True(Ui.SaveMePanel!.ActiveSelf);
        // Unlike completion and failure, being caught opens its panel without taking the focus.
        Assert.False(Ui.isFocus);
        Assert.Equal(["sound", "ad", "exit"], calls);
    }

    [Fact]
    public void The_ability_offer_shows_its_price_and_rewires_both_buttons()
    {
        LoadHud();
        var calls = new List<string>();
        Ui.SetAbilityPurchase("first", 10, () => calls.Add("old buy"), () => calls.Add("old ad"));

        Ui.SetAbilityPurchase("You Can Buy 1 ghost ability", 50, () => calls.Add("buy"), () => calls.Add("ad"));
        Ui.m_AbilityBuyButton!.OnClick.Invoke();
        Ui.m_AbilityWatchAdButton!.OnClick.Invoke();

        Assert.True(Ui.AbilityPurchasePanel!.ActiveSelf);
        // The price is passed as a positive 50 and shown with a minus sign, as the amount that
        // will be taken.
        Assert.Equal(("You Can Buy 1 ghost ability", "-50"), (Ui.m_AbilityBuyMsg!.Content, Ui.m_AbilityCost!.Content));
        // The callbacks of the first offer must be gone, or each press would also run an old one.
        Assert.Equal(["buy", "ad"], calls);
    }
}
