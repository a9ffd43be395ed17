namespace WeaponSim.Simulator.Device;

/// <summary>The machine's total memory, read once from /proc/meminfo.</summary>
public static class MachineMemory
{
    /// <summary>Total memory in MB; where /proc/meminfo is missing, what the runtime sees as available.</summary>
    public static int TotalMb(Action<string> log)
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/meminfo"))
            {
                if (line.StartsWith("MemTotal:", StringComparison.Ordinal))
                {
                    string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    return (int)(long.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) / 1024);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            log($"Device: /proc/meminfo unreadable ({e.Message})");
        }

        long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        log("Device: total memory taken from the runtime's view");
        return (int)(bytes / (1024 * 1024));
    }
}
