/*
 * Holds namespaces and folders together from both sides: one test reads the source text of each
 * file, the other the types of the built assembly. Both take their assembly and folder pairs from
 * Assemblies, find the sources through RepositoryRoot and work out the expected name with
 * NamespaceOf. The sources are read from the disk, so the tests must run from a folder somewhere
 * below the solution file.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using HallPass.Engine.Core;
using HallPass.Engine.Raylib;
using HallPass.Sdks.Simulation;

namespace HallPass.Content.Tests.Structure;

/// <summary>
/// In the engine, its window backend, the SDK stand-ins and the content, a type's namespace is its folder: a reader finds a type
/// where its namespace says, and a using of one module inside another shows at the top of the file.
/// </summary>
public sealed partial class NamespaceTests
{
    /// <summary>
    /// The assembly's name doubles as its root namespace, so it is taken from a type inside it. A
    /// further project is covered by adding a row.
    /// </summary>
    public static TheoryData<string, string> Assemblies => new()
    {
        { typeof(GameLoop).Assembly.GetName().Name!, "src/Engine" },
        { typeof(WindowHost).Assembly.GetName().Name!, "src/Engine.Raylib" },
        { typeof(AdSimulation).Assembly.GetName().Name!, "src/Sdks" },
        { typeof(ContentRegistry).Assembly.GetName().Name!, "src/Content" },
    };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void Every_source_file_declares_the_namespace_of_its_folder(string assembly, string folder)
    {
        var root = Path.Combine(RepositoryRoot(), folder);
        var wrong = new List<string>();
        foreach (var file in SourceFiles(root))
        {
            var expected = NamespaceOf(assembly, root, Path.GetDirectoryName(file)!);
            var declared = FileNamespace().Matches(File.ReadAllText(file)).Select(m => m.Groups[1].Value).ToList();
            // A file with no match is reported too, with an empty name before the expected one;
            // that includes a file whose namespace is written with braces.
            if (declared.Count != 1 || declared[0] != expected)
                wrong.Add($"{Path.GetRelativePath(root, file)}: {string.Join(", ", declared)} (expected {expected})");
        }
        Assert.True(wrong.Count == 0, "namespaces that are not their folder's:\n" + string.Join("\n", wrong));
    }

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void Every_type_lives_in_a_namespace_that_is_a_folder(string assembly, string folder)
    {
        var root = Path.Combine(RepositoryRoot(), folder);
        // EnumerateDirectories does not return the folder it starts from, so the root is appended;
        // without it, types in the root namespace would count as stray.
        var folders = Directory.EnumerateDirectories(root, "*", SearchOption.AllDirectories)
            .Where(d => !IsBuildOutput(root, d)).Append(root)
            .Select(d => NamespaceOf(assembly, root, d)).ToHashSet();
        // Nested types are skipped because they share the namespace of the type around them. The
        // other conditions leave out generated types, types in no namespace, and those under
        // System or Microsoft names.
        var types = Assembly.Load(assembly).GetTypes()
            .Where(t => !t.IsNested && t.GetCustomAttribute<CompilerGeneratedAttribute>() == null && t.Namespace != null
                        && !t.Namespace.StartsWith("System", StringComparison.Ordinal) && !t.Namespace.StartsWith("Microsoft", StringComparison.Ordinal));
        var stray = types.Where(t => !folders.Contains(t.Namespace!)).Select(t => t.FullName).Order().ToList();
        Assert.True(stray.Count == 0, "types in a namespace with no folder:\n" + string.Join("\n", stray));
    }

    /// <summary>
    /// For an assembly A, the folder UI/Controls under the root gives A.UI.Controls. The root
    /// itself has the relative path ".", which must give plain A.
    /// </summary>
    private static string NamespaceOf(string assembly, string root, string directory)
    {
        var relative = Path.GetRelativePath(root, directory);
        return relative == "." ? assembly : assembly + "." + relative.Replace(Path.DirectorySeparatorChar, '.');
    }

    private static IEnumerable<string> SourceFiles(string root) =>
        Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories).Where(f => !IsBuildOutput(root, f));

    /// <summary>
    /// Looks only at the first folder below the root, so a folder named bin or obj deeper down
    /// still counts as source.
    /// </summary>
    private static bool IsBuildOutput(string root, string path)
    {
        var first = Path.GetRelativePath(root, path).Split(Path.DirectorySeparatorChar)[0];
        return first is "bin" or "obj";
    }

    // Up from the test's output to the solution: a CI build maps source paths away, so the caller's file path is no guide.
    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "HallPass.sln"))) return folder.FullName;
        throw new InvalidOperationException("no HallPass.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Multiline lets ^ match after the usings, and the closing semicolon limits the match to
    /// file-scoped declarations that start at the margin. Group 1 is the bare name.
    /// </summary>
    [GeneratedRegex(@"^namespace\s+([\w\.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex FileNamespace();
}
