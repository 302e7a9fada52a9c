using System.Runtime.InteropServices;

namespace CargoYard.Bench;

/// <summary>The whole process's processor time (every thread, the software renderer's included), read without
/// allocating: Process.TotalProcessorTime parses a file into strings each call, and a frame benchmark that reads it
/// every frame sets off collections in the frames it measures.</summary>
internal static partial class ProcessorTime
{
    private const int Self = 0;

    public static double Milliseconds()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        Span<long> usage = stackalloc long[18];
        if (GetResourceUsage(Self, ref MemoryMarshal.GetReference(usage)) != 0) return 0;
        // struct rusage starts with the user and the system time, each seconds and microseconds.
        return (usage[0] + usage[2]) * 1000.0 + (usage[1] + usage[3]) / 1000.0;
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetResourceUsage(int who, ref long usage);
}
