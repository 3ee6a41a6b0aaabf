/*
 * Checks that going to the background and back reaches components as pause callbacks, apart from
 * focus changes. The test drives the headless host's loop directly, while a Listener component
 * records its callbacks in the order they arrive.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;

namespace HallPass.Engine.Tests.Core;

/// <summary>The window minimised or hidden is the app's background; its focus is another matter.</summary>
public sealed class BackgroundTests
{
    [Fact]
    public void Components_hear_the_app_go_to_the_background_and_come_back_once_per_change_and_not_on_focus_changes()
    {
        using var host = HeadlessHost.CreateTemporary();
        var heard = new SceneObject("Listener").AddComponent<Listener>();
        host.Step();

        host.Loop.SetFocus(false);
        host.Loop.SetFocus(true);
        Assert.False(Application.IsInBackground);
        host.Loop.SetBackground(true);
        // Repeating the same state is deliberate: it is no change, so it must not add a second
        // "pause True".
        host.Loop.SetBackground(true);
        Assert.True(Application.IsInBackground);
        host.Step();
        host.Loop.SetBackground(false);

        // Comparing the whole list checks order and count together, so an extra callback from the
        // step in the background would fail too.
        Assert.Equal(["focus False", "focus True", "pause True", "pause False"], heard.Heard);
    }

    private sealed class Listener : Component
    {
        public readonly List<string> Heard = [];

        protected override void OnApplicationFocus(bool focused) => Heard.Add("focus " + focused);

        protected override void OnApplicationPause(bool paused) => Heard.Add("pause " + paused);
    }
}
