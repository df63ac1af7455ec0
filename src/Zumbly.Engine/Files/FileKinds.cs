using System.Runtime.InteropServices;

namespace Zumbly.Engine;

/// <summary>
/// Tells regular files from devices and FIFOs without opening them. .NET reports both as plain files, so on Linux
/// the kind comes from statx, whose record has one layout on every architecture; elsewhere a file that exists is
/// taken as regular and the callers' size checks stand guard.
/// </summary>
public static partial class FileKinds
{
    private const int atCurrentFolder = -100;
    private const uint statxType = 1;
    private const int statxModeOffset = 28;
    private const int noSuchFile = 2;
    private const int notAFolder = 20;

    private static bool statxMissing;

    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsLinux() && !statxMissing)
        {
            try
            {
                Span<byte> record = stackalloc byte[256];
                if (statx(atCurrentFolder, path, 0, statxType, ref MemoryMarshal.GetReference(record)) == 0)
                {
                    return (BitConverter.ToUInt16(record[statxModeOffset..]) & 0xF000) switch
                    {
                        0x8000 => FileKind.Regular,
                        0x4000 => FileKind.Folder,
                        _ => FileKind.Special,
                    };
                }

                int error = Marshal.GetLastPInvokeError();
                if (error is noSuchFile or notAFolder)
                {
                    return FileKind.Missing;
                }
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                statxMissing = true;
            }
        }

        return Directory.Exists(path) ? FileKind.Folder : File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int folder, string path, int flags, uint mask, ref byte record);
}
