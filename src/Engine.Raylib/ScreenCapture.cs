using System.Runtime.InteropServices;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Engine.RaylibHost;

/// <summary>Reads the frame being drawn and writes it as a PNG file.</summary>
internal static unsafe partial class ScreenCapture
{
    // GL enums rlgl takes as plain integers.
    private const uint GlFramebuffer = 0x8D40;
    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;

    /// <summary>
    /// The back buffer as an opaque image; call after the frame is drawn and before EndDrawing, since
    /// the buffer swap leaves the back buffer undefined. Unload the image when done.
    /// </summary>
    public static RlImage Grab()
    {
        // Queued 2D batches reach the framebuffer only when flushed.
        Rlgl.DrawRenderBatchActive();
        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();

        // Reading a multisampled window straight back gives one sample per pixel on some drivers
        // (Mesa among them), losing the smoothed edges; a blit into a plain texture resolves them.
        var resolved = Raylib.LoadRenderTexture(width, height);
        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, resolved.Id);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);

        var image = Raylib.LoadImageFromTexture(resolved.Texture);
        Raylib.UnloadRenderTexture(resolved);
        // Texture rows run bottom-up.
        Raylib.ImageFlipVertical(ref image);
        // Translucent draws leave a meaningless alpha in the framebuffer; the picture is opaque.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        return image;
    }

    /// <summary>Writes the image as PNG whatever the file is named; creates its folder. Throws on failure.</summary>
    public static void SavePng(RlImage image, string path)
    {
        string fullPath = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        int size = 0;
        byte* data;
        fixed (byte* fileType = ".png"u8)
            data = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
        if (data is null || size <= 0) throw new IOException($"raylib could not encode the {image.Width}×{image.Height} frame as PNG.");
        try
        {
            using var file = new FileStream(fullPath, FileMode.Create, FileAccess.Write);
            file.Write(new ReadOnlySpan<byte>(data, size));
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }

    /// <summary>raylib 5.5's rlBlitFramebuffer; Raylib-cs 7.0.2 declares it without its parameters.</summary>
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
