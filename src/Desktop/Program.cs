using WeaponSim.Desktop.Cli;
using WeaponSim.Desktop.Hosting;
using WeaponSim.Desktop.Scripting;
using WeaponSim.Desktop.Showcase;
using WeaponSim.Game.Scenes;
using WeaponSim.Simulator.Profile;

namespace WeaponSim.Desktop;

/// <summary>The executable's entry point: checks the command line, the script and the profile, then opens the window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == EventsCommand.Name)
        {
            return EventsCommand.Run(args[1..], Console.Out, Console.Error);
        }

        CommandLineOptions options;
        IReadOnlyList<ScriptCommand> script;
        SimulationProfile profile;
        try
        {
            options = CommandLineOptions.Parse(args);
            if (options.ShowHelp)
            {
                Console.WriteLine(CommandLineOptions.HelpText);
                return 0;
            }

            options.Check([.. GameScenes.Names, ShowcaseScene.Name]);
            script = options.ScriptFile is { } file ? InputScript.Load(file) : [];
            profile = LoadProfile(options.SimulationProfileFile);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine("WeaponSim: " + e.Message);
            return 2;
        }
        catch (ProfileException e)
        {
            Console.Error.WriteLine("WeaponSim: bad simulation profile: " + e.Message);
            return 2;
        }

        return new DesktopApp(options, script, profile).Run();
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
