using System.Runtime.InteropServices;
using Rlgl = Raylib_cs.Rlgl;

namespace HexGem.Runtime.Raylib;

/// <summary>
/// rlgl's per-corner calls without the managed-to-native transition: a frame feeds thousands of
/// corners, and the transition cost more than the calls. They only store a few numbers in the
/// batch (the caller reserves room first, so none of them flushes), which is what skipping the
/// transition needs. Falls back to the ordinary calls if the library does not export them.
/// </summary>
internal static unsafe class FastVertices
{
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, void> Vertex;
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, void> TexCoord;
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<byte, byte, byte, byte, void> Colour;

#pragma warning disable CA1810 // the three exports are looked up together, or not at all
    static FastVertices()
#pragma warning restore CA1810
    {
        if (NativeLibrary.TryLoad("raylib", typeof(Rlgl).Assembly, null, out var lib)
            && NativeLibrary.TryGetExport(lib, "rlVertex2f", out var vertex)
            && NativeLibrary.TryGetExport(lib, "rlTexCoord2f", out var texCoord)
            && NativeLibrary.TryGetExport(lib, "rlColor4ub", out var colour))
        {
            Vertex = (delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, void>)vertex;
            TexCoord = (delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, void>)texCoord;
            Colour = (delegate* unmanaged[Cdecl, SuppressGCTransition]<byte, byte, byte, byte, void>)colour;
        }
    }

    /// <summary>Whether the transition-free calls are in use.</summary>
    public static bool Available => Vertex != null;

    public static void Vertex2f(float x, float y)
    {
        if (Vertex != null)
        {
            Vertex(x, y);
        }
        else
        {
            Rlgl.Vertex2f(x, y);
        }
    }

    public static void TexCoord2f(float u, float v)
    {
        if (TexCoord != null)
        {
            TexCoord(u, v);
        }
        else
        {
            Rlgl.TexCoord2f(u, v);
        }
    }

    public static void Color4ub(byte r, byte g, byte b, byte a)
    {
        if (Colour != null)
        {
            Colour(r, g, b, a);
        }
        else
        {
            Rlgl.Color4ub(r, g, b, a);
        }
    }
}
