using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace Desktop;

/// <summary>
/// Quads into the open run of raylib's draw batch. A frame hands over thousands of vertices, each a colour, a
/// texture coordinate and a position call; these calls only store into the batch's arrays (the runs make room for
/// themselves first), so they are declared without the runtime's switch out of managed code, which would cost more
/// than the calls themselves.
/// </summary>
internal static partial class BatchVertices
{
    private const string Library = "raylib";

    // The colour the batch holds for the next vertices, while known.
    private static uint batchColor;
    private static bool batchColorKnown;

    /// <summary>A run of quads begins: whatever drew since the last one may have set another colour.</summary>
    public static void BeginRun() => batchColorKnown = false;

    /// <summary>
    /// A quad's colour and its four corners in drawing order, each a texture coordinate and a position; the colour is
    /// handed over only when it differs from the quad's before in the run.
    /// </summary>
    public static void Quad(Rl.Color color,
        float u0, float v0, float x0, float y0, float u1, float v1, float x1, float y1,
        float u2, float v2, float x2, float y2, float u3, float v3, float x3, float y3)
    {
        uint packed = Unsafe.As<Rl.Color, uint>(ref color);
        if (!batchColorKnown || packed != batchColor)
        {
            Color4ub(color.R, color.G, color.B, color.A);
            batchColor = packed;
            batchColorKnown = true;
        }
        TexCoord2f(u0, v0);
        Vertex2f(x0, y0);
        TexCoord2f(u1, v1);
        Vertex2f(x1, y1);
        TexCoord2f(u2, v2);
        Vertex2f(x2, y2);
        TexCoord2f(u3, v3);
        Vertex2f(x3, y3);
    }

    [LibraryImport(Library, EntryPoint = "rlColor4ub"), SuppressGCTransition, UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial void Color4ub(byte r, byte g, byte b, byte a);

    [LibraryImport(Library, EntryPoint = "rlTexCoord2f"), SuppressGCTransition, UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial void TexCoord2f(float u, float v);

    [LibraryImport(Library, EntryPoint = "rlVertex2f"), SuppressGCTransition, UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial void Vertex2f(float x, float y);
}
