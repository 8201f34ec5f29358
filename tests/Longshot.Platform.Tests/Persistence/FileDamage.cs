using System.Security.Cryptography;
using System.Text;
using Longshot.Platform.Persistence;

namespace Longshot.Platform.Tests.Persistence;

/// <summary>The ways a checksummed file of the game turns up damaged, each made from a good copy.</summary>
public static class FileDamage
{
    /// <summary>A file this long is refused before it is read; tests make it sparse.</summary>
    public const string Huge = "huge";

    /// <summary>Damages any checksummed file of kind <paramref name="kind"/> can suffer.</summary>
    public static Dictionary<string, Func<byte[], byte[]>> For(string kind) => new()
    {
        ["cut in half"] = good => good[..(good.Length / 2)],
        ["last newline missing"] = good => good[..^1],
        ["one byte flipped"] = good =>
        {
            var bad = good.ToArray();
            bad[good.Length / 3] ^= 0x04;
            return bad;
        },
        ["empty"] = _ => [],
        ["random bytes"] = _ =>
        {
            var bytes = new byte[4096];
            new Random(7).NextBytes(bytes);
            return bytes;
        },
        ["newer format version"] = _ => ChecksummedText.Seal(kind, 2, ""),
        ["another kind of file, right checksum"] = _ => ChecksummedText.Seal(kind + "-other", 1, ""),
        ["not UTF-8, right checksum"] = _ =>
        {
            byte[] content = [.. Encoding.ASCII.GetBytes($"{kind} 1\nq="), 0xff, (byte)'\n'];
            return [.. content, .. Encoding.ASCII.GetBytes($"checksum {Convert.ToHexStringLower(SHA256.HashData(content))}\n")];
        },
    };

    /// <summary>Writes a sparse file one byte longer than any save file may be.</summary>
    public static void MakeHuge(string path)
    {
        using var file = new FileStream(path, FileMode.Create);
        file.SetLength(ChecksummedText.MaxFileBytes + 1L);
    }
}
