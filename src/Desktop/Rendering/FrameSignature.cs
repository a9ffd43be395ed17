using System.Numerics;
using Raylib_cs;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// A frame walked without drawing: every quad, triangle, clear, scissor and blend switch the frame would
/// send is folded into one number instead, so the loop can tell a frame that would put the same pixels
/// on the screen as the one shown and skip its filling, which is nearly all of a frame's cost on a
/// software renderer. The painters check <see cref="Probing"/> where they would call Raylib.
/// </summary>
internal static class FrameSignature
{
    private const ulong Seed = 0xCBF29CE484222325;
    private const ulong Multiplier = 0x9E3779B97F4A7C15;

    private static ulong _hash = Seed;
    private static ulong _skippedFrom;
    private static ulong _segment = Seed;
    private static ulong _unit = Seed;

    private static ulong _asideHash;
    private static ulong _asideSegment;

    /// <summary>Whether the draws now walked are summed apart (<see cref="BeginAside"/>).</summary>
    public static bool Aside { get; private set; }

    /// <summary>While probing: what is walked until <see cref="EndAside"/> is summed on its own, the frame's sums left as they were.</summary>
    public static void BeginAside()
    {
        _asideHash = _hash;
        _asideSegment = _segment;
        _hash = Seed;
        Aside = true;
    }

    /// <summary>The sum of what was walked aside; the frame's sums go on.</summary>
    public static ulong EndAside()
    {
        var sum = _hash;
        _hash = _asideHash;
        _segment = _asideSegment;
        Aside = false;
        return sum;
    }

    /// <summary>Whether the frame being walked is only being summed, not drawn.</summary>
    public static bool Probing { get; private set; }

    public static void Begin()
    {
        _hash = Seed;
        _segment = Seed;
        Probing = true;
        Skipping = false;
    }

    /// <summary>The sum of the last probed frame.</summary>
    public static ulong Hash => _hash;

    public static void End() => Probing = false;

    /// <summary>Whether the draws now walked are stood in for by a layer: walked as while probing, summed into nothing that counts.</summary>
    public static bool Skipping { get; private set; }

    /// <summary>Draws nothing until <see cref="EndSkip"/> (the frame's prefix comes from a layer); the sum is left as it was.</summary>
    public static void BeginSkip()
    {
        _skippedFrom = _hash;
        Skipping = true;
        Probing = true;
    }

    public static void EndSkip()
    {
        _hash = _skippedFrom;
        Skipping = false;
        Probing = false;
    }

    public static void Add(uint value) => Add((ulong)value);

    /// <summary>Two 32-bit numbers are folded in as one: a quad's sum costs half the rounds.</summary>
    public static void Add(ulong value)
    {
        _hash = (_hash ^ value) * Multiplier;
        _hash ^= _hash >> 29;
        _segment = (_segment ^ value) * Multiplier;
        _segment ^= _segment >> 29;
        _unit = (_unit ^ value) * Multiplier;
        _unit ^= _unit >> 29;
    }

    /// <summary>The sum of what was walked since the last call alone (a piece of a canvas that may be composed); starts again.</summary>
    public static ulong TakeUnit()
    {
        var s = _unit;
        _unit = Seed;
        return s;
    }

    /// <summary>The sum of what was walked since the last call alone (a segment between two cuts of the frame); starts again.</summary>
    public static ulong TakeSegment()
    {
        var s = _segment;
        _segment = Seed;
        return s;
    }

    public static void Add(int value) => Add(unchecked((uint)value));

    public static void Add(float value) => Add(BitConverter.SingleToUInt32Bits(value));

    public static void Add(Vector2 v) => Add(Pair(v.X, v.Y));

    public static void Add(Color c) => Add(Pack(c));

    public static void Add(Rectangle r)
    {
        Add(Pair(r.X, r.Y));
        Add(Pair(r.Width, r.Height));
    }

    /// <summary>
    /// <c>Raylib.DrawTexturePro</c>, or its sum while probing. <paramref name="unseen"/> when the quad can fill no
    /// pixel (beyond the window or the clip): it is counted and summed as drawn, but not sent, as the rasterizer
    /// would take in its vertices only to drop them.
    /// </summary>
    public static void DrawTexturePro(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color color, bool unseen = false)
    {
        RenderStats.Area(dest, origin, rotation);
        if (Probing)
        {
            Quad(texture, source, dest, origin, rotation, color);
            return;
        }

        if (!unseen)
        {
            Raylib.DrawTexturePro(texture, source, dest, origin, rotation, color);
        }
    }

    /// <summary>What <c>Raylib.DrawTexturePro</c> would draw.</summary>
    public static void Quad(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color color)
    {
        Add(texture.Id);
        Add(source);
        Add(dest);
        Add(origin);
        Add(BitConverter.SingleToUInt32Bits(rotation) | ((ulong)Pack(color) << 32));
    }

    private static ulong Pair(float a, float b) => BitConverter.SingleToUInt32Bits(a) | ((ulong)BitConverter.SingleToUInt32Bits(b) << 32);

    private static uint Pack(Color c) => c.R | ((uint)c.G << 8) | ((uint)c.B << 16) | ((uint)c.A << 24);
}
