using System.Reflection;
using HallPass.Engine.Animation;
using HallPass.Engine.Audio;
using HallPass.Engine.Core;
using HallPass.Engine.Hosting;
using HallPass.Engine.Rendering;
using HallPass.Engine.UI;

namespace HallPass.Content.Tests.Structure;

/// <summary>
/// The assets content builds in code (sounds, sprites, textures, meshes, materials, controllers, the characters'
/// kits) belong to one engine: a new engine builds its own and never picks up the last one's.
/// </summary>
public sealed class PerEngineAssetTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Type[] AssetTypes =
        [typeof(AudioClip), typeof(Sprite), typeof(Texture2D), typeof(Mesh), typeof(Material), typeof(AnimatorController), typeof(AnimationClip)];

    private static IEnumerable<FieldInfo> StaticFields() =>
        typeof(ContentRegistry).Assembly.GetTypes().SelectMany(t => t.GetFields(Statics)).Where(f => !f.IsLiteral && !f.DeclaringType!.Name.Contains('<'));

    private static Dictionary<string, FieldInfo> Caches() => StaticFields()
        .Where(f => f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(EngineLazy<>))
        .ToDictionary(f => $"{f.DeclaringType!.Name}.{f.Name}");

    public static TheoryData<string> Names => new(Caches().Keys.Order());

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_engine_builds_its_own_and_keeps_it(string cache)
    {
        var field = Caches()[cache];
        object first;
        using (HeadlessHost.CreateTemporary())
        {
            first = Read(field);
            Assert.Same(first, Read(field));
        }
        using (HeadlessHost.CreateTemporary())
            Assert.NotSame(first, Read(field));
    }

    [Fact]
    public void Every_kept_asset_is_kept_per_engine()
    {
        // A plain static (or a process-wide Lazy) holding an asset, or a table of them, would outlive its engine.
        var shared = StaticFields().Where(f => Holds(f.FieldType)).Select(f => $"{f.DeclaringType!.Name}.{f.Name}").ToList();
        Assert.True(shared.Count == 0, "assets kept past their engine:\n" + string.Join("\n", shared));
        Assert.True(Caches().Count >= 40, $"only {Caches().Count} per-engine caches found");
    }

    // An asset, a collection of them, or one of content's own objects that holds one.
    private static bool Holds(Type type) => Holds(type, []);

    private static bool Holds(Type type, HashSet<Type> seen)
    {
        if (!seen.Add(type)) return false;
        if (type.IsArray) return Holds(type.GetElementType()!, seen);
        if (type.IsGenericType && type.GetGenericTypeDefinition() != typeof(EngineLazy<>))
            return type.GetGenericArguments().Any(a => Holds(a, seen));
        if (AssetTypes.Any(a => a.IsAssignableFrom(type))) return true;
        return type.Assembly == typeof(ContentRegistry).Assembly && type.IsClass
            && type.GetProperties().Any(p => Holds(p.PropertyType, seen));
    }

    private static object Read(FieldInfo field)
    {
        var lazy = field.GetValue(null)!;
        return lazy.GetType().GetProperty(nameof(EngineLazy<object>.Value))!.GetValue(lazy)!;
    }
}
