/*
 * Encodes clips with WaveFile.Encode and checks the bytes in two ways. Raylib's own loader
 * confirms the format and frame count, and direct reads after the header confirm single sample
 * values.
 */
using System.Buffers.Binary;
using DiceGuard.Desktop.Audio;
using DiceGuard.Engine.Audio;
using Raylib_cs;

namespace DiceGuard.Tests.Desktop.Audio;

/// <summary>Clips encoded as WAV for Raylib.</summary>
public sealed class WaveFileTests
{
    [Fact]
    public void Raylib_reads_an_encoded_clip_as_mono_16_bit_at_the_clip_s_rate_with_every_frame()
    {
        var clip = new AudioClip("tone", new float[2205], 22050);

        var wave = Raylib.LoadWaveFromMemory(".wav", WaveFile.Encode(clip));
        try
        {
            Assert.True(Raylib.IsWaveValid(wave));
            Assert.Equal(22050u, wave.SampleRate);
            Assert.Equal(16u, wave.SampleSize);
            Assert.Equal(1u, wave.Channels);
            Assert.Equal(2205u, wave.SampleCount);
        }
        finally
        {
            // The wave lives in native memory that the garbage collector does not free, so it is
            // released even when an assertion fails.
            Raylib.UnloadWave(wave);
        }
    }

    /// <summary>
    /// The rows fit a scale of 32767 with rounding: 0.5 gives 16383.5, stored as 16384. Input is
    /// limited to -1 to 1 first, so -3 gives -32767, and NaN becomes silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.5f, -16384)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(1.7f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    public void Samples_become_16_bit_values_and_loud_ones_are_clipped_not_wrapped(float sample, short pcm)
    {
        var bytes = WaveFile.Encode(new AudioClip("one", [0.25f, sample], 8000));

        Assert.Equal(WaveFile.HeaderBytes + 4, bytes.Length);
        // The known first sample, 0.25 or 8192, shows that the one under test starts exactly two
        // bytes later.
        Assert.Equal(8192, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(WaveFile.HeaderBytes)));
        Assert.Equal(pcm, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(WaveFile.HeaderBytes + 2)));
    }
}
