using System.Globalization;

namespace WeaponSim.Simulator.Storage;

/// <summary>Keeps a damaged file for a developer to look at: moved to "name.damaged", or "name.damaged-N" when that is taken, never overwriting.</summary>
public static class SetAsideFile
{
    /// <summary>Moves <paramref name="path"/> aside and returns where it went, or null when it could not be moved.</summary>
    public static string? Move(string path)
    {
        string wanted = path + ".damaged";
        string aside = wanted;
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = wanted + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
