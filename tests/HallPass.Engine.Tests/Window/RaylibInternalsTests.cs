/*
 * Checks how function names are resolved to addresses inside the loaded raylib library. Names the
 * loader exports must give the loader's own address, GLFW names it does not export must still land
 * in raylib's mapped file, and an unknown name must give 0 with a message that names it. The last
 * test feeds the ELF reader damaged copies of the real library, which RaylibFile locates through a
 * handle lent by WithRaylib.
 */
using System.Runtime.InteropServices;
using HallPass.Engine.Raylib;
using HallPass.Engine.Raylib.Input;

namespace HallPass.Engine.Tests.Window;

public sealed class RaylibInternalsTests
{
    [Theory]
    [InlineData("GetMousePosition")]
    [InlineData("IsKeyDown")]
    [InlineData("SetGesturesEnabled")]
    public void Exported_functions_resolve_to_the_addresses_the_loader_gives(string name)
    {
        var found = RaylibInternals.Find(name, out var problem);

        Assert.Null(problem);
        Assert.Equal(WithRaylib(library => NativeLibrary.GetExport(library, name)), found);
    }

    [Theory]
    [InlineData("glfwSetMouseButtonCallback")]
    [InlineData("_glfwInputMouseClick")]
    [InlineData("_glfwInputKey")]
    public void Hidden_glfw_functions_are_found_inside_the_loaded_raylib(string name)
    {
        var found = RaylibInternals.Find(name, out var problem);

        Assert.Null(problem);
        // A failed export lookup proves the name had to be found some other way; the mapped file
        // then shows the address belongs to raylib.
        Assert.False(WithRaylib(library => NativeLibrary.TryGetExport(library, name, out _)), $"{name} is exported after all");
        Assert.Equal(RaylibFile(), RaylibInternals.MappedFile(found));
    }

    [Fact]
    public void An_unknown_function_is_reported_not_guessed()
    {
        Assert.Equal(0, RaylibInternals.Find("glfwNoSuchFunction", out var problem));
        Assert.Contains("glfwNoSuchFunction", problem);
    }

    [Theory]
    [InlineData("text")]
    [InlineData("32-bit")]
    [InlineData("truncated")]
    [InlineData("missing")]
    public void Files_that_are_not_whole_64_bit_elf_objects_give_no_symbols(string kind)
    {
        var path = Path.Combine(Path.GetTempPath(), $"elf-{kind}-{Environment.ProcessId}.so");
        try
        {
            var whole = File.ReadAllBytes(RaylibFile());
            // Byte 4 of an ELF header holds the class, 1 for 32-bit and 2 for 64-bit, so changing
            // it alone spoils an otherwise whole file.
            byte[] bytes = kind switch
            {
                "text" => "not a shared object at all, just some words"u8.ToArray(),
                "32-bit" => [.. whole.AsSpan(0, 4), 1, .. whole.AsSpan(5)],
                "truncated" => whole[..(whole.Length / 2)],
                _ => [],
            };
            if (kind != "missing") File.WriteAllBytes(path, bytes);

            Assert.Empty(ElfSymbols.Read(path, "InitWindow", "glfwSetMouseButtonCallback"));
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static string RaylibFile() =>
        WithRaylib(library => RaylibInternals.MappedFile(NativeLibrary.GetExport(library, "InitWindow")))
        ?? throw new InvalidOperationException("raylib is not mapped from a file");

    /// <summary>
    /// The handle is lent only for the callback; the finally block balances the load even when the
    /// callback throws.
    /// </summary>
    private static T WithRaylib<T>(Func<nint, T> use)
    {
        var library = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
        try
        {
            return use(library);
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
