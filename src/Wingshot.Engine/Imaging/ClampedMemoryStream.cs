using System;
using System.IO;

namespace Wingshot.Engine;

/// <summary>
/// A read-only memory stream that never moves past its end. The picture decoder skips declared
/// segment lengths by seeking; on a truncated file that seek lands beyond the end, where the
/// decoder's end-of-data test never fires and it loops for ever. Clamping turns that into a clean
/// "end of data" failure.
/// </summary>
internal sealed class ClampedMemoryStream : MemoryStream
{
    public ClampedMemoryStream(byte[] data)
        : base(data, writable: false)
    {
    }

    public override long Position
    {
        get => base.Position;
        set => base.Position = Math.Clamp(value, 0, Length);
    }

    public override long Seek(long offset, SeekOrigin loc)
    {
        long target = base.Seek(offset, loc);
        if (target <= Length) return target;
        base.Position = Length;
        return Length;
    }
}
