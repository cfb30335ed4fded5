using System.Buffers.Binary;

namespace MazeDash.Engine;

/// <summary>Where the samples of a playable WAV file are and how they are laid out.</summary>
public readonly record struct WavLayout(int FormatCode, int Channels, int SampleRate, int BitsPerSample, long DataOffset, long DataLength)
{
    public int BlockAlign => Channels * BitsPerSample / 8;

    public long FrameCount => DataLength / BlockAlign;

    public float Seconds => (float)(FrameCount / (double)SampleRate);
}

/// <summary>
/// Reads the header of a WAV file and accepts only what the sound backend plays safely: PCM of 8 or 16 bits
/// and 32-bit float, one or two channels, with block align, byte rate and data size that agree with each
/// other and with the file. Compressed formats (ADPCM, A-law, MP3, ...) and the extensible header are
/// refused, so the window library's own decoder never sees a file the game has not checked. Chunk sizes
/// are unsigned 32-bit and may lie; a data size past the end of the file counts only the whole frames there.
/// </summary>
public static class WavFile
{
    public const int PCM = 1;
    public const int IEEE_FLOAT = 3;
    private const int MAX_SAMPLE_RATE = 384_000;

    public static bool TryRead(string file, out WavLayout layout, out string error)
    {
        using var stream = File.OpenRead(file);
        return TryRead(stream, out layout, out error);
    }

    public static bool TryRead(Stream stream, out WavLayout layout, out string error)
    {
        layout = default;
        long length = stream.Length;
        Span<byte> header = stackalloc byte[12];
        stream.Position = 0;
        if (length < 44 || stream.Read(header) != 12 || !header[..4].SequenceEqual("RIFF"u8) || !header[8..12].SequenceEqual("WAVE"u8))
            return Fail("it has no RIFF/WAVE header", out error);
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> format = stackalloc byte[16];
        WavLayout? fmt = null;
        long pos = 12;
        while (pos + 8 <= length)
        {
            stream.Position = pos;
            if (stream.Read(chunk) != 8) break;
            long size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8) && fmt is null)
            {
                if (size < 16 || stream.Read(format) != 16) return Fail("its format chunk is cut short", out error);
                fmt = Format(format, out error);
                if (fmt is null) return false;
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (fmt is not { } f) return Fail("its data comes before any format chunk", out error);
                long there = Math.Min(size, length - pos - 8);
                long whole = there / f.BlockAlign * f.BlockAlign;
                if (whole == 0) return Fail("its data holds no whole sample frame", out error);
                layout = f with { DataOffset = pos + 8, DataLength = whole };
                error = "";
                return true;
            }
            pos += 8 + size + (size & 1);
        }
        return Fail(fmt is null ? "it has no format chunk" : "it has no data chunk", out error);
    }

    // The format fields, or the first one that is out of line for the one error line the loader writes.
    private static WavLayout? Format(ReadOnlySpan<byte> f, out string error)
    {
        int code = BinaryPrimitives.ReadUInt16LittleEndian(f);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
        long rate = BinaryPrimitives.ReadUInt32LittleEndian(f[4..]);
        long byteRate = BinaryPrimitives.ReadUInt32LittleEndian(f[8..]);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(f[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
        error = code is not (PCM or IEEE_FLOAT) ? $"its format code {code} ({FormatName(code)}) is not played; only PCM and 32-bit float are"
            : code == PCM && bits is not (8 or 16) ? $"its PCM samples have {bits} bits; only 8 and 16 are played"
            : code == IEEE_FLOAT && bits != 32 ? $"its float samples have {bits} bits; only 32 are played"
            : channels is < 1 or > 2 ? $"it has {channels} channels; only 1 and 2 are played"
            : rate is < 1 or > MAX_SAMPLE_RATE ? $"its sample rate {rate} is out of range"
            : blockAlign != channels * bits / 8 ? $"its block align {blockAlign} does not match {channels} channel(s) of {bits} bits"
            : byteRate != rate * blockAlign ? $"its byte rate {byteRate} does not match {rate} frames a second of {blockAlign} bytes"
            : "";
        return error.Length == 0 ? new WavLayout(code, channels, (int)rate, bits, 0, 0) : null;
    }

    private static string FormatName(int code) => code switch
    {
        2 => "Microsoft ADPCM",
        6 => "A-law",
        7 => "mu-law",
        17 => "IMA ADPCM",
        85 => "MPEG layer 3",
        0xFFFE => "extensible",
        _ => "unknown",
    };

    private static bool Fail(string reason, out string error)
    {
        error = reason;
        return false;
    }
}
