namespace HallPass.Engine.Tests.Window;

/// <summary>The app refuses a bad command line before it opens a window, so these need no display.</summary>
public sealed class AppCommandLineTests
{
    [Theory]
    [InlineData("Nope")]
    [InlineData("gameplay")] // scene names are exact
    public void An_unknown_scene_is_refused_with_the_scene_names_and_exit_code_2(string scene)
    {
        var run = AppProcess.Run(["--scene", scene, "--frames", "1"], TimeSpan.FromSeconds(60));

        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"Unknown scene \"{scene}\"", run.Stderr);
        foreach (var name in new[] { "Gameplay", "Yard", "OrientationCheck" }) Assert.Contains(name, run.Stderr);
        Assert.DoesNotContain("   at ", run.Stderr); // no stack trace
    }
}
