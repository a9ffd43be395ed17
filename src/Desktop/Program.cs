using WeaponSim.Desktop.Cli;
using WeaponSim.Desktop.Hosting;
using WeaponSim.Desktop.Platform;
using WeaponSim.Desktop.Scripting;
using WeaponSim.Desktop.Showcase;
using WeaponSim.Game.Scenes;
using WeaponSim.Simulator.Profile;

namespace WeaponSim.Desktop;

/// <summary>The executable's entry point: reads the command line, then opens the window while the script and the profile are checked.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Before anything starts a thread of its own (see NativeHeap).
        NativeHeap.Configure();
        if (args.Length > 0 && args[0] == EventsCommand.Name)
        {
            return EventsCommand.Run(args[1..], Console.Out, Console.Error);
        }

        CommandLineOptions options;
        try
        {
            options = CommandLineOptions.Parse(args);
            if (options.ShowHelp)
            {
                Console.WriteLine(CommandLineOptions.HelpText);
                return 0;
            }
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine("WeaponSim: " + e.Message);
            return 2;
        }

        // The scene names, the script and the profile are checked on a worker while the window opens, so
        // that the first frame does not wait for them; a fault still ends the run before the game starts.
        var inputs = Task.Run(() => ReadInputs(options));
        return new DesktopApp(options, inputs).Run();
    }

    /// <summary>The script and the profile the options name, once the options are checked; throws <see cref="UsageException"/> or <see cref="ProfileException"/>.</summary>
    private static (IReadOnlyList<ScriptCommand> Script, SimulationProfile Profile) ReadInputs(CommandLineOptions options)
    {
        options.Check([.. GameScenes.Names, ShowcaseScene.Name]);
        IReadOnlyList<ScriptCommand> script = options.ScriptFile is { } file ? InputScript.Load(file) : [];
        return (script, LoadProfile(options.SimulationProfileFile));
    }

    private static SimulationProfile LoadProfile(string? file)
    {
        if (file is not null)
        {
            return SimulationProfile.Load(file);
        }

        return File.Exists(SimulationProfile.ShippedDefaultPath) ? SimulationProfile.Load(SimulationProfile.ShippedDefaultPath) : SimulationProfile.Default;
    }
}
