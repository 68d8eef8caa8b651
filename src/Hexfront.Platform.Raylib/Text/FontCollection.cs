using System.Buffers.Binary;

namespace Hexfront.Platform.Raylib.Text;

/// <summary>
/// Pulls one face out of a TrueType/OpenType collection (.ttc) as a standalone font file: raylib's
/// loader reads only single-face .ttf/.otf and silently falls back to its own font otherwise.
/// </summary>
public static class FontCollection
{
    public static bool IsCollection(ReadOnlySpan<byte> data) => data.Length >= 12 && data[0] == 't' && data[1] == 't' && data[2] == 'c' && data[3] == 'f';

    public static int FaceCount(ReadOnlySpan<byte> data) => IsCollection(data) ? (int)BinaryPrimitives.ReadUInt32BigEndian(data[8..]) : 1;

    /// <summary>The face as single-font bytes; a plain font is returned as it is (face 0 only).</summary>
    public static byte[] ExtractFace(byte[] data, int face)
    {
        var span = data.AsSpan();
        if (!IsCollection(span))
        {
            if (face != 0) throw new ArgumentOutOfRangeException(nameof(face), "a single font has only face 0");
            return data;
        }
        int count = FaceCount(span);
        if (face < 0 || face >= count) throw new ArgumentOutOfRangeException(nameof(face), $"the collection has {count} faces");
        int offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(span[(12 + 4 * face)..]));

        uint sfntVersion = BinaryPrimitives.ReadUInt32BigEndian(span[offset..]);
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(span[(offset + 4)..]);
        var tables = new (uint Tag, uint Checksum, int Offset, int Length)[numTables];
        long total = 12 + 16L * numTables;
        for (int i = 0; i < numTables; i++)
        {
            var rec = span[(offset + 12 + 16 * i)..];
            tables[i] = (BinaryPrimitives.ReadUInt32BigEndian(rec), BinaryPrimitives.ReadUInt32BigEndian(rec[4..]),
                checked((int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..])), checked((int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..])));
            if ((long)tables[i].Offset + tables[i].Length > data.Length) throw new InvalidDataException("a font table lies outside the file");
            total += (tables[i].Length + 3) & ~3;
        }

        var output = new byte[total];
        var o = output.AsSpan();
        // The header keeps the face's own search fields: they depend only on the table count.
        span.Slice(offset, 12).CopyTo(o);
        BinaryPrimitives.WriteUInt32BigEndian(o, sfntVersion);
        int pos = 12 + 16 * numTables;
        for (int i = 0; i < numTables; i++)
        {
            var rec = o[(12 + 16 * i)..];
            BinaryPrimitives.WriteUInt32BigEndian(rec, tables[i].Tag);
            BinaryPrimitives.WriteUInt32BigEndian(rec[4..], tables[i].Checksum);
            BinaryPrimitives.WriteUInt32BigEndian(rec[8..], (uint)pos);
            BinaryPrimitives.WriteUInt32BigEndian(rec[12..], (uint)tables[i].Length);
            span.Slice(tables[i].Offset, tables[i].Length).CopyTo(o[pos..]);
            pos += (tables[i].Length + 3) & ~3;
        }
        return output;
    }

    /// <summary>".otf" for CFF outlines, ".ttf" for TrueType ones: the loader picks its parser by that.</summary>
    public static string FileType(ReadOnlySpan<byte> singleFace) =>
        singleFace.Length >= 4 && singleFace[0] == 'O' && singleFace[1] == 'T' && singleFace[2] == 'T' && singleFace[3] == 'O' ? ".otf" : ".ttf";

    /// <summary>The family name from the 'name' table (id 1), for tests and the log.</summary>
    public static string? FamilyName(ReadOnlySpan<byte> font)
    {
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (int i = 0; i < numTables; i++)
        {
            var rec = font[(12 + 16 * i)..];
            if (BinaryPrimitives.ReadUInt32BigEndian(rec) != 0x6E616D65) continue; // 'name'
            int t = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            var name = font[t..];
            int count = BinaryPrimitives.ReadUInt16BigEndian(name[2..]);
            int strings = t + BinaryPrimitives.ReadUInt16BigEndian(name[4..]);
            for (int n = 0; n < count; n++)
            {
                var r = name[(6 + 12 * n)..];
                int platform = BinaryPrimitives.ReadUInt16BigEndian(r);
                int nameId = BinaryPrimitives.ReadUInt16BigEndian(r[6..]);
                int length = BinaryPrimitives.ReadUInt16BigEndian(r[8..]);
                int off = BinaryPrimitives.ReadUInt16BigEndian(r[10..]);
                if (nameId != 1 || platform != 3) continue;
                return System.Text.Encoding.BigEndianUnicode.GetString(font.Slice(strings + off, length));
            }
        }
        return null;
    }
}
