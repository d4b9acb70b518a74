using System.Runtime.InteropServices;
using Raylib_cs;

namespace Drench.Desktop.Hosting;

/// <summary>
/// Sends the window library's own messages, warnings and worse, to standard error as
/// "raylib: WARNING: …" lines, so that standard output holds only what the game prints.
/// </summary>
internal static unsafe class NativeLog
{
    private const int BUFFER_SIZE = 1024;

    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    /// <summary>Routes the library's log; call before the window opens.</summary>
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        byte* buffer = stackalloc byte[BUFFER_SIZE];
        int length = VsnPrintf(buffer, BUFFER_SIZE, format, args);
        string message = length < 0
            ? new string(format)
            : Marshal.PtrToStringUTF8((IntPtr)buffer, Math.Min(length, BUFFER_SIZE - 1));
        Console.Error.WriteLine($"raylib: {((TraceLogLevel)level).ToString().ToUpperInvariant()}: {message}");
    }
}
