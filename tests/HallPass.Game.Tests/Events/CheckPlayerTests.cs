/*
 * Checks that CheckPlayer shows one of two player models by the choice saved in Prefs and hides
 * the other, both when it is enabled and when CheckPlayerStatus is called later.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Data;

namespace HallPass.Game.Tests.Events;

public sealed class CheckPlayerTests : EventsTest
{
    /// <summary>
    /// With nothing saved the first model is shown, as for 0. A saved 2 is past the end of the two
    /// models and shows the second.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    public void The_saved_choice_picks_the_model_shown_on_enable(int? saved, int shown)
    {
        // Stored before loading, because the component reads the choice as it is enabled.
        if (saved is { } choice) Prefs.SetInt(PrefKeys.Player, choice);
        SceneObject[] models = [];
        Load(() =>
        {
            var player = new SceneObject("Player");
            models = [new SceneObject("Boy", player.Transform), new SceneObject("Girl", player.Transform)];
            // Both built visible: the check decides.
            player.AddComponent<CheckPlayer>(c => c.PlayerMeshes = models);
        });

        Assert.True(models[shown].ActiveSelf);
        Assert.False(models[1 - shown].ActiveSelf);
    }

    [Fact]
    public void Checking_again_follows_a_new_choice()
    {
        SceneObject[] models = [];
        CheckPlayer check = null!;
        Load(() =>
        {
            models = [new SceneObject("Boy"), new SceneObject("Girl")];
            check = new SceneObject("Player").AddComponent<CheckPlayer>(c => c.PlayerMeshes = models);
        });
        Assert.Equal((true, false), (models[0].ActiveSelf, models[1].ActiveSelf));

        // The component is already enabled, so the new choice is picked up through an explicit
        // call.
        Prefs.SetInt(PrefKeys.Player, 1);
        check.CheckPlayerStatus();
        Assert.Equal((false, true), (models[0].ActiveSelf, models[1].ActiveSelf));
    }
}
