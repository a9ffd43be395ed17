using Raylib_cs;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// The fonts texts are drawn with: DejaVu Sans (regular and bold) from the system's font folders,
/// rasterised at a few sizes with the code points the game's texts use; Raylib's own font where
/// DejaVu is missing. A text picks the size nearest above its pixel size and is scaled down from it.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private const int MapSize = 0x2800;
    private static readonly int[] Sizes = [24, 40, 64, 100];

    /// <summary>Texels of the texts' page: the glyphs Home and the weapon scene draw, with room for the small pictures.</summary>
    private const long TextPageArea = 4096L * 512;

    private static readonly string[] Folders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/truetype",
        "/usr/local/share/fonts",
        "/usr/share/fonts",
        "/Library/Fonts",
        @"C:\Windows\Fonts",
    ];

    private static Task<PreparedFonts>? _preparing;

    private readonly FontFace[] _regular;
    private readonly FontFace[] _bold;
    private readonly int[] _map = new int[MapSize];
    private readonly int _fallbackGlyph;

    public FontSet(TextureAtlas atlas, Action<string> log)
    {
        var prepared = (_preparing ?? Task.Run(PrepareAll)).GetAwaiter().GetResult();
        _preparing = null;
        var regularPath = prepared.RegularPath;
        if (regularPath is not null)
        {
            // The texts' page first: the built-in pictures and the small ones of the interface fill it
            // with the glyphs, as both are first drawn.
            Uploader = new GlyphUploader(atlas, atlas.AddPage(TextPageArea));
            _regular = [.. prepared.Regular.Select(p => FontFace.FromPrepared(p, Uploader))];
            _bold = prepared.Bold.Length == 0 ? _regular : [.. prepared.Bold.Select(p => FontFace.FromPrepared(p, Uploader))];
            // Most glyphs are never drawn: what they would put up is kept compressed, aside.
            FontFace[] faces = [.. _regular, .. _bold];
            _ = Task.Run(() =>
            {
                foreach (var face in faces)
                {
                    face.PackAll();
                }
            });
            log($"Fonts: {Path.GetFileName(regularPath)} at {Sizes.Length} sizes, {prepared.CodePoints.Length} characters");
        }
        else
        {
            var face = FontFace.FromRaylib(Raylib.GetFontDefault());
            _regular = [face];
            _bold = _regular;
            log("Fonts: DejaVu Sans not found in the system's font folders; using the built-in font");
        }

        Array.Fill(_map, -1);
        var cps = _regular[0].CodePoints;
        for (var i = 0; i < cps.Length; i++)
        {
            if (cps[i] is >= 0 and < MapSize && _map[cps[i]] < 0)
            {
                _map[cps[i]] = i;
            }
        }

        _fallbackGlyph = _map['?'] >= 0 ? _map['?'] : 0;
        IsTrueType = regularPath is not null;
    }

    public bool IsTrueType { get; }

    /// <summary>Puts glyphs up as first drawn (null with the built-in font, which is up already).</summary>
    public GlyphUploader? Uploader { get; }

    /// <summary>Every character the game's texts may use: Latin-1, Latin Extended-A, punctuation, arrows, symbols.</summary>
    public static int[] CodePoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 383; c++)
        {
            list.Add(c);
        }

        list.AddRange([
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x21BB, 0x2212, 0x221E, 0x2605, 0x2606, 0x25B2, 0x25B6, 0x25BC,
            0x25C0, 0x25CF, 0x2713, 0x2715, 0x2716, 0x26A1, 0x2699, 0x266A, 0x2600, 0x2601, 0x2744,
        ]);
        return [.. list];
    }

    /// <summary>The glyph index for a character; '?' where the fonts lack it.</summary>
    public int GlyphOf(char c) => c < MapSize && _map[c] is var g and >= 0 ? g : _fallbackGlyph;

    /// <summary>The face to draw at <paramref name="pixelSize"/> window pixels.</summary>
    public FontFace Pick(bool bold, float pixelSize)
    {
        var faces = bold ? _bold : _regular;
        for (var i = 0; i < faces.Length; i++)
        {
            if (faces[i].BaseSize >= pixelSize * 0.92f)
            {
                return faces[i];
            }
        }

        return faces[^1];
    }

    /// <summary>The glyphs live in the atlas (or in Raylib's own font), which their owners free.</summary>
    public void Dispose()
    {
    }

    /// <summary>
    /// Starts finding and rasterising the fonts on worker threads, every size at once; call it early (before
    /// the window opens) so that they are ready when the renderer is made, which otherwise starts them itself.
    /// Main thread only.
    /// </summary>
    public static void StartPreparing() => _preparing ??= Task.Run(PrepareAll);

    private static PreparedFonts PrepareAll()
    {
        var regularPath = FindFont("DejaVuSans.ttf");
        var boldPath = FindFont("DejaVuSans-Bold.ttf") ?? regularPath;
        var codePoints = CodePoints();
        if (regularPath is null)
        {
            return new PreparedFonts(null, null, codePoints, [], []);
        }

        var regular = File.ReadAllBytes(regularPath);
        var bold = boldPath == regularPath ? regular : File.ReadAllBytes(boldPath!);
        var faces = new PreparedFace[(boldPath == regularPath ? 1 : 2) * Sizes.Length];
        Parallel.For(0, faces.Length, i => faces[i] = FontFace.Prepare(i < Sizes.Length ? regular : bold, Sizes[i % Sizes.Length], codePoints));
        return new PreparedFonts(regularPath, boldPath, codePoints, faces[..Sizes.Length], faces.Length > Sizes.Length ? faces[Sizes.Length..] : []);
    }

    private static string? FindFont(string fileName)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string[] extra = [Path.Combine(home, ".local", "share", "fonts"), Path.Combine(home, ".fonts")];
        foreach (var folder in Folders.Concat(extra))
        {
            var direct = Path.Combine(folder, fileName);
            if (File.Exists(direct))
            {
                return direct;
            }
        }

        foreach (var folder in Folders.Concat(extra))
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }

            try
            {
                var hit = Directory.EnumerateFiles(folder, fileName, SearchOption.AllDirectories).FirstOrDefault();
                if (hit is not null)
                {
                    return hit;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable folder is simply not searched.
            }
        }

        return null;
    }
}
