using System.Reflection;

namespace HallPass.Engine.Hosting;

/// <summary>
/// The product's version as the build stamps it: the <c>Version</c> of Directory.Build.props, which every assembly of
/// the game carries.
/// </summary>
public static class ProductVersion
{
    /// <summary>This build's version ("1.2.0"), without the source revision the SDK appends to it.</summary>
    public static string Current { get; } = Of(typeof(ProductVersion).Assembly);

    /// <summary>The informational version of <paramref name="assembly"/>, without build metadata.</summary>
    public static string Of(Assembly assembly)
    {
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        return WithoutBuildMetadata(informational ?? assembly.GetName().Version?.ToString(3) ?? "0.0.0");
    }

    /// <summary>"1.2.0+3f2a9c" reads "1.2.0": the commit is for developers, not for players or the remote configuration.</summary>
    public static string WithoutBuildMetadata(string version)
    {
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? version : version[..plus];
    }
}
