using System.Runtime.InteropServices;

namespace Solitaire.Desktop.Profiling;

/// <summary>The CPU time the whole process has used (every thread, the GL driver's too), read without allocating.</summary>
public static partial class ProcessClock
{
    private const int ClockProcessCpuTime = 2;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct ResourceUsage
    {
        public long UserSeconds, UserMicroseconds, SystemSeconds, SystemMicroseconds;
        public long MaxResidentKiB;
        public long Ixrss, Idrss, Isrss, Minflt, Majflt, Nswap, Inblock, Oublock, Msgsnd, Msgrcv, Nsignals, Nvcsw, Nivcsw;
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetResourceUsage(int who, out ResourceUsage usage);

    /// <summary>The most resident memory the process has held so far, in KiB, read without allocating; 0 where unknown.</summary>
    public static long PeakResidentKiBSoFar()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        return GetResourceUsage(0, out var usage) == 0 ? usage.MaxResidentKiB : 0;
    }

    /// <summary>Milliseconds of CPU used so far; 0 where the clock cannot be read.</summary>
    public static double CpuMilliseconds()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        return ClockGetTime(ClockProcessCpuTime, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : 0;
    }

    /// <summary>The most resident memory the process has held, in KiB (VmHWM); 0 where unknown.</summary>
    public static long PeakResidentKiB()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var digits = line.AsSpan(6).Trim().TrimEnd("kB").Trim();
                return long.TryParse(digits, out long kib) ? kib : 0;
            }
        }
        catch (IOException)
        {
        }
        return 0;
    }

    /// <summary>Milliseconds since the process started (the launch a person waits through).</summary>
    public static double SinceLaunchMilliseconds()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
