/*
 * Follows one ghost use from purchase to expiry in a single run, where each stage needs the one
 * before: coins pay for the use, and the use must be in stock before a press can start the
 * ability. Progress is read from the saved prefs, the HUD and the player's own scene objects, and
 * the analytics file confirms the order at the end.
 */
using HallPass.Engine.Animation;
using HallPass.Engine.Data;
using HallPass.Engine.Rendering;
using HallPass.Game;

namespace HallPass.Content.Tests.Gameplay;

/// <summary>The HUD's Ghost button in the school: buying a use with coins, then thirty seconds unseen.</summary>
public sealed class GhostTests : GameplayPlayer
{
    /// <summary>
    /// Goes by the whole hierarchy, so a detection box under a switched-off parent counts as
    /// undetectable too.
    /// </summary>
    private static bool Detectable => GameManager.Instance!.PlayerDetectionBox!.SceneObject.ActiveInHierarchy;

    private static MeshRenderer[] BodyRenderers() =>
        Player.Transform.Find("Body")!.SceneObject.GetComponentsInChildren<MeshRenderer>().ToArray();

    [Fact]
    public void With_fifty_coins_the_ghost_button_buys_a_use_and_the_next_press_makes_the_player_a_ghost_for_thirty_seconds()
    {
        Prefs.SetInt(PrefKeys.Coins, 50);
        Host.Step();
        WaitForLevel("1. Whoopee Cushion");
        // Kept from before the ability, so the end can check that the same materials come back in
        // the same order.
        var everyday = BodyRenderers().Select(r => r.Material).ToArray();
        Assert.All(everyday, m => Assert.False(m.IsTransparent));

        Click("GhostButton");
        Assert.True(Ui.AbilityPurchasePanel!.ActiveSelf, "no purchase panel with an empty stock");
        Assert.Equal("-50", Ui.m_AbilityCost!.Content);
        Click("AbilityBuy", Ui.AbilityPurchasePanel.Transform);
        Assert.False(Ui.AbilityPurchasePanel.ActiveSelf);
        Assert.Equal((0, 1), (Prefs.GetInt(PrefKeys.Coins), Prefs.GetInt(PrefKeys.GhostAbilityCount)));
        Assert.Equal("1", Ui.GhostAbilityData.m_AbilityCountTxt!.Content);

        Click("GhostButton");
        Assert.False(Detectable);
        Assert.All(BodyRenderers(), r => Assert.True(r.Material.IsTransparent, $"{r.Name} is not translucent"));
        Assert.True(Ui.GhostAbilityData.AbilityTimerFill!.SceneObject.ActiveInHierarchy);
        Assert.True(Host.RunUntil(() => Player.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("VanishGreet"), 1f));
        // The wait above takes at most 1 second, so this ends by about 30 with the box still off.
        // Had the greeting come at once, 29 + 1.5 = 30.5 seconds would still cover the expiry.
        Host.RunFor(29f);
        Assert.False(Detectable);
        Assert.True(Host.RunUntil(() => Detectable, 1.5f), "the ghost outlasted thirty seconds");
        Assert.Equal(everyday, BodyRenderers().Select(r => r.Material));
        Assert.True(Host.RunUntil(() => Player.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("VanishBack"), 1f));
        Assert.Equal(["Ghost_Ability_Buy_Msg_Pop", "Got_Ghost_Ability_By_Coins", "Ghost_Ability_Used"],
            AnalyticsEvents().Where(e => e.Contains("Ghost")));
    }
}
