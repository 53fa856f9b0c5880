/*
 * Checks the WAV bytes WaveFile.FromSamples builds from float samples, reading header fields at
 * their fixed offsets and then the samples from byte 44.
 */
using System.Buffers.Binary;
using Dotlink.Desktop.Audio;

namespace Dotlink.Desktop.Tests;

public class WaveFileTests
{
    [Fact]
    public void FromSamples_WritesAMono16BitPcmFile_ClampingOutOfRangeSamples()
    {
        byte[] wav = WaveFile.FromSamples([0f, 1f, -1f, 2f, -3f, float.NaN, 0.5f], 22050);
        ReadOnlySpan<byte> b = wav;
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b[4..]));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b[20..])); // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b[22..])); // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(b[24..]));
        // Bytes per second: 22050 samples of 2 bytes each.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(b[28..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b[34..]));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(wav, 36, 4));
        // Seven samples of 2 bytes each.
        Assert.Equal(14, BinaryPrimitives.ReadInt32LittleEndian(b[40..]));
        short[] samples = Enumerable.Range(0, 7).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2))).ToArray();
        // Values beyond 1 or -1 clamp to 32767 or -32767, NaN becomes silence, and 0.5 * 32767 =
        // 16383.5 rounds to 16384.
        Assert.Equal(new short[] { 0, 32767, -32767, 32767, -32767, 0, 16384 }, samples);
    }
}
