using System.Numerics;
using HallPass.Content.Tests.Support;
using HallPass.Engine.Core;
using HallPass.Engine.Data;
using HallPass.Engine.Input;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;
using HallPass.Game;
using Screen = HallPass.Engine.Hosting.Screen;

namespace HallPass.Content.Tests.Shell;

/// <summary>
/// The level screen with twelve episodes (the game's own and copies of one, <see cref="LongerCampaign"/>), from a
/// portrait window to an ultrawide one: the cards lie apart, inside the window and clear of the heading and the
/// footer, and each one can be scrolled wholly into view and pressed there.
/// </summary>
public sealed class LevelScreenLayoutTests : FrontEndPlayer
{
    private const int Cards = 12;

    private UiSystem Ui => Host.Loop.GetSystem<UiSystem>()!;

    private static UiRect Rect(string name) => RectTransform.Of(Object(name)).ScreenRect;

    private static bool Inside(UiRect r, UiRect box) =>
        r.Left >= box.Left - 0.01f && r.Right <= box.Right + 0.01f && r.Top >= box.Top - 0.01f && r.Bottom <= box.Bottom + 0.01f;

    private static bool Apart(UiRect a, UiRect b)
    {
        var overlap = a.Intersect(b);
        return overlap.Width <= 0.01f || overlap.Height <= 0.01f;
    }

    private void OpenTwelve(int width, int height)
    {
        // From the menu: the splash holds its own load of the menu, which a load asked for under it would queue behind.
        Start(ShellScenes.MainMenu);
        Prefs.SetInt(PrefKeys.UnlockLevel, Cards);
        LongerCampaign.PlayAtLeast(Cards);
        Screen.SetSize(width, height);
        SceneManager.LoadSceneAsync(ShellScenes.LevelSelection);
        ArriveAt(ShellScenes.LevelSelection, 2f);
        Host.StepFrames(2);
        Assert.Equal(Cards, LevelSelection.Instance!.levels.Length);
    }

    // The card's face under the pointer at its centre: nothing lies over it, and a click there would play it.
    private Button? UnderTheMiddleOf(int card) =>
        Ui.Raycast(Rect("Episode" + card).Center)?.SceneObject.GetComponentInParent<Button>();

    [Theory]
    [InlineData(480, 720, 2)]
    [InlineData(1280, 720, 3)]
    [InlineData(3440, 1440, 5)]
    public void Twelve_cards_lie_apart_in_the_window_and_the_wheel_brings_each_wholly_into_view(int width, int height, int columns)
    {
        OpenTwelve(width, height);
        Assert.Equal(columns, Object("Episodes").GetComponent<GridLayout>()!.Columns);
        var window = new UiRect(0, 0, width, height);
        var list = Rect("EpisodeList");
        Assert.True(Inside(list, window), $"the list {list} leaves the {width}×{height} window");
        string[] around = ["Heading", "Back", "Footer", "CoinsChip", "StarsChip"];
        foreach (var other in around)
        {
            Assert.True(Apart(Rect(other), list), $"{other} {Rect(other)} lies over the list {list}");
            Assert.True(Inside(Rect(other), window), $"{other} {Rect(other)} leaves the window");
            foreach (var next in around.Where(n => n != other))
                Assert.True(Apart(Rect(other), Rect(next)), $"{other} {Rect(other)} lies over {next} {Rect(next)}");
        }
        var cards = Enumerable.Range(0, Cards).Select(i => Rect("Episode" + i)).ToList();
        for (var i = 0; i < Cards; i++)
        {
            Assert.True(cards[i].Left >= list.Left && cards[i].Right <= list.Right, $"card {i} {cards[i]} is cut off at the side");
            for (var j = i + 1; j < Cards; j++) Assert.True(Apart(cards[i], cards[j]), $"card {i} overlaps card {j}");
        }
        Assert.Contains(cards, c => !Inside(c, list)); // twelve need scrolling at every one of these shapes

        Host.Input.SetMousePosition(list.Center);
        Host.Step();
        for (var i = 0; i < Cards; i++)
        {
            var notches = 0;
            while (!Inside(Rect("Episode" + i), Rect("EpisodeList")))
            {
                Assert.True(++notches <= 40, $"card {i} never came into view; it is at {Rect("Episode" + i)}");
                Host.Input.Scroll(-1f);
                Host.Step();
            }
            var face = UnderTheMiddleOf(i);
            Assert.True(face != null && face.Transform.IsChildOf(Object("Episode" + i).Transform), $"card {i} cannot be pressed in view");
        }
    }

    [Theory]
    [InlineData(480, 720)]
    [InlineData(3440, 1440)]
    public void The_keys_and_a_drag_scroll_the_list_too(int width, int height)
    {
        OpenTwelve(width, height);
        var scroll = Object("EpisodeList").GetComponent<ScrollView>()!;

        Press(Key.End);
        Assert.True(Inside(Rect("Episode" + (Cards - 1)), Rect("EpisodeList")), "End did not show the last card");
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        Press(Key.UpArrow);
        Assert.InRange(scroll.VerticalNormalizedPosition, 0.01f, 0.99f);
        Press(Key.Home);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        Press(Key.PageDown);
        Assert.InRange(scroll.VerticalNormalizedPosition, 0.01f, 0.99f);
        Press(Key.Home);

        // A drag upward from a card moves the list with the pointer and plays nothing.
        var from = Rect("Episode0").Center;
        Host.Input.SetMousePosition(from);
        Host.Step();
        Host.Input.MouseButtonDown();
        Host.Step();
        for (var i = 1; i <= 5; i++)
        {
            Host.Input.SetMousePosition(from - new Vector2(0, 30 * i));
            Host.Step();
        }
        Host.Input.MouseButtonUp();
        Host.StepFrames(2);
        Assert.True(scroll.VerticalNormalizedPosition < 1f, "the drag did not scroll");
        Assert.False(LevelSelection.Instance!.Loading!.ActiveSelf, "the drag played the level");
    }

    [Fact]
    public void The_scrolled_capture_opens_the_level_screen_at_the_end_of_its_list()
    {
        Start(ShellScenes.MainMenu);
        Screen.SetSize(1280, 720);
        SceneManager.LoadSceneAsync(HallPass.Content.Samples.Captures.LevelScreenScrolled.Name);
        Host.RunFor(1.5f);

        var scroll = Object("EpisodeList").GetComponent<ScrollView>()!;
        Assert.True(scroll.ScrollRangePixels > 0f, "the shipped levels fit without scrolling at 1280×720");
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        Assert.NotNull(LevelSelection.Instance);
    }
}
