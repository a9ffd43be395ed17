using System.Globalization;
using WeaponSim.Engine.Core;

namespace WeaponSim.SettingsStress;

/// <summary>
/// Writes the settings file generation after generation, each through the engine's frame flush,
/// and prints the generation once it is flushed. The parent kills it at a random moment.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var path = args[0];
        using var runtime = new Runtime(new RuntimeOptions { DataDirectory = Path.GetDirectoryName(path), LogToFile = false });
        var start = runtime.Settings.GetInt("Generation", 0);
        for (var generation = start + 1; ; generation++)
        {
            for (var k = 0; k < 50; k++)
            {
                runtime.Settings.SetInt("Key" + k, (generation * 1000) + k);
            }

            runtime.Settings.SetInt("Generation", generation);
            runtime.Step(0.016);
            Console.Out.WriteLine(generation.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }
}
