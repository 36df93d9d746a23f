using System.Buffers.Binary;

namespace Brimful.Engine.Audio;

/// <summary>
/// A sound held in memory as interleaved 16-bit PCM. Loaded from WAV files (integer PCM of 8, 16, 24 or
/// 32 bits, 32- or 64-bit float, plain or extensible headers) or made from samples in code.
/// </summary>
public sealed class AudioClip
{
    public string Name { get; set; }
    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Interleaved samples, <see cref="Channels"/> per frame.</summary>
    public short[] Samples { get; }

    public int FrameCount => Samples.Length / Channels;
    public float Length => (float)FrameCount / SampleRate;

    public AudioClip(string name, short[] samples, int channels, int sampleRate)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "Clips are mono or stereo.");
        if (sampleRate is < 8000 or > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"Sample rate {sampleRate} is out of range.");
        if (samples.Length % channels != 0) throw new ArgumentException("The sample count is not a whole number of frames.", nameof(samples));
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public static AudioClip LoadWav(string path) => FromWav(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));

    /// <summary>
    /// Reads a RIFF/WAVE file. Unknown chunks are skipped; a data chunk whose size runs past the end of the
    /// file (a recording that was never closed) is read up to the end. Throws <see cref="InvalidDataException"/>
    /// naming what is wrong.
    /// </summary>
    public static AudioClip FromWav(ReadOnlySpan<byte> file, string name)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"'{name}' is not a RIFF/WAVE file.");

        int format = 0, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> data = default;
        bool haveFormat = false, haveData = false;
        int pos = 12;
        while (pos + 8 <= file.Length)
        {
            var id = file.Slice(pos, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(pos + 4, 4));
            int body = pos + 8;
            int available = (int)Math.Min(size, file.Length - body);
            if (id.SequenceEqual("fmt "u8))
            {
                if (available < 16) throw new InvalidDataException($"'{name}': the format chunk is too short.");
                var f = file.Slice(body, available);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(f[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                // Extensible headers carry the real format in the first two bytes of the sub-format GUID.
                if (format == 0xFFFE && available >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // A size of 0 or past the end is what an unfinished recording leaves: take the rest of the file.
                data = file.Slice(body, size == 0 ? file.Length - body : available);
                haveData = true;
            }
            pos = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
            if (haveFormat && haveData) break;
        }
        if (!haveFormat) throw new InvalidDataException($"'{name}' has no format chunk.");
        if (!haveData) throw new InvalidDataException($"'{name}' has no data chunk.");
        if (channels is < 1 or > 2) throw new InvalidDataException($"'{name}' has {channels} channels; only mono and stereo are played.");

        short[] samples = (format, bits) switch
        {
            (1, 8) => Convert(data, 1, static s => (short)((s[0] - 128) << 8)),
            (1, 16) => Convert(data, 2, static s => BinaryPrimitives.ReadInt16LittleEndian(s)),
            (1, 24) => Convert(data, 3, static s => (short)((s[1]) | (s[2] << 8))),
            (1, 32) => Convert(data, 4, static s => (short)(BinaryPrimitives.ReadInt32LittleEndian(s) >> 16)),
            (3, 32) => Convert(data, 4, static s => FromFloat(BinaryPrimitives.ReadSingleLittleEndian(s))),
            (3, 64) => Convert(data, 8, static s => FromFloat((float)BinaryPrimitives.ReadDoubleLittleEndian(s))),
            _ => throw new InvalidDataException($"'{name}' uses format {format} with {bits} bits per sample, which is not supported."),
        };
        int whole = samples.Length - samples.Length % channels;
        return new AudioClip(name, whole == samples.Length ? samples : samples[..whole], channels, rate);
    }

    private delegate short SampleReader(ReadOnlySpan<byte> bytes);

    private static short[] Convert(ReadOnlySpan<byte> data, int width, SampleReader read)
    {
        var result = new short[data.Length / width];
        for (int i = 0; i < result.Length; i++) result[i] = read(data.Slice(i * width, width));
        return result;
    }

    private static short FromFloat(float f) => (short)Math.Clamp(MathF.Round(f * 32767f), -32768f, 32767f);
}
