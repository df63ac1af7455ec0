using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zumbly.Engine;

namespace Zumbly.Desktop;

/// <summary>
/// Raylib's own messages go through the game's log (standard error and the --log file) as warnings or errors,
/// named as raylib's; its chatter below warnings is not asked for.
/// </summary>
public static unsafe class RaylibLog
{
    private const int BufferSize = 1024;

    /// <summary>Takes over raylib's log; call before any other raylib call.</summary>
    public static void Install()
    {
        Raylib.SetTraceLogLevel(WindowHost.RaylibLogLevel);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>The line the game logs for one of raylib's messages, or null for one below warnings.</summary>
    public static string? Line(TraceLogLevel level, string text) =>
        level is >= TraceLogLevel.Warning and < TraceLogLevel.None ? $"raylib: {text}" : null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        try
        {
            string text = Format(format, args);
            var kind = (TraceLogLevel)level;
            if (Line(kind, text) is not { } line)
            {
                return;
            }

            if (kind == TraceLogLevel.Warning)
            {
                Log.Warning(line);
            }
            else
            {
                Log.Error(line);
            }
        }
        catch (Exception)
        {
            // Nothing may escape into raylib's C code.
        }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        byte* buffer = stackalloc byte[BufferSize];
        int written = OperatingSystem.IsWindows()
            ? WindowsFormat(buffer, BufferSize, format, args)
            : UnixFormat(buffer, BufferSize, format, args);
        return written < 0
            ? Marshal.PtrToStringUTF8((IntPtr)format) ?? ""
            : Marshal.PtrToStringUTF8((IntPtr)buffer, Math.Min(written, BufferSize - 1));
    }

    [DllImport("libc", EntryPoint = "vsnprintf")]
    private static extern int UnixFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "vsnprintf")]
    private static extern int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
