using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// raylib's batch of quads and lines (particles, lines, the interface) on several vertex buffers
/// in turn instead of its one. A frame sends the batch many times; with one buffer, each send
/// rewrites a buffer the driver may still be painting from, and a software driver then waits for
/// all it was given before it goes on. With a ring, the next send goes to another buffer.
/// </summary>
internal sealed unsafe class RenderBatchRing : IDisposable
{
    /// <summary>Sends a frame makes before a buffer comes round again.</summary>
    private const int Buffers = 8;
    /// <summary>Quads a buffer holds; a fuller batch is sent early, as raylib's own is.</summary>
    private const int QuadsPerBuffer = 4096;

    private RenderBatch* batch;

    /// <summary>Makes the ring and sets it as the batch in use; call with the GL context current.</summary>
    public RenderBatchRing()
    {
        batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *batch = Rlgl.LoadRenderBatch(Buffers, QuadsPerBuffer);
        Rlgl.SetRenderBatchActive(batch);
    }

    /// <summary>Puts raylib's own batch back in use and frees the ring; call before the window closes.</summary>
    public void Dispose()
    {
        if (batch is null) return;
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*batch);
        NativeMemory.Free(batch);
        batch = null;
    }
}
