namespace Quendal.Runtime.Assets;

/// <summary>
/// Reads a stream to its end, but no further than a limit: a file's stated length can lie (files in /proc
/// say 0, a device never ends), so the limit holds while reading.
/// </summary>
internal static class BoundedRead
{
    /// <summary>All the bytes, or null as soon as there are more than <paramref name="maxBytes"/>.</summary>
    public static byte[]? ToEnd(Stream stream, long maxBytes)
    {
        var expected = stream.CanSeek ? stream.Length : 0;
        if (expected > maxBytes)
        {
            return null;
        }
        var buffer = new MemoryStream((int)expected);
        var chunk = new byte[64 * 1024];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + n > maxBytes)
            {
                return null;
            }
            buffer.Write(chunk, 0, n);
        }
        return buffer.Length == buffer.Capacity ? buffer.GetBuffer() : buffer.ToArray();
    }
}
