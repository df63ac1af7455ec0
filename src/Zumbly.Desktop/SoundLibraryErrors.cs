using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zumbly.Desktop;

/// <summary>
/// The Linux sound library prints a screenful of its own errors while raylib looks for a sound device on a machine
/// without one. They are held back while the device is sought; the game then says in one line that it runs silent.
/// </summary>
internal static unsafe class SoundLibraryErrors
{
    /// <summary>Holds back the sound library's error printing; false where there is no such library.</summary>
    public static bool Silence() => SetHandler(&Ignore);

    /// <summary>Gives the sound library its own error printing back.</summary>
    public static void Restore() => SetHandler(null);

    private static bool SetHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            snd_lib_error_set_handler(handler);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // The library's handler is variadic; the arguments after the format are ignored, so none are declared.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
