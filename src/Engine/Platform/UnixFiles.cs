using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine;

/// <summary>
/// The calls of the C library that managed file I/O lacks: an open that never waits (a FIFO
/// opened for reading blocks until a writer comes), the kind of an open file, and the flush of a
/// folder's entries to disk. Only on Linux on
/// the architectures whose open flags are the generic ones; <see cref="Available"/> says whether.
/// statx is used for the kind because its record has one layout on every architecture.
/// </summary>
internal static class UnixFiles
{
    private const int O_RDONLY = 0;
    private const int O_NONBLOCK = 0x800;
    private const int O_CLOEXEC = 0x80000;
    private const int AT_EMPTY_PATH = 0x1000;
    private const int AT_FDCWD = -100;
    private const uint STATX_TYPE = 0x1;
    private const uint STATX_SIZE = 0x200;
    private const int StatxModeOffset = 28;
    private const int StatxSizeOffset = 40;
    private const int StatxLength = 256;

    public const int ENOENT = 2;
    public const int EPERM = 1;
    public const int EACCES = 13;
    public const int ENOTDIR = 20;

    public static bool Available { get; } = OperatingSystem.IsLinux()
        && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64;

    /// <summary>Opens for reading without waiting for a writer; null with the error number when it fails.</summary>
    public static SafeFileHandle? OpenForReading(string path, out int errno)
    {
        int fd = open(path, O_RDONLY | O_NONBLOCK | O_CLOEXEC);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd < 0 ? null : new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>The kind and size of an open file; <see cref="FileKind.Other"/> when the call fails.</summary>
    public static FileKind KindOf(SafeFileHandle handle, out long size)
    {
        var buffer = new byte[StatxLength];
        size = 0;
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (statx((int)handle.DangerousGetHandle(), string.Empty, AT_EMPTY_PATH, STATX_TYPE | STATX_SIZE, buffer) != 0)
                return FileKind.Other;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }

        size = (long)BinaryPrimitives.ReadUInt64LittleEndian(buffer.AsSpan(StatxSizeOffset));
        return KindOf(buffer);
    }

    /// <summary>
    /// The kind of what <paramref name="path"/> names, its links followed, without opening it (a FIFO
    /// opened for writing waits for a reader); <see cref="FileKind.Missing"/> when nothing is there,
    /// <see cref="FileKind.Other"/> when the call fails otherwise.
    /// </summary>
    public static FileKind KindOf(string path)
    {
        var buffer = new byte[StatxLength];
        if (statx(AT_FDCWD, path, 0, STATX_TYPE, buffer) == 0) return KindOf(buffer);
        return Marshal.GetLastPInvokeError() is ENOENT or ENOTDIR ? FileKind.Missing : FileKind.Other;
    }

    private static FileKind KindOf(byte[] statxBuffer) =>
        (BinaryPrimitives.ReadUInt16LittleEndian(statxBuffer.AsSpan(StatxModeOffset)) & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0x1000 => FileKind.Fifo,
            0x2000 => FileKind.CharacterDevice,
            0x6000 => FileKind.BlockDevice,
            0xC000 => FileKind.Socket,
            _ => FileKind.Other,
        };

    /// <summary>
    /// Puts the folder's entries on disk, a rename into it among them: until then a power cut may
    /// bring back what the folder named before. The error number, or 0.
    /// </summary>
    public static int FlushFolder(string folder)
    {
        int fd = open(folder, O_RDONLY | O_CLOEXEC);
        if (fd < 0) return Marshal.GetLastPInvokeError();
        int errno = fsync(fd) == 0 ? 0 : Marshal.GetLastPInvokeError();
        close(fd);
        return errno;
    }

    public static string Describe(int errno) => Marshal.GetPInvokeErrorMessage(errno);

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc")]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
