/*
 * Checks the limits on the shadow map size and the values behind the low and high presets.
 */
using Tolmark.Engine.Rendering;

namespace Tolmark.Engine.Tests.Rendering;

public sealed class QualitySettingsTests : IDisposable
{
    /// <summary>
    /// The settings are static, so they are put back to high after each case for the tests that
    /// follow.
    /// </summary>
    public void Dispose() => QualitySettings.SetHigh();

    [Theory]
    [InlineData(1024, 1024)]
    [InlineData(1000, 512)]
    [InlineData(3000, 2048)]
    [InlineData(64, 256)]
    [InlineData(1 << 20, 4096)]
    public void Shadow_Resolution_Is_A_Power_Of_Two_In_Range(int asked, int used)
    {
        // Sizes round down to a power of two (1000 gives 512), then stay within 256 to 4096.
        QualitySettings.ShadowResolution = asked;
        Assert.Equal(used, QualitySettings.ShadowResolution);
    }

    [Fact]
    public void Low_Turns_Multisampling_Off_And_Halves_The_Shadow_Map()
    {
        QualitySettings.SetLow();
        Assert.Equal((0, 512), (QualitySettings.AntiAliasing, QualitySettings.ShadowResolution));
        QualitySettings.SetHigh();
        Assert.Equal((4, 1024), (QualitySettings.AntiAliasing, QualitySettings.ShadowResolution));
    }
}
