namespace Desktop;

/// <summary>The process's resident and anonymous memory as the kernel reports them (Linux's /proc); null elsewhere.</summary>
public static class ProcessMemory
{
    /// <summary>Resident set and its anonymous part in bytes, read from a status text such as /proc/self/status.</summary>
    public static (long? Resident, long? Anonymous) Parse(string status)
    {
        ArgumentNullException.ThrowIfNull(status);
        long? resident = null;
        long? anonymous = null;
        foreach (var line in status.Split('\n'))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                resident = Kilobytes(line);
            }
            else if (line.StartsWith("RssAnon:", StringComparison.Ordinal))
            {
                anonymous = Kilobytes(line);
            }
        }

        return (resident, anonymous);
    }

    /// <summary>This process now; both null where the platform has no such report.</summary>
    public static (long? Resident, long? Anonymous) Now()
    {
        try
        {
            return OperatingSystem.IsLinux() ? Parse(File.ReadAllText("/proc/self/status")) : (null, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, null);
        }
    }

    // "VmRSS:     123456 kB"
    private static long? Kilobytes(string line)
    {
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        return parts.Length >= 2 && long.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var kb)
            ? kb * 1024
            : null;
    }
}
