using System.Runtime.InteropServices;

namespace Hexfront.Platform.Raylib.Rendering;

/// <summary>
/// The three immediate-mode calls made for every vertex, imported without the usual managed/native
/// transition: they only store numbers in rlgl's vertex buffer (the batch is flushed by the checked
/// calls before them), and the board emits tens of thousands of them a frame.
/// </summary>
internal static partial class FastRlgl
{
    private const string Library = "raylib";

    [LibraryImport(Library, EntryPoint = "rlVertex2f")]
    [SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    public static partial void Vertex2f(float x, float y);

    [LibraryImport(Library, EntryPoint = "rlTexCoord2f")]
    [SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    public static partial void TexCoord2f(float x, float y);

    [LibraryImport(Library, EntryPoint = "rlColor4ub")]
    [SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    public static partial void Color4ub(byte r, byte g, byte b, byte a);
}
