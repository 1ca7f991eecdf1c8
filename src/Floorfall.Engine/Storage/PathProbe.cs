using System.Runtime.InteropServices;

namespace Floorfall.Engine;

/// <summary>
/// Tells what a path is before anything opens it: opening a named pipe waits for a writer forever,
/// and reading a device like /dev/zero never ends, so every file the game reads or writes on the
/// player's say-so is probed first. On Linux this asks the kernel (statx); elsewhere, or where the
/// C library lacks it, it falls back to what .NET can tell (file, folder or missing).
/// </summary>
public static partial class PathProbe
{
    private const int CurrentFolder = -100;
    private const uint WantType = 0x1;
    private const ushort TypeMask = 0xF000;
    private const ushort RegularType = 0x8000;
    private const ushort FolderType = 0x4000;
    private const int NoEntry = 2;

    private static bool kernelUnavailable = !OperatingSystem.IsLinux();

    public static PathKind Probe(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!kernelUnavailable)
        {
            try
            {
                return ProbeKernel(path);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                kernelUnavailable = true;
            }
        }
        if (Directory.Exists(path)) return PathKind.Folder;
        return File.Exists(path) ? PathKind.RegularFile : PathKind.Missing;
    }

    /// <summary>
    /// Null when <paramref name="path"/> is a regular file; else why it cannot be read as one, as a
    /// short phrase ("there is no such file", "it is a folder", ...).
    /// </summary>
    public static string? WhyNotARegularFile(string path) => Probe(path) switch
    {
        PathKind.RegularFile => null,
        PathKind.Missing => "there is no such file",
        PathKind.Folder => "it is a folder, not a file",
        PathKind.Special => "it is a device or a pipe, not a regular file",
        _ => "a folder on its way cannot be read",
    };

    private static PathKind ProbeKernel(string path)
    {
        var status = new StatusBuffer();
        if (Statx(CurrentFolder, path, 0, WantType, ref status) != 0)
        {
            return Marshal.GetLastPInvokeError() == NoEntry ? PathKind.Missing : PathKind.Unreachable;
        }
        return (status.Mode & TypeMask) switch
        {
            RegularType => PathKind.RegularFile,
            FolderType => PathKind.Folder,
            _ => PathKind.Special,
        };
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, ref StatusBuffer status);

    // struct statx is the same on every Linux architecture: the mode sits at byte 28 of 256.
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct StatusBuffer
    {
        public uint Mask;
        public uint BlockSize;
        public ulong Attributes;
        public uint Links;
        public uint User;
        public uint Group;
        public ushort Mode;
    }
}
