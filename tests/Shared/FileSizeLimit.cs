/*
 * Reads and sets this process's file size limit through libc. The limit and the ignored signal
 * both belong to the whole process, so a caller that wants the old limit back must take it from
 * Get first and pass it to Set afterwards.
 */
using System.Runtime.InteropServices;

namespace Orvanta.TestSupport;

/// <summary>RLIMIT_FSIZE, with SIGXFSZ ignored so an over-long write fails (EFBIG) instead of ending the process.</summary>
internal static class FileSizeLimit
{
    private const int RlimitFsize = 1;
    private const int Sigxfsz = 25;
    private static readonly IntPtr SigIgn = 1;

    /// <summary>
    /// libc fills and reads this struct in place, so the field order, soft limit then hard limit,
    /// must stay.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct Limit
    {
        public ulong Current;
        public ulong Max;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int getrlimit(int resource, out Limit limit);

    [DllImport("libc", SetLastError = true)]
    private static extern int setrlimit(int resource, ref Limit limit);

    [DllImport("libc")]
    private static extern IntPtr signal(int signum, IntPtr handler);

    public static Limit Get()
    {
        if (getrlimit(RlimitFsize, out var limit) != 0) throw new InvalidOperationException("getrlimit " + Marshal.GetLastPInvokeError());
        return limit;
    }

    public static void Set(ulong current, ulong max)
    {
        // Comes before setrlimit, so no write can meet the new limit while the signal would still
        // end the process.
        signal(Sigxfsz, SigIgn);
        var limit = new Limit { Current = current, Max = max };
        if (setrlimit(RlimitFsize, ref limit) != 0) throw new InvalidOperationException("setrlimit " + Marshal.GetLastPInvokeError());
    }
}
