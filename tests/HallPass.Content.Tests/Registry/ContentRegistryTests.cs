/*
 * Boots a headless host with the full content registration and checks the published scene-name
 * list against it: no name appears twice, the host can find a scene for each name, and the first
 * scene is on the list.
 */
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;

namespace HallPass.Content.Tests.Registry;

public sealed class ContentRegistryTests
{
    [Fact]
    public void The_scene_names_the_command_line_checks_are_the_scenes_that_get_registered()
    {
        using var host = HeadlessHost.CreateTemporary(registerContent: ContentRegistry.RegisterAll);

        Assert.Equal(ContentRegistry.SceneNames.Count, ContentRegistry.SceneNames.Distinct().Count());
        foreach (var name in ContentRegistry.SceneNames) Assert.True(SceneManager.HasScene(name), $"{name} is not registered");
        Assert.Contains(ContentRegistry.FirstScene, ContentRegistry.SceneNames);
    }
}
