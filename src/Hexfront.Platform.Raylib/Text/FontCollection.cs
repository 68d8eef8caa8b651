using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Hexfront.Platform.Raylib.Text;

/// <summary>
/// Pulls one face out of a TrueType/OpenType collection (.ttc) as a standalone font file: raylib's
/// loader reads only single-face .ttf/.otf and silently falls back to its own font otherwise.
/// </summary>
public static class FontCollection
{
    public static bool IsCollection(ReadOnlySpan<byte> data) => data.Length >= 12 && data[0] == 't' && data[1] == 't' && data[2] == 'c' && data[3] == 'f';

    /// <summary>
    /// The face of a font file as single-font bytes (a plain font file as it is), reading only that face's
    /// tables: a CJK collection holds several faces of 15-20 MB together, and a start needs one. A face number
    /// past the end (a setting written for another collection) takes the last face.
    /// </summary>
    public static byte[] ReadFace(string path, int face)
    {
        using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read, FileOptions.RandomAccess);
        var plan = Plan(file, face);
        var output = new byte[plan.Total];
        Fill(file, plan, output);
        return output;
    }

    /// <summary>The same face in native memory (free it with <see cref="NativeMemory.Free"/>), for a reader that keeps a pointer.</summary>
    public static unsafe byte* ReadFaceNative(string path, int face, out int length)
    {
        using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read, FileOptions.RandomAccess);
        var plan = Plan(file, face);
        var output = (byte*)NativeMemory.Alloc((nuint)plan.Total);
        try
        {
            Fill(file, plan, new Span<byte>(output, plan.Total));
        }
        catch
        {
            NativeMemory.Free(output);
            throw;
        }
        length = plan.Total;
        return output;
    }

    /// <summary>Where a face's pieces lie: the whole file for a plain font, else its header, table directory and size.</summary>
    private sealed record FacePlan(bool Whole, byte[] Header, byte[] Directory, int Total);

    private static FacePlan Plan(SafeFileHandle file, int face)
    {
        long length = RandomAccess.GetLength(file);
        var head = new byte[12];
        if (length < 12 || RandomAccess.Read(file, head, 0) < 12) throw new InvalidDataException("not a font file");
        if (!IsCollection(head))
        {
            if (length > int.MaxValue) throw new InvalidDataException("the font file is too large");
            return new FacePlan(true, head, [], (int)length);
        }
        int count = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(head.AsSpan(8)), 1024);
        if (count == 0) throw new InvalidDataException("the collection holds no face");
        face = Math.Clamp(face, 0, count - 1);
        var offsets = new byte[4 * count];
        RandomAccess.Read(file, offsets, 12);
        long offset = BinaryPrimitives.ReadUInt32BigEndian(offsets.AsSpan(4 * face));
        var header = new byte[12];
        if (RandomAccess.Read(file, header, offset) < 12) throw new InvalidDataException("a face lies outside the file");
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(4));
        var directory = new byte[16 * numTables];
        if (RandomAccess.Read(file, directory, offset + 12) < directory.Length) throw new InvalidDataException("a face lies outside the file");
        long total = 12 + 16L * numTables;
        for (int i = 0; i < numTables; i++)
        {
            long tableOffset = BinaryPrimitives.ReadUInt32BigEndian(directory.AsSpan(16 * i + 8));
            long tableLength = BinaryPrimitives.ReadUInt32BigEndian(directory.AsSpan(16 * i + 12));
            if (tableOffset + tableLength > length) throw new InvalidDataException("a font table lies outside the file");
            total += (tableLength + 3) & ~3;
        }
        if (total > int.MaxValue) throw new InvalidDataException("the font face is too large");
        return new FacePlan(false, header, directory, (int)total);
    }

    private static void Fill(SafeFileHandle file, FacePlan plan, Span<byte> output)
    {
        if (plan.Whole)
        {
            if (RandomAccess.Read(file, output, 0) != plan.Total) throw new InvalidDataException("the font file ended early");
            return;
        }
        output.Clear();
        // The header keeps the face's own search fields: they depend only on the table count.
        plan.Header.CopyTo(output);
        int numTables = plan.Directory.Length / 16;
        int pos = 12 + 16 * numTables;
        for (int i = 0; i < numTables; i++)
        {
            var record = plan.Directory.AsSpan(16 * i, 16);
            var outRecord = output.Slice(12 + 16 * i, 16);
            record[..8].CopyTo(outRecord);
            long tableOffset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            int tableLength = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            BinaryPrimitives.WriteUInt32BigEndian(outRecord[8..], (uint)pos);
            BinaryPrimitives.WriteUInt32BigEndian(outRecord[12..], (uint)tableLength);
            if (RandomAccess.Read(file, output.Slice(pos, tableLength), tableOffset) < tableLength) throw new InvalidDataException("the font file ended early");
            pos += (tableLength + 3) & ~3;
        }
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
