/*
 * Packs straight-alpha pixels into a PNG file held in memory. Encode filters the rows, compresses
 * them as a whole and passes the results to Chunk, which frames each block with its length and a
 * checksum from CrcTable. The table is built once, before its first use, and only read afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace MazeDash.ArtGen;

/// <summary>Writes 8-bit RGBA PNG files: one IHDR, one zlib-compressed IDAT with the Up filter, IEND.</summary>
public static class Png
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        int stride = width * 4;
        // One extra byte per row names its filter: a 2 by 2 image needs (8 + 1) * 2 = 18 bytes.
        var raw = new byte[(stride + 1) * height];
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1);
            raw[row] = 2; // Up: flat art repeats rows, which then compress to almost nothing
            for (int i = 0; i < stride; i++)
            {
                byte above = y > 0 ? rgba[(y - 1) * stride + i] : (byte)0;
                // Wraps modulo 256, which the reader undoes: 10 under 250 is stored as 16, and 250
                // + 16 wraps back to 10.
                raw[row + 1 + i] = (byte)(rgba[y * stride + i] - above);
            }
        }
        using var compressed = new MemoryStream();
        // The inner using must end before ToArray, because closing the stream writes the last
        // compressed bytes.
        using (var z = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);

        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bit depth
        header[9] = 6; // RGBA
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", compressed.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        // The length counts the data alone, while the checksum covers the type and the data.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        uint crc = 0xFFFFFFFF;
        foreach (var b in typeBytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc ^ 0xFFFFFFFF);
        s.Write(word);
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
