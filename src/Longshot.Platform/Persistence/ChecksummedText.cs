using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Longshot.Platform.Persistence;

/// <summary>
/// The envelope of the game's text files: a first line "&lt;kind&gt; &lt;version&gt;", the body lines, and a last line
/// "checksum &lt;SHA-256 hex&gt;" over everything before it. A cut-off, edited or foreign file fails to open.
/// </summary>
public static class ChecksummedText
{
    /// <summary>No file the game writes comes near this; anything larger is not read into memory.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <param name="body">Complete lines, each ending with '\n'.</param>
    public static byte[] Seal(string kind, int version, string body)
    {
        var content = Utf8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{kind} {version}\n{body}"));
        var trailer = Encoding.ASCII.GetBytes($"checksum {Convert.ToHexStringLower(SHA256.HashData(content))}\n");
        return [.. content, .. trailer];
    }

    public static bool TryOpen(ReadOnlySpan<byte> data, string kind, int version, out string[] bodyLines, out string problem)
    {
        bodyLines = [];
        if (data.IsEmpty)
            return Fail("the file is empty", out problem);
        if (data[^1] != (byte)'\n')
            return Fail("the file is cut off", out problem);
        var contentEnd = data[..^1].LastIndexOf((byte)'\n') + 1;
        var trailer = data[contentEnd..^1];
        if (contentEnd == 0 || !trailer.StartsWith("checksum "u8))
            return Fail("the checksum line is missing", out problem);
        var expected = Convert.ToHexStringLower(SHA256.HashData(data[..contentEnd]));
        if (!trailer["checksum "u8.Length..].SequenceEqual(Encoding.ASCII.GetBytes(expected)))
            return Fail("the checksum does not match the contents", out problem);

        string content;
        try
        {
            content = Utf8.GetString(data[..contentEnd]);
        }
        catch (DecoderFallbackException)
        {
            return Fail("the file is not UTF-8 text", out problem);
        }
        var lines = content.Split('\n');
        var header = lines[0].Split(' ');
        if (header.Length != 2 || header[0] != kind)
            return Fail($"the first line is not \"{kind} {version}\"", out problem);
        if (header[1] != version.ToString(CultureInfo.InvariantCulture))
            return Fail($"format version {header[1]} is not supported", out problem);

        // The content ends with '\n', so the split leaves an empty last item.
        bodyLines = lines[1..^1];
        problem = "";
        return true;
    }

    private static bool Fail(string reason, out string problem)
    {
        problem = reason;
        return false;
    }
}
