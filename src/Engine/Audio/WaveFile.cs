/*
 * Builds the whole WAV image in memory, a fixed header followed by the samples, and then writes it
 * to disk in one call.
 */
using System.Buffers.Binary;

namespace Ravelund.Engine.Audio;

/// <summary>Writes a sound as a mono 16-bit PCM WAV file, the form every audio tool opens.</summary>
public static class WaveFile
{
    private const int HeaderBytes = 44;

    public static void Write(string path, SoundBuffer sound)
    {
        ArgumentNullException.ThrowIfNull(path);
        // Encoding finishes before the file is opened, so a null sound throws without touching a
        // file already at the path; otherwise that file is replaced.
        File.WriteAllBytes(path, Encode(sound));
    }

    public static byte[] Encode(SoundBuffer sound)
    {
        ArgumentNullException.ThrowIfNull(sound);
        var samples = sound.Pcm;
        int dataBytes = samples.Length * 2;
        var bytes = new byte[HeaderBytes + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // Counts what follows this field, so the first 8 bytes are left out: 100 samples give 36 +
        // 200 = 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sound.SampleRate);
        // Bytes per second, at two bytes for each mono sample: 44100 Hz gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sound.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            // Sample i lands at byte 44 + 2i, low byte first whatever the machine's own order.
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + (i * 2))..], samples[i]);
        }

        return bytes;
    }
}
