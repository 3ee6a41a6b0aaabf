using System.Buffers.Binary;

namespace HallPass.Engine.UI;

/// <summary>
/// The compressed image data of a PNG as one stream: the payloads of its IDAT chunks in order, read in place
/// from the file's bytes (nothing is copied). Other chunks are stepped over; the stream ends at IEND, at the first
/// chunk that runs past the end of the file, or at the end of the bytes.
/// </summary>
internal sealed class ImageDataStream(byte[] png) : Stream
{
    private int _next = 33; // the first chunk after the signature and IHDR
    private int _at;
    private int _left;

    public override int Read(Span<byte> buffer)
    {
        while (_left == 0)
            if (!NextImageChunk()) return 0;
        var n = Math.Min(_left, buffer.Length);
        png.AsSpan(_at, n).CopyTo(buffer);
        _at += n;
        _left -= n;
        return n;
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    private bool NextImageChunk()
    {
        while (_next <= png.Length - 12)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(_next));
            var type = png.AsSpan(_next + 4, 4);
            var start = _next + 8;
            if (length > (uint)(png.Length - start - 4) || type.SequenceEqual("IEND"u8)) return false;
            _next = start + (int)length + 4; // past the payload and its CRC
            if (!type.SequenceEqual("IDAT"u8)) continue;
            _at = start;
            _left = (int)length;
            return true;
        }
        return false;
    }

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
