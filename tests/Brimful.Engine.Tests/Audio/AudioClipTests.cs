/*
 * Checks how AudioClip turns WAV bytes into 16-bit samples, without any audio files stored beside
 * the tests. Encode turns the four values of Signal into raw sample bytes, Wav wraps such bytes in
 * a RIFF container, and the result goes to AudioClip.FromWav. Some tests then damage the finished
 * file, by overwriting a size field or renaming a chunk, to see what the reader tolerates and what
 * it rejects. Those edits rely on the exact byte layout Wav writes, so a change there must be
 * carried through to them.
 */
using System.Buffers.Binary;
using Brimful.Engine.Audio;

namespace Brimful.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    // Samples −1, −0.5, 0, 0.5 (just under full scale where the format cannot hold +1).
    private static readonly double[] Signal = [-1.0, -0.5, 0.0, 0.5];
    /// <summary>
    /// Signal times 32768, index for index: −0.5 becomes −16384. Change both arrays together.
    /// </summary>
    private static readonly short[] Expected = [-32768, -16384, 0, 16384];

    [Theory]
    [InlineData(1, 8, false)]
    [InlineData(1, 16, false)]
    [InlineData(1, 24, false)]
    [InlineData(1, 32, false)]
    [InlineData(3, 32, false)]
    [InlineData(3, 64, false)]
    [InlineData(1, 16, true)]
    [InlineData(3, 32, true)]
    public void Reads_every_sample_format_to_16_bit(int format, int bits, bool extensible)
    {
        // The tolerance of 260 below is a little more than one 8-bit step, which is 256 in 16-bit
        // units, so a reader may scale or round slightly differently and still pass.
        var clip = AudioClip.FromWav(Wav(format, bits, channels: 1, rate: 22050, Encode(format, bits), extensible), "tone");
        Assert.Equal(1, clip.Channels);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(Signal.Length, clip.FrameCount);
        for (int i = 0; i < Expected.Length; i++) Assert.InRange(clip.Samples[i], Expected[i] - 260, Expected[i] + 260);
    }

    [Fact]
    public void Skips_unknown_chunks_with_odd_sizes_and_keeps_stereo_frames()
    {
        // Four 16-bit samples over two channels make two frames. The three-byte extra chunk comes
        // before the format chunk and is followed by a pad byte; a reader that forgets the padding
        // looks for the next chunk one byte too early.
        var data = Encode(1, 16);
        var file = Wav(1, 16, channels: 2, rate: 44100, data, extensible: false, extraChunk: [1, 2, 3]);
        var clip = AudioClip.FromWav(file, "stereo");
        Assert.Equal(2, clip.Channels);
        Assert.Equal(2, clip.FrameCount);
        Assert.Equal(Expected, clip.Samples);
        Assert.Equal(2f / 44100f, clip.Length, 6);
    }

    [Theory]
    [InlineData(0u)]
    [InlineData(0x7FFFFFF0u)]
    public void An_unfinished_recording_is_read_to_the_end_of_the_file(uint claimedSize)
    {
        var file = Wav(1, 16, 1, 48000, Encode(1, 16), extensible: false);
        // Offset 40 is the data chunk's size field: 12 bytes of RIFF header, 24 of format chunk,
        // then the 4 of the "data" id. This holds for a file with neither an extra chunk nor the
        // extensible header.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(40), claimedSize);
        Assert.Equal(Expected, AudioClip.FromWav(file, "open").Samples);
    }

    [Fact]
    public void A_partial_last_frame_is_dropped()
    {
        // Six bytes are three samples. A stereo frame takes four bytes, so one whole frame fits
        // and the two bytes left over must not count as a second.
        var clip = AudioClip.FromWav(Wav(1, 16, 2, 22050, Encode(1, 16)[..6], extensible: false), "cut");
        Assert.Equal(1, clip.FrameCount);
    }

    /// <summary>
    /// Each row pairs a fragment of the expected message with a file that has that one fault. The
    /// three-channel file carries 12 bytes, two complete frames, so the channel count is what gets
    /// it refused and not a short frame.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "not a RIFF/WAVE file", "RIFX0000WAVE"u8.ToArray() },
        { "not a RIFF/WAVE file", [1, 2, 3] },
        { "no format chunk", Strip(Wav(1, 16, 1, 22050, Encode(1, 16), false), "fmt ") },
        { "no data chunk", Strip(Wav(1, 16, 1, 22050, Encode(1, 16), false), "data") },
        { "format 2 with 4 bits", Wav(2, 4, 1, 22050, [0, 0], false) },
        { "3 channels", Wav(1, 16, 3, 22050, new byte[12], false) },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Bad_files_fail_with_the_reason(string reason, byte[] file)
    {
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(file, "bad"));
        Assert.Contains(reason, e.Message);
        // The clip's name must be in the message too, so that a failing load can be traced to its
        // sound.
        Assert.Contains("bad", e.Message);
    }

    [Fact]
    public void LoadWav_names_the_clip_after_the_file()
    {
        // The random part keeps concurrent runs from sharing a file, and the finally block removes
        // it even when the assertion fails.
        var path = Path.Combine(Path.GetTempPath(), $"click-{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(path, Wav(1, 16, 1, 22050, Encode(1, 16), false));
        try { Assert.Equal(Path.GetFileNameWithoutExtension(path), AudioClip.LoadWav(path).Name); }
        finally { File.Delete(path); }
    }

    /// <summary>
    /// Writes Signal as little-endian samples of the given format (1 for integers, 3 for floating
    /// point). A pair without a case leaves its bytes zero, so a new row in the theory needs a new
    /// case here.
    /// </summary>
    private static byte[] Encode(int format, int bits)
    {
        int width = bits / 8;
        var b = new byte[Signal.Length * width];
        for (int i = 0; i < Signal.Length; i++)
        {
            var s = b.AsSpan(i * width, width);
            double v = Signal[i];
            switch (format, bits)
            {
                // 8-bit samples are unsigned around 128: −1 gives 0, 0 gives 128 and 0.5 gives
                // 192. A value of +1 would give 256 and wrap to 0.
                case (1, 8): s[0] = (byte)(128 + (int)Math.Round(v * 128)); break;
                case (1, 16): BinaryPrimitives.WriteInt16LittleEndian(s, (short)Math.Round(v * 32768)); break;
                // There is no 24-bit writer, so the low three bytes are stored one by one: −0.5 is
                // −4194304, stored as 00 00 C0.
                case (1, 24): int x = (int)Math.Round(v * 8388608); s[0] = (byte)x; s[1] = (byte)(x >> 8); s[2] = (byte)(x >> 16); break;
                case (1, 32): BinaryPrimitives.WriteInt32LittleEndian(s, (int)Math.Round(v * 2147483648.0)); break;
                case (3, 32): BinaryPrimitives.WriteSingleLittleEndian(s, (float)v); break;
                case (3, 64): BinaryPrimitives.WriteDoubleLittleEndian(s, v); break;
            }
        }
        return b;
    }

    private static byte[] Wav(int format, int bits, int channels, int rate, byte[] data, bool extensible, byte[]? extraChunk = null)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // The zero is a placeholder for the RIFF size, filled in at the end when the length is
        // known.
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        if (extraChunk != null)
        {
            w.Write("LIST"u8); w.Write(extraChunk.Length); w.Write(extraChunk);
            // Chunks start on even offsets. The pad byte is not counted in the chunk's own size.
            if (extraChunk.Length % 2 == 1) w.Write((byte)0);
        }
        // The extensible header is 40 bytes: the basic 16, a 2-byte extension size and the 22-byte
        // extension.
        w.Write("fmt "u8); w.Write(extensible ? 40 : 16);
        w.Write((short)(extensible ? 0xFFFE : format)); w.Write((short)channels); w.Write(rate);
        w.Write(rate * channels * bits / 8); w.Write((short)(channels * bits / 8)); w.Write((short)bits);
        if (extensible)
        {
            w.Write((short)22); w.Write((short)bits); w.Write(0);
            // The real format sits in the first two bytes of the 16-byte subformat id, as the tag
            // field above holds the extensible marker 0xFFFE.
            w.Write((short)format); w.Write(new byte[14]);
        }
        w.Write("data"u8); w.Write(data.Length); w.Write(data);
        var bytes = ms.ToArray();
        // The RIFF size leaves out the id and the size field itself, 8 bytes together.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    /// <summary>Renames a chunk so readers no longer recognise it.</summary>
    private static byte[] Strip(byte[] file, string chunk)
    {
        var id = System.Text.Encoding.ASCII.GetBytes(chunk);
        // The search skips the 12-byte RIFF header, and adding 12 turns the result back into a
        // file offset. The chunk must be present. Its size stays as it was, so a reader can still
        // step over it, and the array is changed in place.
        int at = file.AsSpan(12).IndexOf(id) + 12;
        "junk"u8.CopyTo(file.AsSpan(at));
        return file;
    }
}
