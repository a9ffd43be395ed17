using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Threading;

namespace WeaponSim.Game.Content.Models;

/// <summary>
/// A weapon's picture made solid: the picture on its front and back, its outline swept back by
/// <see cref="Depth"/> into an edge in a darker shade of the picture's colours. Plain data: a view
/// component projects it, the window fills the edge's triangles and lays the picture on the front.
/// The outline is traced from the picture's pixels once, through the runtime's background work (on
/// a worker thread in the window), the first time <see cref="Outline"/> is asked for; until then the
/// model has no shape to show.
/// </summary>
public sealed class ExtrudedModel
{
    private readonly Lock _gate = new();
    private Task<Silhouette>? _trace;

    /// <param name="name">Readable name for logs and dumps.</param>
    /// <param name="face">The picture on the front (and, mirrored, the back), without a drop shadow.</param>
    /// <param name="depth">Thickness in the picture's pixels.</param>
    /// <param name="edgeShade">Factor on the picture's colour for the edge (below 1: darker).</param>
    public ExtrudedModel(string name, Sprite face, float depth, float edgeShade = 0.62f)
    {
        ArgumentNullException.ThrowIfNull(face);
        Name = name;
        Face = face;
        Depth = depth;
        EdgeShade = edgeShade;
    }

    /// <summary>A model whose outline comes from elsewhere (tests, tools): known already, or later.</summary>
    public ExtrudedModel(string name, Sprite face, float depth, Task<Silhouette> outline, float edgeShade = 0.62f)
    {
        ArgumentNullException.ThrowIfNull(face);
        Name = name;
        Face = face;
        Depth = depth;
        EdgeShade = edgeShade;
        _trace = outline;
    }

    public string Name { get; }

    public Sprite Face { get; }

    /// <summary>Thickness in the picture's pixels.</summary>
    public float Depth { get; }

    /// <summary>Factor on the picture's colour along the edge.</summary>
    public float EdgeShade { get; }

    /// <summary>
    /// The traced outline, or null while it is still being traced; the first ask starts the tracing
    /// through <paramref name="work"/>. Any thread.
    /// </summary>
    public Silhouette? Outline(IBackgroundWork work) => Trace(work) is { IsCompletedSuccessfully: true } done ? done.Result : null;

    /// <summary>Waits for the outline, tracing it here if nobody asked yet (tests and tools; never on the frame loop).</summary>
    public Silhouette WaitForOutline() => Trace(new InlineBackgroundWork()).GetAwaiter().GetResult();

    private Task<Silhouette> Trace(IBackgroundWork work)
    {
        lock (_gate)
        {
            if (_trace is null)
            {
                var traced = new TaskCompletionSource<Silhouette>(TaskCreationOptions.RunContinuationsAsynchronously);
                _trace = traced.Task;
                var face = Face;
                _ = work.Run("outline of " + Name, () =>
                {
                    try
                    {
                        traced.SetResult(Silhouette.Trace(face.Pixels, face.Width, face.Height));
                    }
                    catch (Exception e)
                    {
                        traced.SetException(e);
                        throw;
                    }
                });
            }

            return _trace;
        }
    }

    public override string ToString() => Name;
}
