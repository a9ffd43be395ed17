using System.Numerics;
using System.Text.Json;
using WeaponSim.Desktop.Rendering;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.UI;

namespace WeaponSim.Desktop.Automation;

/// <summary>
/// Writes the visible UI as JSON for automation: one object per active element (an object with a
/// graphic or a control) of every live canvas, in drawing order (topmost last), with its rectangle in
/// window pixels. The file is replaced atomically (temporary file, then rename); periodic writes
/// happen off the main thread.
/// </summary>
public sealed class UiDumper
{
    private readonly string _path;
    private readonly Action<string> _log;
    private readonly List<Canvas> _canvases = [];
    private Task _writing = Task.CompletedTask;
    private bool _failed;

    public UiDumper(string path, Action<string> log)
    {
        _path = Path.GetFullPath(path);
        _log = log;
    }

    public string FilePath => _path;

    /// <summary>The JSON text for the runtime's UI now.</summary>
    public byte[] Snapshot(Runtime runtime, CanvasView view)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartArray();
            SceneWalk.CollectCanvases(runtime, _canvases);
            foreach (var canvas in _canvases)
            {
                Walk(canvas.SceneObject, view, json, 1f, null);
            }

            json.WriteEndArray();
        }

        return stream.ToArray();
    }

    /// <summary>Writes a snapshot in the background unless the previous write is still going.</summary>
    public void WriteInBackground(Runtime runtime, CanvasView view)
    {
        if (!_writing.IsCompleted)
        {
            return;
        }

        var bytes = Snapshot(runtime, view);
        _writing = Task.Run(() => Write(bytes));
    }

    /// <summary>Waits for a write in the background to end.</summary>
    public void WaitForWrite() => _writing.Wait();

    /// <summary>Writes a snapshot now and waits for it (at quit).</summary>
    public void WriteNow(Runtime runtime, CanvasView view)
    {
        _writing.Wait();
        Write(Snapshot(runtime, view));
    }

    /// <summary>Writes through a temporary file; a failure is logged once, never thrown (the game goes on).</summary>
    private void Write(byte[] bytes)
    {
        try
        {
            var folder = Path.GetDirectoryName(_path)!;
            Directory.CreateDirectory(folder);
            var temporary = _path + ".tmp";
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failed)
            {
                _failed = true;
                _log($"UI dump: cannot write {_path}: {e.Message}");
            }
        }
    }

    private static void Walk(SceneObject o, CanvasView view, Utf8JsonWriter json, float alpha, Rect? clip)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        Graphic? graphic = null;
        Text? text = null;
        IPointerHandler? control = null;
        var masked = false;
        foreach (var c in o.Components)
        {
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }

            switch (c)
            {
                case CanvasGroup group:
                    alpha *= Math.Clamp(group.Alpha, 0f, 1f);
                    break;
                case Text t:
                    text = t;
                    graphic ??= t;
                    break;
                case Graphic g:
                    graphic ??= g;
                    break;
                case IPointerHandler h:
                    control ??= h;
                    break;
                case Mask:
                    masked = true;
                    break;
            }
        }

        if (alpha <= 0.002f)
        {
            return;
        }

        var r = o.Transform.WorldRect;

        // What a mask hides entirely is not on screen, so it is not listed.
        var hidden = clip is { } c0 && (r.Right <= c0.X || r.X >= c0.Right || r.Bottom <= c0.Y || r.Y >= c0.Bottom);
        if (!hidden && (graphic is not null || control is not null))
        {
            var min = view.CanvasToWindowPoint(new Vector2(r.X, r.Y));
            var max = view.CanvasToWindowPoint(new Vector2(r.Right, r.Bottom));
            json.WriteStartObject();
            json.WriteString("name", o.Name);
            json.WriteString("path", o.Transform.Path);
            json.WriteStartArray("rect");
            json.WriteNumberValue(MathF.Round(min.X, 1));
            json.WriteNumberValue(MathF.Round(min.Y, 1));
            json.WriteNumberValue(MathF.Round(max.X - min.X, 1));
            json.WriteNumberValue(MathF.Round(max.Y - min.Y, 1));
            json.WriteEndArray();
            var shown = text?.Value ?? (control is not null ? FirstText(o) : null);
            if (shown is null)
            {
                json.WriteNull("text");
            }
            else
            {
                json.WriteString("text", shown);
            }

            json.WriteBoolean("interactable", control is { IsInteractable: true });
            json.WriteEndObject();
        }

        if (masked)
        {
            clip = clip is { } outer ? Intersect(outer, r) : r;
        }

        foreach (var child in o.Transform.Children)
        {
            Walk(child.SceneObject, view, json, alpha, clip);
        }
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        return new Rect(x, y, MathF.Max(0, MathF.Min(a.Right, b.Right) - x), MathF.Max(0, MathF.Min(a.Bottom, b.Bottom) - y));
    }

    private static string? FirstText(SceneObject o) => o.GetComponentInChildren<Text>() is { Enabled: true } t ? t.Value : null;
}
