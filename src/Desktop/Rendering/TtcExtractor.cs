using System.Buffers.Binary;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Takes the first face out of a TrueType collection (.ttc) as a standalone font file, since the
/// window library's font loader reads single-face files only.
/// </summary>
public static class TtcExtractor
{
    /// <summary>The file's bytes when it is a plain font; the first face rebuilt when it is a collection; null when unreadable.</summary>
    public static byte[]? FirstFace(byte[] data)
    {
        if (data.Length < 12) return null;
        if (data[0] != 't' || data[1] != 't' || data[2] != 'c' || data[3] != 'f') return data;
        uint numFonts = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8));
        if (numFonts == 0 || data.Length < 16) return null;
        int offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12)));
        if (offset + 12 > data.Length) return null;
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset + 4));
        int dirSize = 12 + numTables * 16;
        if (offset + dirSize > data.Length) return null;

        // Lay the tables out after the directory, each 4-byte aligned, with offsets rewritten.
        int total = dirSize;
        for (int i = 0; i < numTables; i++)
        {
            int rec = offset + 12 + i * 16;
            int len = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 12)));
            total += (len + 3) & ~3;
        }
        byte[] result = new byte[total];
        data.AsSpan(offset, dirSize).CopyTo(result);
        int write = dirSize;
        for (int i = 0; i < numTables; i++)
        {
            int rec = offset + 12 + i * 16;
            int tableOffset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8)));
            int len = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 12)));
            if (tableOffset < 0 || tableOffset + len > data.Length) return null;
            data.AsSpan(tableOffset, len).CopyTo(result.AsSpan(write));
            BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(12 + i * 16 + 8), (uint)write);
            write += (len + 3) & ~3;
        }
        return result;
    }
}
