/*
 * Builds a complete WAV image in memory, a fixed 44-byte header followed by the clip's 16-bit
 * samples in little-endian order, and can store that image at a path, replacing a file already
 * there.
 */
using System.Buffers.Binary;

namespace AisleNine.Engine.Sound;

/// <summary>Writes clips as 16-bit mono PCM WAV (for the desktop device and for listening to them).</summary>
public static class WavFile
{
    private const int HeaderBytes = 44;

    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        short[] pcm = clip.ToPcm16();
        var bytes = new byte[HeaderBytes + pcm.Length * 2];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the tag and this field, hence the 8 bytes less; an empty clip
        // gives 36.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], bytes.Length - 8);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        // Bytes per second, one channel of two bytes, so 44100 Hz gives 88200; it must agree with
        // the rate, block size and bit depth around it.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], pcm.Length * 2);
        for (int i = 0; i < pcm.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + i * 2)..], pcm[i]);
        return bytes;
    }

    public static void Write(string path, AudioClip clip) => File.WriteAllBytes(path, Encode(clip));
}
