/*
 * Checks which PNG files the decoder refuses and which it accepts, and that a refusal stays cheap
 * in memory. Texture2D.FromPng is the throwing way in, PngDecoder.TryDecode returns the reason
 * instead, and PngHeader.TryRead looks at the header alone. PngFixture makes the inputs, with
 * headers that can disagree with their image data. The limit that matters throughout is 16 MB of
 * decoded pixels at four bytes each, which 2048×2048 meets exactly.
 */
using HallPass.Engine.Tests.Support;
using HallPass.Engine.UI;
using StbImageSharp;

namespace HallPass.Engine.Tests.UserInterface;

public sealed class PngDecoderTests
{
    private const long Mb = 1024 * 1024;

    // 64×64 in the header (16 KB decoded), 64 MB of rows: a 64 KB file.
    private static readonly Lazy<byte[]> SmallBomb = new(() => PngFixture.Bomb(64, 64, 64 * Mb));

    /// <summary>
    /// Some cases sit right at a boundary. A 2048×2048 picture of 16 bits a channel decodes to an
    /// allowed 16 MB, but its rows take 2048 × (1 + 2048 × 8) bytes, about 32 MB. A 64×64 one needs
    /// 64 × 257 bytes of rows and gets one less.
    /// </summary>
    public static TheoryData<string, byte[]> Refused => new()
    {
        { "a bomb: rows far past what the header needs", SmallBomb.Value },
        { "a bomb the size of the whole limit", PngFixture.Bomb(2048, 2048, 40 * Mb) },
        { "a header over 16 MB decoded", PngFixture.File(4096, 4096, 8, 6, false, PngFixture.Deflate(new byte[16])) },
        { "one side of a million pixels", PngFixture.File(1_000_000, 8, 8, 6, false, PngFixture.Deflate(new byte[16])) },
        { "16-bit rows over 16 MB", PngFixture.Black(2048, 2048, 16, 6, false) },
        { "a negative width", PngFixture.File(-64, 64, 8, 6, false, PngFixture.Deflate(new byte[16])) },
        { "a depth no colour type has", PngFixture.File(8, 8, 3, 6, false, PngFixture.Deflate(new byte[16])) },
        { "rows cut short", PngFixture.File(64, 64, 8, 6, false, PngFixture.Deflate(new byte[64 * 257 - 1])) },
        { "image data that is not zlib", PngFixture.File(8, 8, 8, 6, false, [1, 2, 3, 4, 5, 6, 7, 8]) },
        { "not a PNG", "GIF89a not a picture at all, long enough to hold a header"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bomb_or_a_lying_header_is_refused_without_allocating_its_picture(string what, byte[] png)
    {
        // The counter covers this thread and includes memory already collected, so a large buffer
        // that was made and dropped still shows. The fixture exists before the first reading and
        // is not counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var e = Assert.Throws<InvalidDataException>(() => Texture2D.FromPng(png, "fixture"));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.StartsWith("fixture: ", e.Message);
        Assert.True(allocated < Mb, $"{what}: refusing it allocated {allocated / 1024} KB");
    }

    /// <summary>
    /// The odd widths leave the last byte of a row partly used: 33 pixels of one bit take 5 bytes,
    /// the last holding a single pixel.
    /// </summary>
    public static TheoryData<int, int, int, int, bool> Kinds => new()
    {
        { 256, 256, 8, 6, false },
        { 2048, 2048, 8, 6, false }, // exactly the limit
        { 37, 23, 8, 6, true },
        { 5, 3, 8, 2, true },
        { 1, 1, 8, 6, true }, // most interlace passes empty
        { 33, 17, 1, 0, false },
        { 33, 17, 2, 3, true },
        { 19, 7, 4, 3, false },
        { 19, 7, 16, 4, true },
        { 19, 7, 16, 2, false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_colour_type_depth_and_interlacing_decodes_up_to_the_limit(int width, int height, int depth, int colourType, bool interlaced)
    {
        var texture = Texture2D.FromPng(PngFixture.Black(width, height, depth, colourType, interlaced), "black");
        Assert.Equal((width, height), (texture.Width, texture.Height));
        // The far corner is the last pixel of the last row, so row length and padding have to work
        // out all the way.
        Assert.Equal(0, texture.GetPixel(width - 1, height - 1).R);
    }

    [Fact]
    public void A_shipped_picture_decodes_to_the_same_pixels_as_the_plain_decoder()
    {
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "promo", "pictures", "slimelab-0.png"));
        // A second decoder serves as the reference; asking it for RGBA gives the four-byte layout
        // that Pixels is compared with.
        var plain = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);

        var texture = Texture2D.FromPng(bytes);

        Assert.Equal((plain.Width, plain.Height), (texture.Width, texture.Height));
        Assert.Equal(plain.Data, texture.Pixels);
    }

    [Fact]
    public void The_header_is_read_without_decoding()
    {
        Assert.True(PngHeader.TryRead(SmallBomb.Value, out var header));
        Assert.Equal(new PngHeader(64, 64, 8, 6, false), header);
        Assert.Equal(64 * 64 * 4, header.DecodedBytes);
        // Each row carries one filter byte before its pixels: 64 × 257 = 16448 raw bytes against
        // 16384 decoded.
        Assert.Equal(64 * (1 + 64 * 4), header.RawBytes);
        // TryDecode gives the bare reason, without the name that FromPng puts in front of its
        // message.
        Assert.False(PngDecoder.TryDecode(SmallBomb.Value, "bomb", PngDecoder.MaxDecodedBytes, out var none, out var error));
        Assert.Null(none);
        Assert.Equal($"its image data inflates past the {header.RawBytes} bytes its header needs", error);
    }
}
