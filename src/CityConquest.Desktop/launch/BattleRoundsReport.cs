using System.Diagnostics;
using System.Globalization;

namespace CityConquest.Desktop.Launch;

/// <summary>The memory line of --bench-battles: every 10 battles, the process's resident size and the managed heap.</summary>
internal static class BattleRoundsReport
{
    public static void Write(int played)
    {
        if (played % 10 != 0)
        {
            return;
        }

        using var self = Process.GetCurrentProcess();
        double resident = self.WorkingSet64 / (1024.0 * 1024.0);
        double managed = GC.GetTotalMemory(forceFullCollection: false) / (1024.0 * 1024.0);
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"battle {played}: resident {resident:F1} MB, managed {managed:F1} MB"));
        Console.Out.Flush();
    }
}
