using HallPass.Engine.Raylib;

namespace HallPass.Engine.Tests.Window;

public sealed class CodeWarmupTests
{
    [Fact]
    public void The_game_s_assemblies_compile_whole_without_a_throw_on_generic_or_abstract_members()
    {
        // The engine is full of generic components, abstract hooks and interfaces: all must be passed over quietly.
        var assemblies = CodeWarmup.Loaded("HallPass.Engine");

        Assert.Contains(assemblies, a => a.GetName().Name == "HallPass.Engine");
        Assert.Contains(assemblies, a => a.GetName().Name == "HallPass.Engine.Raylib");
        Assert.True(CodeWarmup.Run(assemblies) > 1000);
    }
}
