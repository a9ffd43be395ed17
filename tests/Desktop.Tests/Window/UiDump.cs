using System.Text.Json;

namespace WeaponSim.Desktop.Tests.Window;

/// <summary>A UI dump as the window writes it: the visible elements in drawing order, rectangles in window pixels.</summary>
public sealed class UiDump
{
    private UiDump(IReadOnlyList<Element> elements) => Elements = elements;

    public IReadOnlyList<Element> Elements { get; }

    public static UiDump Read(string path)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        var elements = json.RootElement.EnumerateArray().Select(e =>
        {
            var r = e.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray();
            var text = e.GetProperty("text");
            return new Element(
                e.GetProperty("name").GetString()!,
                e.GetProperty("path").GetString()!,
                new PixelRect(r[0], r[1], r[2], r[3]),
                text.ValueKind == JsonValueKind.Null ? null : text.GetString(),
                e.GetProperty("interactable").GetBoolean());
        }).ToList();
        return new UiDump(elements);
    }

    /// <summary>The one element of that name, or whose path ends in that path; fails the test when there is none or more than one.</summary>
    public Element Named(string nameOrPathEnd)
    {
        var found = Elements.Where(e => e.Name == nameOrPathEnd || e.Path.EndsWith("/" + nameOrPathEnd, StringComparison.Ordinal)).ToList();
        Assert.True(found.Count == 1, $"{found.Count} elements named {nameOrPathEnd} in the dump");
        return found[0];
    }

    public bool Has(string name) => Elements.Any(e => e.Name == name);

    public sealed record Element(string Name, string Path, PixelRect Rect, string? Text, bool Interactable);
}
