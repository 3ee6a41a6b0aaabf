using HallPass.Engine.Core;
using HallPass.Game.Tests.Support;

namespace HallPass.Game.Tests.Core;

public sealed class SearchedManager : Manager<SearchedManager>;

public sealed class StoredManager : Manager<StoredManager>
{
    public static new StoredManager? Instance => Stored;
}

public sealed class ManagerTests
{
    public enum Reader { Searched, Stored }

    private static Component? Read(Reader reader) => reader == Reader.Searched ? SearchedManager.Instance : StoredManager.Instance;

    private static Component Add(Reader reader, string name) =>
        reader == Reader.Searched ? new SceneObject(name).AddComponent<SearchedManager>() : new SceneObject(name).AddComponent<StoredManager>();

    // After the first of two is destroyed, a searching accessor finds the second; a stored one, set only on
    // creation, has none.
    [Theory]
    [InlineData(Reader.Searched, "Second")]
    [InlineData(Reader.Stored, null)]
    public void The_first_created_keeps_the_slot_and_a_destroyed_one_leaves_it(Reader reader, string? afterDestroy)
    {
        using var game = new GameHost();
        Component first = null!;
        game.Load(() =>
        {
            first = Add(reader, "First");
            Add(reader, "Second");
        });
        Assert.Same(first, Read(reader));

        first.SceneObject.Destroy();
        game.Step();

        Assert.Equal(afterDestroy, Read(reader)?.Name);
    }

    [Theory]
    [InlineData(Reader.Searched)]
    [InlineData(Reader.Stored)]
    public void A_slot_left_from_an_engine_that_has_shut_down_reads_as_empty(Reader reader)
    {
        using (var old = new GameHost())
        {
            old.Load(() => Add(reader, "Old"));
            Assert.NotNull(Read(reader));
        }

        using var game = new GameHost();
        game.Load(() => new SceneObject("Nothing"));
        Assert.Null(Read(reader));
    }

    [Theory]
    [InlineData(Reader.Searched, true)]
    [InlineData(Reader.Searched, false)] // an empty slot searches each read, through the engine's cache
    [InlineData(Reader.Stored, true)]
    public void Reading_the_instance_allocates_nothing(Reader reader, bool present)
    {
        using var game = new GameHost();
        game.Load(() =>
        {
            if (present) Add(reader, "Manager");
        });
        Assert.Equal(present, Read(reader) != null);
        // Warmed up as the allocation checks elsewhere are: the first calls may be compiled again on the way.
        for (var i = 0; i < 10_000; i++) _ = Read(reader);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10_000; i++) _ = Read(reader);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
