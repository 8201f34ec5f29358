using Longshot.Desktop.Audio;

namespace Longshot.Desktop.Tests;

public sealed class AudioPanTests
{
    // raylib 5.5 uses its pan as the left channel's share: 1 is fully left.
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(3f, 0f)]
    public void TheModelsPanBecomesRaylibs(float pan, float raylib) => Assert.Equal(raylib, RaylibAudio.RaylibPan(pan), 4);
}
