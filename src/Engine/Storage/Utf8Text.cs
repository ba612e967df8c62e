using System.Buffers;
using System.Globalization;
using System.Text.Unicode;

namespace Engine;

/// <summary>
/// Strict UTF-8: a byte that is not part of a valid sequence is an error for the whole text, never
/// a silent replacement character. Every key and text the game writes is valid UTF-8, so an invalid
/// byte means the file was damaged after it was written.
/// </summary>
public static class Utf8Text
{
    /// <summary>The bytes after a UTF-8 byte order mark, or all of them when there is none.</summary>
    public static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes;

    /// <summary>Why <paramref name="bytes"/> are not valid UTF-8 (naming the first bad byte), or null when they are.</summary>
    public static string? Problem(ReadOnlySpan<byte> bytes)
    {
        if (Utf8.IsValid(bytes)) return null;
        var offset = InvalidOffset(bytes);
        return string.Create(CultureInfo.InvariantCulture, $"not valid UTF-8 text (byte 0x{bytes[offset]:X2} at offset {offset})");
    }

    /// <summary>Decodes the bytes (byte order mark skipped); false with the reason when they are not valid UTF-8.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> bytes, out string text, out string problem)
    {
        var body = WithoutByteOrderMark(bytes);
        if (Problem(body) is { } why)
        {
            text = "";
            problem = why;
            return false;
        }
        text = System.Text.Encoding.UTF8.GetString(body);
        problem = "";
        return true;
    }

    static int InvalidOffset(ReadOnlySpan<byte> bytes)
    {
        var scratch = ArrayPool<char>.Shared.Rent(1024);
        try
        {
            var consumed = 0;
            while (true)
            {
                var status = Utf8.ToUtf16(bytes[consumed..], scratch, out var read, out _, replaceInvalidSequences: false, isFinalBlock: true);
                consumed += read;
                if (status != OperationStatus.DestinationTooSmall) return Math.Min(consumed, bytes.Length - 1);
            }
        }
        finally
        {
            ArrayPool<char>.Shared.Return(scratch);
        }
    }
}
