/*
 * Checks that PictureLoad reads and decodes a file on a worker, hands the result over in the next
 * frame, and reports a refused file as an error text instead of a texture. Each test starts a
 * load, waits for the worker, then calls Host.Step to deliver the outcome. Files go into a
 * temporary folder that belongs to one test instance.
 */
using HallPass.Engine.Tests.Support;
using HallPass.Engine.Threading;
using HallPass.Engine.UI;

namespace HallPass.Engine.Tests.UserInterface;

public sealed class PictureLoadTests : EngineTest
{
    /// <summary>
    /// The random part keeps cases apart, so all of them can use the same file name.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hallpass-pictures-" + Guid.NewGuid().ToString("N"));

    public PictureLoadTests() => Directory.CreateDirectory(_folder);

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Runs one load from start to delivery and checks IsDone at each stage. A null file is not
    /// written, so the load finds nothing at the path.
    /// </summary>
    private PictureLoad Load(byte[]? file, long maxFileBytes = 1 << 20, int maxSide = 256)
    {
        var path = Path.Combine(_folder, "picture.png");
        if (file != null) File.WriteAllBytes(path, file);
        var load = PictureLoad.Start(path, maxFileBytes, maxSide);
        Assert.False(load.IsDone);
        AwaitWorker(load);
        // Done on the worker, delivered only by the next frame's main-thread queue.
        Assert.False(load.IsDone);
        Host.Step();
        Assert.True(load.IsDone);
        return load;
    }

    /// <summary>
    /// Wait returns false when the time runs out, so a stuck worker fails the test instead of
    /// hanging the run.
    /// </summary>
    private static void AwaitWorker(PictureLoad load) =>
        Assert.True(load.Worker!.Wait(TimeSpan.FromSeconds(20)), "the worker never finished");

    [Fact]
    public void A_picture_arrives_on_the_main_thread_at_the_next_frame()
    {
        var onMain = false;
        var path = Path.Combine(_folder, "picture.png");
        File.WriteAllBytes(path, PngFixture.Black(40, 30, 8, 6, false));

        var load = PictureLoad.Start(path, 1 << 20, 256);
        // Subscribing after Start loses nothing: completion is delivered by Host.Step, which this
        // same thread calls later.
        load.Completed += l => onMain = MainThread.IsMainThread && l.IsDone;
        AwaitWorker(load);
        Host.Step();

        Assert.True(onMain);
        Assert.Null(load.Error);
        Assert.Equal((40, 30), (load.Texture!.Width, load.Texture.Height));
        Assert.Equal("picture", load.Texture.Name);
    }

    /// <summary>
    /// The reasons also show the order of checks. The oversized file is all zeros yet is refused
    /// for its size, and the 257×1 picture lacks the 1 + 257 × 4 bytes its row needs yet is refused
    /// for its side.
    /// </summary>
    public static TheoryData<string, byte[]?, string> Refused => new()
    {
        { "missing", null, "Could not find" },
        { "over the file limit", new byte[(1 << 20) + 1], "the file is over 1048576 bytes" },
        { "over the side limit", PngFixture.File(257, 1, 8, 6, false, PngFixture.Deflate(new byte[16])), "257×1 is over 256 pixels a side" },
        { "a bomb", PngFixture.Bomb(256, 256, 64L << 20), "its image data inflates past" },
        { "not a picture", "not a picture at all, but long enough for a header"u8.ToArray(), "not a PNG" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_file_the_limits_refuse_completes_with_the_reason(string what, byte[]? file, string reason)
    {
        var load = Load(file);
        Assert.Null(load.Texture);
        // A null Error makes the condition null, which fails the assertion too.
        Assert.True(load.Error?.Contains(reason, StringComparison.Ordinal), $"{what}: {load.Error}");
    }
}
