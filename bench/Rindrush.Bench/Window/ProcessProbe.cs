using System.Globalization;

namespace Rindrush.Bench.Window;

/// <summary>What Linux says of a running process: CPU seconds of all its threads and its peak resident memory.</summary>
internal static class ProcessProbe
{
    private static readonly double TicksPerSecond = 100.0;

    // Fields after the command's closing parenthesis: state is field 3, utime 14, stime 15, cutime 16 and cstime 17.
    public static double CpuSeconds(int pid) => StatSeconds($"/proc/{pid}/stat", 11);

    /// <summary>CPU seconds of this process's children that have ended and been waited for.</summary>
    public static double EndedChildrenCpuSeconds() => StatSeconds("/proc/self/stat", 13);

    private static double StatSeconds(string path, int userField)
    {
        var stat = File.ReadAllText(path);
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var user = long.Parse(fields[userField], CultureInfo.InvariantCulture);
        var system = long.Parse(fields[userField + 1], CultureInfo.InvariantCulture);
        return (user + system) / TicksPerSecond;
    }

    /// <summary>VmHWM, in MiB.</summary>
    public static double PeakResidentMiB(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        return double.NaN;
    }
}
