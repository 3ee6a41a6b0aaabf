using System.Collections;
using HallPass.Content.Shell;
using HallPass.Engine.Core;
using HallPass.Engine.Routines;
using HallPass.Engine.UI.Controls;

namespace HallPass.Content.Samples.Captures;

/// <summary>
/// The level screen as it is, scrolled to the end of its list a second after it opens: to look at (and capture with
/// <c>--frames</c> and <c>--screenshot</c>) the cards scrolled under the heading.
/// </summary>
public static class LevelScreenScrolled
{
    public const string Name = "LevelScreen.Scrolled";

    public static void Register() => SceneManager.Register(Name, () =>
    {
        LevelSelectionScene.Build();
        new SceneObject("ScrollDriver").AddComponent<ScrollToTheEnd>();
    });

    private sealed class ScrollToTheEnd : Component
    {
        protected override void OnStart() => StartRoutine(Scroll());

        private static IEnumerator Scroll()
        {
            yield return Wait.Seconds(1f);
            var list = SceneManager.FindFirstEnabled<ScrollView>();
            if (list != null) list.VerticalNormalizedPosition = 0f;
        }
    }
}
