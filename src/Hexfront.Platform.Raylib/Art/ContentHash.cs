using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Hexfront.Platform.Raylib.Art;

/// <summary>
/// A 128-bit hash of everything that shapes an atlas, to tell whether a stored atlas was made from the same
/// sources. Not a cryptographic hash (nothing here defends against a crafted collision); it is quick and needs
/// no native library, which keeps it off the start-up path's bill.
/// </summary>
public sealed class ContentHash
{
    private const ulong P1 = 0x9E3779B185EBCA87UL, P2 = 0xC2B2AE3D27D4EB4FUL, P3 = 0x165667B19E3779F9UL, P4 = 0x85EBCA77C2B2AE63UL;
    private ulong a = 0x243F6A8885A308D3UL, b = 0x13198A2E03707344UL;
    private long length;

    public void Add(string text)
    {
        Add(text.Length);
        Add(MemoryMarshal.AsBytes(text.AsSpan()));
    }

    public void Add(long value)
    {
        Span<byte> bytes = stackalloc byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(bytes, value);
        Add(bytes);
    }

    public void Add(ReadOnlySpan<byte> bytes)
    {
        length += bytes.Length;
        int i = 0;
        for (; i + 8 <= bytes.Length; i += 8) Mix(BinaryPrimitives.ReadUInt64LittleEndian(bytes[i..]));
        if (i < bytes.Length)
        {
            ulong tail = 0;
            for (int k = 0; i + k < bytes.Length; k++) tail |= (ulong)bytes[i + k] << (8 * k);
            Mix(tail ^ 0xFF00000000000000UL);
        }
    }

    private void Mix(ulong v)
    {
        a = BitOperations.RotateLeft(a ^ (v * P1), 31) * P2;
        b = BitOperations.RotateLeft(b ^ (v * P3), 29) * P4 + a;
    }

    /// <summary>The hash as lower-case hex (32 characters).</summary>
    public string Finish()
    {
        ulong x = Final(a ^ (ulong)length), y = Final(b + x);
        return x.ToString("x16", System.Globalization.CultureInfo.InvariantCulture) + y.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    private static ulong Final(ulong h)
    {
        h ^= h >> 33;
        h *= 0xFF51AFD7ED558CCDUL;
        h ^= h >> 33;
        h *= 0xC4CEB9FE1A85EC53UL;
        return h ^ (h >> 33);
    }
}
