/*
 * Checks the conversion of float samples to 16-bit values and the limiting of volumes,
 * out-of-range and non-finite input included.
 */
using SnackStack.Desktop.Audio;

namespace SnackStack.Desktop.Tests.Audio;

public class RaylibAudioTests
{
    /// <summary>
    /// Full scale is 32767 both ways, so -1 gives -32767; 0.5 * 32767 = 16383.5 must round up, not
    /// truncate.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, short.MaxValue)]
    [InlineData(-1f, -short.MaxValue)]
    [InlineData(0.5f, 16384)]
    [InlineData(3f, short.MaxValue)]
    [InlineData(-7f, -short.MaxValue)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 0)]
    public void Samples_become_clamped_16_bit_values(float sample, short expected)
    {
        Assert.Equal(expected, RaylibAudio.ToPcm16([sample])[0]);
    }

    /// <summary>
    /// NaN and positive infinity fall back to full volume here, whereas as samples they become
    /// silence.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(0f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Volumes_reach_the_device_between_silence_and_full(float volume, float expected)
    {
        Assert.Equal(expected, RaylibAudio.DeviceVolume(volume));
    }
}
