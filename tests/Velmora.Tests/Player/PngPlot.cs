/*
 * Pixels are painted into one in-memory buffer, and nothing reaches the disk until Save encodes
 * it. Chart works out the picture's size from the number of missions, then paints grid, bars and
 * line in that order, so later shapes cover earlier ones. All painting ends in Set, which drops
 * points outside the picture. Save packs the buffer into the three PNG chunks, each sealed with a
 * checksum from the shared CRC table.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Velmora.Tests.Player;

/// <summary>
/// A small chart drawn into an RGB buffer and written as a PNG (stored rows through zlib, CRC by table):
/// bars of one series and a line of another against the same mission axis, with a grid.
/// </summary>
internal sealed class PngPlot
{
    private readonly int width;
    private readonly int height;
    /// <summary>
    /// Three bytes a pixel, row after row from the top with no padding; Save copies whole rows out
    /// on that layout.
    /// </summary>
    private readonly byte[] rgb;

    public PngPlot(int width, int height)
    {
        this.width = width;
        this.height = height;
        rgb = new byte[width * height * 3];
        Fill(0, 0, width, height, (250, 250, 247));
    }

    /// <summary>
    /// x1 and y1 are exclusive, and the rectangle is cut to the picture; an empty or reversed one,
    /// such as a bar of height 0, paints nothing.
    /// </summary>
    public void Fill(int x0, int y0, int x1, int y1, (byte R, byte G, byte B) c)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(height, y1); y++)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(width, x1); x++) Set(x, y, c);
        }
    }

    private void Set(int x, int y, (byte R, byte G, byte B) c)
    {
        if (x < 0 || y < 0 || x >= width || y >= height) return;
        int i = (y * width + x) * 3;
        rgb[i] = c.R;
        rgb[i + 1] = c.G;
        rgb[i + 2] = c.B;
    }

    /// <summary>A line two pixels thick.</summary>
    public void Line(float x0, float y0, float x1, float y1, (byte R, byte G, byte B) c)
    {
        // The + 1 keeps steps above zero, so a line of no length does not divide by zero, and each
        // step moves less than a pixel, leaving no gaps: (0,0) to (10,4) takes 11 steps.
        int steps = (int)MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0)) + 1;
        for (int s = 0; s <= steps; s++)
        {
            float t = s / (float)steps;
            int x = (int)MathF.Round(x0 + (x1 - x0) * t);
            int y = (int)MathF.Round(y0 + (y1 - y0) * t);
            Set(x, y, c);
            Set(x + 1, y, c);
            Set(x, y + 1, c);
        }
    }

    /// <summary>
    /// The chart: one slot a mission; a bar of <paramref name="bars"/> (0..1, blue; red when the mission was
    /// lost, grey when skipped) and a line through <paramref name="line"/> (0..1, green), with a grid every
    /// tenth and a tick under each chapter's first mission.
    /// </summary>
    public static PngPlot Chart(IReadOnlyList<float> bars, IReadOnlyList<float> line, IReadOnlyList<int> state, IReadOnlyList<bool> chapterStart)
    {
        int n = Math.Max(1, bars.Count);
        // 30 missions get 30 pixels each; 200 would get 4, so they are raised to 6 and the picture
        // widens instead.
        int slot = Math.Clamp(900 / n, 6, 40);
        int left = 40, top = 20, plotH = 300;
        PngPlot p = new(left + slot * n + 20, top + plotH + 40);
        for (int g = 0; g <= 10; g++)
        {
            int y = top + plotH - g * plotH / 10;
            p.Fill(left, y, left + slot * n, y + 1, g == 0 ? ((byte)60, (byte)60, (byte)60) : ((byte)220, (byte)220, (byte)215));
        }
        // Negative means no point yet; real centres start right of the left margin.
        float px = -1f, py = -1f;
        for (int i = 0; i < bars.Count; i++)
        {
            int x = left + i * slot;
            (byte, byte, byte) c = state[i] switch { 0 => ((byte)70, (byte)120, (byte)200), 1 => ((byte)200, (byte)60, (byte)50), _ => ((byte)170, (byte)170, (byte)170) };
            int h = (int)(Math.Clamp(bars[i], 0f, 1f) * plotH);
            p.Fill(x + 1, top + plotH - h, x + slot - 1, top + plotH, c);
            if (chapterStart[i]) p.Fill(x, top + plotH + 2, x + 2, top + plotH + 14, (40, 40, 40));
            // A skipped mission leaves px and py alone, so the line runs straight from the mission
            // before it to the next one played.
            if (state[i] == 2) continue;
            float cx = x + slot * 0.5f;
            float cy = top + plotH - Math.Clamp(line[i], 0f, 1f) * plotH;
            if (px >= 0f) p.Line(px, py, cx, cy, (30, 150, 60));
            p.Fill((int)cx - 2, (int)cy - 2, (int)cx + 3, (int)cy + 3, (30, 150, 60));
            px = cx;
            py = cy;
        }
        return p;
    }

    public void Save(string path)
    {
        using MemoryStream raw = new();
        for (int y = 0; y < height; y++)
        {
            // Each PNG row starts with a filter byte; 0 means the pixels follow unfiltered.
            raw.WriteByte(0);
            raw.Write(rgb, y * width * 3, width * 3);
        }
        using MemoryStream z = new();
        // Disposing the zlib stream writes its last block and checksum, so this must end before z
        // is read.
        using (ZLibStream zs = new(z, CompressionLevel.Optimal, leaveOpen: true)) raw.WriteTo(zs);
        using FileStream f = File.Create(path);
        f.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 to 12 stay 0: standard compression and filtering, no interlacing.
        byte[] ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; // bit depth
        ihdr[9] = 2; // truecolour
        Chunk(f, "IHDR", ihdr);
        Chunk(f, "IDAT", z.ToArray());
        Chunk(f, "IEND", []);
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        // The CRC covers type and data but the length counts data alone, hence the joined array.
        byte[] td = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) td[i] = (byte)type[i];
        data.CopyTo(td, 4);
        s.Write(td);
        BinaryPrimitives.WriteUInt32BigEndian(len, Crc(td));
        s.Write(len);
    }

    private static readonly uint[] CrcTable = MakeTable();

    private static uint[] MakeTable()
    {
        uint[] t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Entry 128 shifts down to 1 in seven rounds, and the eighth turns it into 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    private static uint Crc(byte[] data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
