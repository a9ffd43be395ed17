using System.Buffers;
using WeaponSim.Engine.Storage;

namespace WeaponSim.Simulator.Storage;

/// <summary>An identifier generated once and kept in a one-line file, so that it survives restarts.</summary>
public static class StoredIdentifier
{
    // An identifier is one short line; anything this large is not one the game wrote.
    private const int MaxBytes = 1024;

    /// <summary>
    /// The identifier in <paramref name="path"/>, or a new one from <paramref name="create"/> written there.
    /// A file whose content <paramref name="isWellFormed"/> refuses (empty, several lines, random bytes, too
    /// large) is damaged: kept aside, and a fresh identifier replaces it. An unreadable file or one that
    /// cannot be written leaves the fresh identifier in memory for this run while the write is retried.
    /// Start-up I/O: waits briefly for the first write.
    /// </summary>
    public static string LoadOrCreate(string path, Func<string> create, Func<string, bool> isWellFormed, Action<string> log, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(create);
        ArgumentNullException.ThrowIfNull(isWellFormed);
        clock ??= TimeProvider.System;
        var file = new KeptFile(path, "Simulator", log, clock, MaxBytes);
        string? stored = file.LoadText<string?>(
            text =>
            {
                string line = text.Trim();
                return isWellFormed(line) ? line : throw new InvalidDataException("not an identifier of the form the game writes");
            },
            static () => null);
        if (stored is not null)
        {
            return stored;
        }

        string made = create();
        var writer = new BackgroundFileWriter(file, clock);
        writer.Save(made + "\n");
        writer.Flush(TimeSpan.FromSeconds(2));
        return made;
    }

    /// <summary>Whether <paramref name="text"/> is lowercase hexadecimal of exactly <paramref name="length"/> digits.</summary>
    public static bool IsLowerHex(string text, int length) =>
        text.Length == length && text.AsSpan().IndexOfAnyExcept(LowerHexDigits) < 0;

    private static readonly SearchValues<char> LowerHexDigits = SearchValues.Create("0123456789abcdef");

    /// <summary>Whether <paramref name="text"/> is a GUID written as lowercase 8-4-4-4-12 hexadecimal digits.</summary>
    public static bool IsLowerGuid(string text) =>
        text.Length == 36 && Guid.TryParseExact(text, "D", out Guid parsed) && parsed.ToString("D") == text;
}
