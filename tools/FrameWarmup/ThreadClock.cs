using System.Runtime.InteropServices;

namespace FrameWarmup;

/// <summary>The calling thread's time on the processor, which does not advance while it waits for a core.</summary>
internal static class ThreadClock
{
    private const int ThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

#pragma warning disable SYSLIB1054 // a tool-only probe; blittable arguments need no marshalling
    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec t);
#pragma warning restore SYSLIB1054

    /// <summary>Microseconds on the processor; NaN where the platform has no such clock.</summary>
    public static double Microseconds()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuTime, out var t) != 0)
            return double.NaN;
        return t.Seconds * 1e6 + t.Nanoseconds / 1e3;
    }
}
