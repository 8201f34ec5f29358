using Longshot.Platform.Core;

namespace Longshot.Platform.Diagnostics;

/// <summary>
/// Warnings about missing scene content that a component meets every frame: each distinct problem is
/// written once per component, so a broken scene shows its fault without flooding the log.
/// </summary>
public sealed class OnceLog
{
    private readonly HashSet<string> _written = new(StringComparer.Ordinal);

    /// <summary>Writes "<paramref name="owner"/>: <paramref name="problem"/>" the first time this problem is met.</summary>
    public void Warn(Component owner, string problem)
    {
        if (_written.Add(problem))
            owner.Log.Warning($"{owner}: {problem}");
    }
}
