/*
 * Drives the route guide in a running first level and reads the outcome back from the line, the
 * prefs and the panels. The route is asked for in three ways: through the HUD's two buttons, which
 * charge a star, through PathManager directly, and by enabling a PathTarget. In each case the host
 * must step before the line is read. The constructor runs before every test, so its pref is
 * already in place when the level loads.
 */
using System.Numerics;
using HallPass.Content.Gameplay;
using HallPass.Content.Tests.Support;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Rendering;
using HallPass.Game;

namespace HallPass.Content.Tests.Gameplay;

/// <summary>The HUD's hint: "Show me" pays a star for the route guide's line to the level's current step.</summary>
public sealed class RouteGuideTests : GameplayPlayer
{
    // Past the first launch's controls overlay, which keeps the hint away.
    public RouteGuideTests() => Prefs.SetInt(GameplayTutorials.MovementKey, 1);

    private const string Level0 = "1. Whoopee Cushion";

    /// <summary>
    /// Fetched anew at each use, and a missing guide fails with a message of its own instead of a
    /// null reference further on.
    /// </summary>
    private static PathManager Guide => PathManager.Instance ?? throw new InvalidOperationException("no route guide");

    private static LineRenderer Line => Guide.m_PathLine!;

    /// <summary>
    /// The second button is looked up under the confirmation panel, so that panel must have come up
    /// from the first click.
    /// </summary>
    private void AskForTheWay()
    {
        Click("HintButton");
        Click("ShowWay", Ui.HintConfirmationPanel!.Transform);
    }

    [Fact]
    public void With_a_star_show_me_draws_the_route_on_the_floor_from_the_player_to_the_objective_and_follows_the_player()
    {
        WaitForLevel(Level0);
        // Two stars, so that the one left afterwards shows a single star was taken and not the
        // whole balance.
        EconmonyManager.Instance!.m_Stars = 2;
        Assert.False(Line.SceneObject.ActiveSelf);

        AskForTheWay();
        Host.Step();

        Assert.Equal(1, Prefs.GetInt("Stars"));
        Assert.True(Line.SceneObject.ActiveInHierarchy);
        Assert.False(Ui.HintConfirmationPanel!.SceneObject.ActiveSelf);
        Assert.False(Ui.HintButton!.SceneObject.ActiveSelf);
        // GetPositions fills the array it is handed, so the array is sized from the line's count
        // first.
        var points = new Vector3[Line.PositionCount];
        Line.GetPositions(points);
        Assert.True(points.Length >= 2);
        // The level's first step is the talk with Zoe.
        var talk = StoryBot.Volume("TalkTrigger").Transform.Position;
        Assert.True(Flat(points[0], Player.Transform.Position) < 0.3f, $"starts at {points[0]}");
        Assert.True(Flat(points[^1], talk) < 2.5f, $"ends at {points[^1]}, the talk is at {talk}");
        // 4 cm over the floor (a floor stripe's top is a centimetre up).
        Assert.All(points, p => Assert.InRange(p.Y, 0.035f, 0.055f));

        Player.Transform.Position = new Vector3(-1.5f, 0f, 4f);
        Host.Step();
        Assert.True(Flat(Line.GetPosition(0), new Vector3(-1.5f, 0f, 4f)) < 0.3f, "the line stayed where the player was");
    }

    [Fact]
    public void Without_a_star_nothing_is_spent_the_route_stays_hidden_and_the_not_enough_panel_offers_stars()
    {
        WaitForLevel(Level0);

        // No stars were set, so this asks with a balance of zero, which must still read zero
        // afterwards.
        AskForTheWay();
        Host.Step();

        Assert.Equal(0, Prefs.GetInt("Stars"));
        Assert.False(Guide.show);
        Assert.False(Line.SceneObject.ActiveSelf);
        Assert.True(Ui.NotEnoughEconomyPanel!.ActiveSelf);
    }

    [Fact]
    public void A_new_hint_takes_the_route_away_and_the_route_goes_when_no_step_is_left()
    {
        WaitForLevel(Level0);
        EconmonyManager.Instance!.m_Stars = 1;
        AskForTheWay();
        Host.Step();
        Assert.True(Line.SceneObject.ActiveSelf);

        Ui.ChangeHint("Something else");
        Host.Step();
        Assert.False(Line.SceneObject.ActiveSelf);

        // The only star is already spent, so this second showing goes to the guide directly and
        // not through the paid buttons.
        Guide.ShowPathToggle();
        Host.Step();
        Assert.True(Line.SceneObject.ActiveSelf);
        // The level done, its volumes (the route's targets) go, and so does the route.
        CurrentActivity()!.ActivityComplete();
        Host.StepFrames(2);
        Assert.False(Guide.show);
        Assert.False(Line.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_step_that_asks_for_the_route_shows_it_free_when_it_comes_on()
    {
        WaitForLevel(Level0);
        var step = new SceneObject("NextStep");
        step.Transform.Position = new Vector3(2f, 0f, 20f);
        // Switched off before the component goes on, so ShowPathOnEnable is set by the time the
        // object is enabled below.
        step.SetActive(false);
        step.AddComponent<PathTarget>(t => t.ShowPathOnEnable = true);

        step.SetActive(true);
        Host.Step();

        Assert.True(Guide.show);
        Assert.True(Line.SceneObject.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt("Stars"));
    }

    /// <summary>
    /// Distance over the floor with height left out: (1, 0, 2) and (4, 5, 6) are 3 and 4 apart,
    /// which gives 5.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
