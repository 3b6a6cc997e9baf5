using System;
using System.Buffers;
using System.IO;
using System.Net.Http;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Wingshot.Engine;

// Reading a response's body: capped, decoded by its charset, or as a picture.
public sealed partial class HttpService
{
    private async Task<HttpOutcome> ReadAsync(HttpRequestKind kind, Uri uri, HttpResponseMessage response, long cap, int maxDim, CancellationToken token)
    {
        long code = (long)response.StatusCode;
        if (kind == HttpRequestKind.Bare)
            return new HttpOutcome(false, code, null, null, null);

        long? declared = response.Content.Headers.ContentLength;
        if (declared > cap)
            return HttpOutcome.Failure($"response body of {declared} bytes is larger than the limit of {cap} bytes");

        byte[]? body = await ReadCappedAsync(response.Content, cap, token).ConfigureAwait(false);
        if (body is null)
            return HttpOutcome.Failure($"response body is larger than the limit of {cap} bytes");

        if (kind == HttpRequestKind.Text)
            return new HttpOutcome(false, code, DecodeText(body, TextEncoding(response.Content.Headers.ContentType?.CharSet, uri)), null, null);

        // A picture is only decoded from a successful answer; an error page is not a picture.
        if (code >= 300)
            return new HttpOutcome(false, code, null, null, $"HTTP status {code}");
        if (!ImageDecoder.TryDecode(body, maxDim, maxDim, PictureName(uri), out var texture, out var decodeError))
            return new HttpOutcome(false, code, null, null, $"picture could not be decoded: {decodeError}");
        return new HttpOutcome(false, code, null, texture, null);
    }

    /// <summary>Reads the body, giving up (null) as soon as it grows past the cap.</summary>
    private static async Task<byte[]?> ReadCappedAsync(HttpContent content, long cap, CancellationToken token)
    {
        using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var collected = new MemoryStream();
        byte[] buffer = ArrayPool<byte>.Shared.Rent(ReadBufferSize);
        try
        {
            while (true)
            {
                int n = await stream.ReadAsync(buffer.AsMemory(0, ReadBufferSize), token).ConfigureAwait(false);
                if (n == 0) return collected.ToArray();
                if (collected.Length + n > cap) return null;
                collected.Write(buffer, 0, n);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>
    /// The encoding a text body declares; UTF-8 when it declares none, or one this game does not read
    /// (unknown names, and UTF-7, which can hide markup from the reader), with one line for the latter.
    /// </summary>
    private Encoding TextEncoding(string? charset, Uri uri)
    {
        if (string.IsNullOrWhiteSpace(charset)) return Encoding.UTF8;
        string name = charset.Trim().Trim('"', '\'').Trim();
        try
        {
            Encoding encoding = Encoding.GetEncoding(name);
            if (encoding.CodePage != 65000) return encoding; // 65000: UTF-7
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException)
        {
        }
        log.Write(LogLevel.Warning, $"HTTP GET {uri}: the body's charset '{LogText.Clean(name, 60)}' is not supported; reading it as UTF-8.");
        return Encoding.UTF8;
    }

    private static string DecodeText(byte[] body, Encoding encoding)
    {
        // The reader also honours and strips a byte-order mark.
        using var reader = new StreamReader(new MemoryStream(body, writable: false), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
