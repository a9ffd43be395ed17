using System.Collections.Concurrent;
using System.Diagnostics;
using Raylib_cs;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// One GPU picture per sprite object, kept once made (a sprite's pixels never change). Smooth sprites up
/// to <see cref="TextureAtlas.MaxPicture"/> go into the shared atlas, big ones with half and quarter
/// copies; larger or pixel-art sprites get a texture of their own. Everything but the upload (building
/// the pixels, bleeding, padding, halving) runs on worker threads: a sprite first asked for is drawn as
/// nothing until it is ready, so no frame waits for a picture; the ready ones go up at the start of a
/// frame, in the order first asked for, until <see cref="UploadBytesPerFrame"/> have gone up. Once made ready, the sprite's own pixel array is let go.
/// Of a picture's copies only those drawn so far go up; the others are kept compressed and go up in the
/// frame that first draws them (Home draws the weapons at card size, the weapon scene one at full size).
/// </summary>
internal sealed class TextureCache : IUpcomingPictures, IDisposable
{
    /// <summary>
    /// A few milliseconds of texture upload on a software renderer: 8 MB had taken 15-19 ms in a scene's
    /// second frame, beside that frame's drawing, twice that with other processes on the cores.
    /// </summary>
    public const long UploadBytesPerFrame = 4L << 20;

    /// <summary>Pictures this small whose pixels are built already are made ready at once, inline.</summary>
    private const int InlinePixels = 128 * 128;

    private readonly Dictionary<Sprite, SpriteTexture> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, Task<PreparedPicture>> _preparing = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<Sprite> _queue = new();

    // Pictures announced ahead and made ready on workers, not asked for yet, with the frame they were announced in.
    private readonly Dictionary<Sprite, (Task<PreparedPicture> Task, int Frame)> _ahead = new(ReferenceEqualityComparer.Instance);
    private readonly ConcurrentQueue<IReadOnlyList<Sprite>> _announced = new();
    private readonly List<Sprite> _aheadDropped = [];
    private readonly List<Texture2D> _own = [];

    // The copies (bit per level) each picture not on the GPU yet has been asked for at, so far.
    private readonly Dictionary<Sprite, int> _wanted = new(ReferenceEqualityComparer.Instance);
    private readonly TextureAtlas _atlas;
    private readonly Action<string> _log;
    private int _frame = -1;

    public TextureCache(TextureAtlas atlas, Action<string> log)
    {
        _atlas = atlas;
        _log = log;
    }

    public int Count => _textures.Count;

    /// <summary>Pictures asked for and still being made ready.</summary>
    public int Preparing => _preparing.Count;

    /// <summary>Pictures announced and not drawn yet are let go after this many frames (a minute at 60 a second).</summary>
    public const int AheadFrames = 3600;

    /// <summary>
    /// The bakers make announced pictures ready: they are made during a wait whose frames the software
    /// renderer draws on every core too.
    /// </summary>
    private static readonly ParallelOptions AheadOptions = new() { MaxDegreeOfParallelism = BakeScheduler.Shared.Threads, TaskScheduler = BakeScheduler.Shared };

    /// <summary>Announces pictures to make ready ahead (any thread); the next frame starts them on workers.</summary>
    public void Expect(IReadOnlyList<Sprite> pictures)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        _announced.Enqueue(pictures);
    }

    /// <summary>
    /// Starts frame <paramref name="frame"/> (again in the same frame: nothing): uploads the pictures made
    /// ready since, in the order they were first asked for, so that the atlas is laid out as it would be
    /// if each were made in its first frame, and every run samples the same texels.
    /// </summary>
    public void BeginFrame(int frame)
    {
        if (frame == _frame)
        {
            return;
        }

        _frame = frame;
        var started = Stopwatch.GetTimestamp();
        try
        {
            StartAnnounced(frame);
            Upload();
        }
        finally
        {
            UploadTicks += Stopwatch.GetTimestamp() - started;
        }
    }

    /// <summary>Stopwatch ticks spent making pictures ready for the screen at the start of frames, in all (for the frame log).</summary>
    public long UploadTicks { get; private set; }

    private void Upload()
    {
        var budget = UploadBytesPerFrame;
        while (_queue.Count > 0 && budget > 0)
        {
            var sprite = _queue.Peek();
            var task = _preparing[sprite];
            if (GoesInAtlas(sprite) && !_atlas.HasRoomFor(sprite.Width, sprite.Height))
            {
                // The picture needs a new atlas page, which the software renderer clears as it is made
                // (about 12 ms): the page is made in a frame that uploads nothing else, the picture goes up
                // in a later one.
                if (budget == UploadBytesPerFrame)
                {
                    _atlas.OpenPageFor(sprite.Width, sprite.Height);
                }

                return;
            }

            if (!task.IsCompleted)
            {
                return;
            }

            _queue.Dequeue();
            _preparing.Remove(sprite);
            _textures[sprite] = Finish(sprite, task, ref budget);
        }
    }

    /// <summary>The sprite's texture for drawing at full size (see the other overload).</summary>
    public SpriteTexture Get(Sprite sprite) => Get(sprite, float.PositiveInfinity, float.PositiveInfinity);

    /// <summary>
    /// The sprite's texture, or an invalid one (drawn as nothing) while it is being made ready, with the copy
    /// for drawing at <paramref name="drawnWidth"/> x <paramref name="drawnHeight"/> window pixels on the GPU:
    /// a copy first asked for after the picture went up is put up now (from its compressed pixels).
    /// </summary>
    public SpriteTexture Get(Sprite sprite, float drawnWidth, float drawnHeight)
    {
        if (_textures.TryGetValue(sprite, out var ready))
        {
            if (ready.Pending is { } pending)
            {
                var level = SpriteTexture.LevelFor(ready.Width, ready.Height, ready.Levels.Length, drawnWidth, drawnHeight);
                if (pending[level] is not null)
                {
                    Raise(ready, level);
                }
            }
        }
        else
        {
            // Noted before it is looked up: a small picture may go up at once, inline.
            var level = Math.Min(SpriteTexture.LevelFor(sprite.Width, sprite.Height, SpriteTexture.MaxLevels, drawnWidth, drawnHeight), SpriteTexture.MaxLevels - 1);
            _wanted[sprite] = _wanted.GetValueOrDefault(sprite) | (1 << level);
        }

        return Find(sprite);
    }

    private SpriteTexture Find(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var texture))
        {
            if (sprite.IsBuilt)
            {
                // Something read the pixels again (a warm-up); the texture has them.
                sprite.ReleasePixels();
            }

            return texture;
        }

        if (_preparing.ContainsKey(sprite))
        {
            return SpriteTexture.Invalid;
        }

        if (_ahead.Remove(sprite, out var early))
        {
            // Made ready ahead (or still being made): it joins the uploads in the order first asked for.
            _preparing[sprite] = early.Task;
            _queue.Enqueue(sprite);
            return SpriteTexture.Invalid;
        }

        Task<PreparedPicture> task;
        if (sprite.IsBuilt && sprite.Width * sprite.Height <= InlinePixels)
        {
            try
            {
                task = Task.FromResult(Prepare(sprite));
            }
            catch (InvalidOperationException e)
            {
                task = Task.FromException<PreparedPicture>(e);
            }

            if (_queue.Count == 0)
            {
                var budget = long.MaxValue;
                texture = Finish(sprite, task, ref budget);
                _textures[sprite] = texture;
                return texture;
            }
        }
        else
        {
            task = PrepareAside(sprite);
        }

        _preparing[sprite] = task;
        _queue.Enqueue(sprite);
        return SpriteTexture.Invalid;
    }

    /// <summary>
    /// Pictures are made ready on the bakers' two or so threads of low priority (<see cref="BakeScheduler"/>), in
    /// the order asked: a burst (a popup's skins, Home's cards) on every core at the renderer's priority
    /// had the software renderer, which draws each frame on every core too, take twice as long over the
    /// burst's frames, and held a canvas and its copies (tens of MB) for each picture at once.
    /// </summary>
    private static readonly TaskScheduler Workers = BakeScheduler.Shared;

    // At once, beside the bakers (whose queue may be long): until packed, the copy's pixels stay as they were made.
    private static void PackAside(PackedPixels level) => Task.Run(level.Pack);

    /// <summary>Puts a pending copy of a picture up, now.</summary>
    private void Raise(SpriteTexture texture, int level)
    {
        var pending = texture.Pending![level]!;
        try
        {
            using var pixels = pending.TakeOutside();
            texture.Levels[level] = _atlas.AddPadded(pixels.Span, pending.Width, pending.Height);
        }
        catch (InvalidOperationException e)
        {
            _log("Renderer: " + e.Message);
        }

        texture.Pending[level] = null;
    }

    // Apart from Get, whose every call would otherwise allocate the lambda's closure, found or not.
    private static Task<PreparedPicture> PrepareAside(Sprite sprite) =>
        Task.Factory.StartNew(() => Prepare(sprite), CancellationToken.None, TaskCreationOptions.DenyChildAttach, Workers);

    /// <summary>Starts the pictures announced since the last frame on workers, and lets go of those announced long ago and never asked for.</summary>
    private void StartAnnounced(int frame)
    {
        while (_announced.TryDequeue(out var pictures))
        {
            var fresh = new List<(Sprite Sprite, TaskCompletionSource<PreparedPicture> Ready)>();
            foreach (var sprite in pictures)
            {
                if (!_textures.ContainsKey(sprite) && !_preparing.ContainsKey(sprite) && !_ahead.ContainsKey(sprite))
                {
                    var ready = new TaskCompletionSource<PreparedPicture>(TaskCreationOptions.RunContinuationsAsynchronously);
                    _ahead[sprite] = (ready.Task, frame);
                    fresh.Add((sprite, ready));
                }
            }

            if (fresh.Count > 0)
            {
                _ = Task.Factory.StartNew(() => Parallel.ForEach(fresh, AheadOptions, static p =>
                {
                    try
                    {
                        p.Ready.SetResult(Prepare(p.Sprite));
                    }
                    catch (Exception e)
                    {
                        p.Ready.SetException(e);
                    }
                }), CancellationToken.None, TaskCreationOptions.DenyChildAttach, Workers);
            }
        }

        if (_ahead.Count == 0)
        {
            return;
        }

        foreach (var (sprite, early) in _ahead)
        {
            if (frame - early.Frame > AheadFrames && early.Task.IsCompleted)
            {
                _aheadDropped.Add(sprite);
                if (early.Task.IsCompletedSuccessfully)
                {
                    early.Task.Result.Dispose();
                }
            }
        }

        foreach (var sprite in _aheadDropped)
        {
            _ahead.Remove(sprite);
        }

        _aheadDropped.Clear();
    }

    private SpriteTexture Finish(Sprite sprite, Task<PreparedPicture> task, ref long budget)
    {
        var wanted = _wanted.Remove(sprite, out var bits) ? bits : 0;
        try
        {
            var prepared = task.GetAwaiter().GetResult();
            budget -= prepared.Bytes;
            return Upload(sprite, prepared, wanted);
        }
        catch (InvalidOperationException e)
        {
            // A broken picture shows as nothing, once logged, rather than stopping the frame.
            _log("Renderer: " + e.Message);
            return SpriteTexture.Invalid;
        }
    }

    public void Dispose()
    {
        foreach (var t in _own)
        {
            Raylib.UnloadTexture(t);
        }

        _own.Clear();
        _textures.Clear();
    }

    /// <summary>Everything but the upload; runs on a worker thread.</summary>
    private static PreparedPicture Prepare(Sprite sprite)
    {
        var (w, h) = (sprite.Width, sprite.Height);
        var b = sprite.Borders;
        if (GoesInAtlas(sprite) && sprite.Painter is not null && !sprite.IsBuilt)
        {
            // Painted outside the collected heap, and freed once made ready.
            using var painted = new PixelBytes(w * h * 4);
            sprite.CopyPixelsTo(painted.Span);
            return PrepareForAtlas(sprite, painted.Span);
        }

        var source = sprite.Pixels;
        if (!GoesInAtlas(sprite))
        {
            var (opaque, centerOpaque) = SpriteOpacity.Of(source, w, h, b);
            var own = sprite.Smooth ? TextureUpload.BleedIntoTransparent(source, w, h) : source;
            sprite.ReleasePixels();
            return new PreparedPicture { Own = own, Opaque = opaque, CenterOpaque = centerOpaque, Bytes = own.LongLength };
        }

        return PrepareForAtlas(sprite, source);
    }

    /// <summary>The atlas levels of a picture whose pixels are <paramref name="source"/>; the sprite's own are let go.</summary>
    private static PreparedPicture PrepareForAtlas(Sprite sprite, ReadOnlySpan<byte> source)
    {
        var (w, h) = (sprite.Width, sprite.Height);
        var b = sprite.Borders;
        var (opaque, centerOpaque) = SpriteOpacity.Of(source, w, h, b);
        var prepared = new PreparedPicture { Opaque = opaque, CenterOpaque = centerOpaque, Coverage = opaque || b != default ? null : SpriteCoverage.Of(source, w, h) };
        var full = TextureUpload.BleedIntoTransparentPadded(source, w, h);

        // What goes up is made: the sprite's own pixels need not wait for the upload.
        sprite.ReleasePixels();
        prepared.Levels.Add((full, w, h));
        prepared.Bytes += full.Length;

        // Nine-sliced pictures keep their border pixels exact, so they are drawn from full size only.
        if (b.Left + b.Top + b.Right + b.Bottom == 0 && w >= 128 && h >= 128)
        {
            // The first half is taken from inside the padded full size, which is the bled picture.
            var (pixels, hw, hh) = Halve(full.Span, w, h, w + (2 * AtlasPage.Padding), AtlasPage.Padding);
            (w, h) = (hw, hh);
            Add(prepared, pixels, w, h);
            while (w >= 128 && h >= 128 && prepared.Levels.Count < 3)
            {
                using var larger = pixels;
                (pixels, w, h) = Halve(larger.Span, w, h, w, 0);
                Add(prepared, pixels, w, h);
            }

            pixels.Dispose();
        }

        return prepared;
    }

    /// <summary>Smooth pictures up to <see cref="TextureAtlas.MaxPicture"/> share the atlas; the rest get a texture of their own.</summary>
    private static bool GoesInAtlas(Sprite sprite) =>
        sprite.Smooth && sprite.Width <= TextureAtlas.MaxPicture && sprite.Height <= TextureAtlas.MaxPicture;

    private static void Add(PreparedPicture prepared, PixelBytes pixels, int w, int h)
    {
        var padded = AtlasPage.PadOutside(pixels.Span, w, h);
        prepared.Levels.Add((padded, w, h));
        prepared.Bytes += padded.Length;
    }

    /// <param name="wanted">The copies asked for so far, a bit each (0: all of them).</param>
    private SpriteTexture Upload(Sprite sprite, PreparedPicture prepared, int wanted)
    {
        SpriteTexture texture;
        if (prepared.Own is { } own)
        {
            var t = TextureUpload.FromPixels(own, sprite.Width, sprite.Height, sprite.Smooth, mipmaps: sprite.Smooth, bled: true);
            _own.Add(t);
            texture = new SpriteTexture([new TextureRegion(t, new Rectangle(0, 0, sprite.Width, sprite.Height))], sprite.Width, sprite.Height, prepared.Opaque, prepared.CenterOpaque);
        }
        else
        {
            // Only the copies drawn so far go up; the others wait, compressed, until they are drawn.
            var count = prepared.Levels.Count;
            var levels = new TextureRegion[count];
            PackedPixels?[]? pending = null;
            for (var i = 0; i < count; i++)
            {
                var (padded, w, h) = prepared.Levels[i];
                var asked = wanted == 0 || (wanted & (i == count - 1 ? -1 << i : 1 << i)) != 0;
                if (asked)
                {
                    // Up on the GPU, the bytes go back at once.
                    try
                    {
                        levels[i] = _atlas.AddPadded(padded.Span, w, h);
                    }
                    finally
                    {
                        padded.Dispose();
                    }
                }
                else
                {
                    pending ??= new PackedPixels?[count];
                    var level = new PackedPixels(padded, w, h);
                    pending[i] = level;
                    PackAside(level);
                }
            }

            texture = new SpriteTexture(levels, sprite.Width, sprite.Height, prepared.Opaque, prepared.CenterOpaque, pending, prepared.Coverage);
        }

        // The texture holds the picture now (the pixels were let go when it was made ready, unless
        // something read them again since); the sprite builds them again if anything reads them later.
        sprite.ReleasePixels();
        return texture;
    }

    /// <summary>
    /// A half-size copy of a <paramref name="w"/> x <paramref name="h"/> picture lying in <paramref name="src"/>
    /// with rows <paramref name="stride"/> pixels apart, <paramref name="margin"/> pixels in from the top left:
    /// each pixel the alpha-weighted mean of four.
    /// </summary>
    private static (PixelBytes Pixels, int Width, int Height) Halve(ReadOnlySpan<byte> src, int w, int h, int stride, int margin)
    {
        var nw = Math.Max(1, w / 2);
        var nh = Math.Max(1, h / 2);

        // Scratch: padded into its level, then freed by the caller.
        var halved = new PixelBytes(nw * nh * 4);
        var dst = halved.Span;
        for (var y = 0; y < nh; y++)
        {
            for (var x = 0; x < nw; x++)
            {
                int r = 0, g = 0, bl = 0, a = 0;
                for (var dy = 0; dy < 2; dy++)
                {
                    for (var dx = 0; dx < 2; dx++)
                    {
                        var s = ((((Math.Min(h - 1, (y * 2) + dy) + margin) * stride) + Math.Min(w - 1, (x * 2) + dx) + margin) * 4);
                        var sa = src[s + 3] + 1;
                        r += src[s] * sa;
                        g += src[s + 1] * sa;
                        bl += src[s + 2] * sa;
                        a += sa;
                    }
                }

                var d = ((y * nw) + x) * 4;
                dst[d] = (byte)(r / a);
                dst[d + 1] = (byte)(g / a);
                dst[d + 2] = (byte)(bl / a);
                dst[d + 3] = (byte)((a - 4) / 4);
            }
        }

        return (halved, nw, nh);
    }
}
