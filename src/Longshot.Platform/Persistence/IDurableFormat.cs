using System.Diagnostics.CodeAnalysis;

namespace Longshot.Platform.Persistence;

/// <summary>How a <see cref="DurableFile{T}"/> turns its value into file bytes and back.</summary>
public interface IDurableFormat<T>
{
    byte[] Write(T value);

    /// <summary>False with a short reason ("the checksum does not match") when the bytes are not a good file.</summary>
    bool TryRead(ReadOnlySpan<byte> data, [MaybeNullWhen(false)] out T value, out string problem);
}
