namespace WeaponSim.Desktop.Rendering;

/// <summary>How the next frame uses the layer: chosen from the probe's segments against the layer's and the last frame's.</summary>
internal sealed partial class PrefixLayer
{
    /// <summary>
    /// After a probe of a window <paramref name="width"/> by <paramref name="height"/> that shows the canvas
    /// pixel for pixel (<paramref name="oneToOne"/>; else the frame is drawn whole): plans the next frame
    /// from the layer (copied as it is, or with the boxes where the prefix changed drawn over it) when that saves pixels, else makes the
    /// layer anew when the last two frames show it would, else draws the frame whole.
    /// </summary>
    public void EndProbe(int width, int height, bool oneToOne)
    {
        _plan = LayerPlan.Live;
        if (!Enabled || !oneToOne || width <= 0 || height <= 0)
        {
            _candidate = -1;
            return;
        }

        var screen = (float)width * height;
        var window = new PixelBox(0, 0, width, height);
        var sized = _loaded && _texture.Texture.Width == width && _texture.Texture.Height == height;

        // An opaque quad over the whole window (a shot's flash) hides whatever came before it: not drawn at all.
        var hidden = -1;
        for (var i = _count - 1; i >= 1 && !Stale; i--)
        {
            if (_covered[i])
            {
                hidden = i - 1;
                break;
            }
        }

        if (hidden >= 0 && _area[hidden] >= MinimumGain * screen)
        {
            _plan = LayerPlan.Hide;
            _target = hidden;
            return;
        }

        var heldGain = float.NegativeInfinity;
        var (mark, changed) = (-1, false);
        if (sized && _heldCount > 0)
        {
            if (Stale)
            {
                _plan = LayerPlan.Use;
                _target = Math.Min(_heldCount, _count) - 1;
                _patchCount = 0;
                return;
            }

            (mark, changed, heldGain) = Choose(_heldIds, _held, _heldBoxes, _heldCount, window, screen, held: true);
            Array.Copy(_chosen, _patches, _chosenCount);
            _patchCount = _chosenCount;
        }

        // A layer made anew where the last frame, had it been the layer, would have paid twice running, and
        // paid clearly more than the layer held (the making costs a copy more). A frame that changed nothing
        // (probed every frame, seldom drawn) may take the whole frame in, but neither starts nor breaks such a
        // run: a scroll moved by the wheel, or dragged slower than the frame rate, changes one frame in
        // several, and only those frames tell which layer would serve the next.
        var (best, _, saved) = Choose(_previousIds, _previous, _previousBoxes, _previousCount, window, screen, held: false);
        var still = SameAsPrevious();
        var rebuild = saved >= MinimumGain * screen && (best == _candidate || still) && (heldGain < MinimumGain * screen || saved >= heldGain + (RebuildGain * screen));
        if (!still)
        {
            _candidate = saved >= MinimumGain * screen ? best : -1;
        }

        if (rebuild)
        {
            _plan = LayerPlan.Build;
            _target = best;
            _patchCount = 0;
            _candidate = still ? _candidate : -1;
        }
        else if (heldGain >= MinimumGain * screen)
        {
            _plan = changed ? LayerPlan.Mend : LayerPlan.Use;
            _target = mark;
            if (changed)
            {
                Disjoin(_patches, ref _patchCount, (long)(PatchCost * screen));
            }
        }
    }

    /// <summary>Whether the probe's segments are the last probe's, one for one.</summary>
    private bool SameAsPrevious()
    {
        if (_count != _previousCount)
        {
            return false;
        }

        for (var i = 0; i < _count; i++)
        {
            if (_ids[i] != _previousIds[i] || _segments[i] != _previous[i])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The mark to cut the frame at against a layer holding <paramref name="count"/> segments, the box to
    /// draw again there, and the pixels it saves against drawing the prefix (its copy counted).
    /// </summary>
    private (int Mark, bool Changed, float Gain) Choose(int[] ids, ulong[] segments, Footprint[] boxes, int count, PixelBox window, float screen, bool held)
    {
        // The layer's segments matched to this frame's by their ids, in order; the rest came or went.
        var from = 0;
        for (var t = 0; t < count; t++)
        {
            _matchedBy[t] = -1;
        }

        for (var j = 0; j < _count; j++)
        {
            _match[j] = -1;
            for (var t = from; t < count; t++)
            {
                if (ids[t] == _ids[j])
                {
                    _match[j] = t;
                    _matchedBy[t] = j;
                    from = t + 1;
                    break;
                }
            }
        }

        var changed = 0;
        var walk = (long)(PatchCost * screen);
        var best = -1;
        var bestGain = 0f;
        _chosenCount = 0;
        for (var k = 0; k < _count; k++)
        {
            var m = _match[k];
            if (m < 0 || segments[m] != _segments[k])
            {
                // Where the segment was and where it is now (apart: a weapon's recoil and its smoke are two
                // boxes). A picture cut into parts moved a little: each part where it was and is, together.
                var paired = m >= 0 && boxes[m].Count == _boxes[k].Count ? _boxes[k].Count : 0;
                for (var p = 0; p < paired; p++)
                {
                    Add(_changedBoxes, ref changed, _boxes[k][p].Union(boxes[m][p]).Intersect(window), walk);
                }

                for (var p = paired; p < _boxes[k].Count; p++)
                {
                    Add(_changedBoxes, ref changed, _boxes[k][p].Intersect(window), walk);
                }

                for (var p = paired; m >= 0 && p < boxes[m].Count; p++)
                {
                    Add(_changedBoxes, ref changed, boxes[m][p].Intersect(window), walk);
                }
            }

            // What the layer holds and the frame up to the mark does not must go from it again (a layer
            // made from the last frame would hold nothing the frame lacks).
            var gone = PixelBox.Empty;
            for (var t = 0; t < count && held; t++)
            {
                if (_matchedBy[t] < 0 || _matchedBy[t] > k)
                {
                    gone = gone.Union(boxes[t].Bounds);
                }
            }

            Array.Copy(_changedBoxes, _trial, changed);
            var trial = changed;
            Add(_trial, ref trial, gone.Intersect(window), walk);
            var area = 0L;
            for (var i = 0; i < trial; i++)
            {
                area += _trial[i].Area;
            }

            var gain = _area[k] - (_area[k] * Math.Min(area, (long)screen) / screen) - screen;
            if (gain > bestGain)
            {
                (best, bestGain) = (k, gain);
                Array.Copy(_trial, _chosen, trial);
                _chosenCount = trial;
            }
        }

        return (best, _chosenCount > 0, bestGain);
    }

    /// <summary>
    /// Adds a box to at most <see cref="MaxPatches"/>, joining it to one where the box around both costs no
    /// more pixels than the two apart and the <paramref name="walk"/> the second takes. Boxes may overlap
    /// (<see cref="Disjoin"/> parts them).
    /// </summary>
    private static void Add(PixelBox[] list, ref int n, PixelBox box, long walk)
    {
        if (box.IsEmpty)
        {
            return;
        }

        for (var i = 0; i < n; i++)
        {
            var joined = list[i].Union(box);
            if (joined.Area <= list[i].Area + box.Area + walk)
            {
                box = joined;
                list[i] = list[--n];
                i = -1;
            }
        }

        if (n < MaxPatches)
        {
            list[n++] = box;
            return;
        }

        // Full: into the box it grows least.
        var least = PixelBox.GrowsLeast(list.AsSpan(0, n), box);
        box = list[least].Union(box);
        list[least] = list[--n];
        Add(list, ref n, box, walk);
    }

    /// <summary>
    /// Parts boxes that overlap: the controls' composition laid over the mended prefix is blended once a box,
    /// so no pixel may lie in two. Of two that overlap, the one cut into fewer pieces is cut to what the other
    /// leaves of it, unless the box around both costs no more than the pieces and their walks, or the pieces
    /// find no room: then the two are joined.
    /// </summary>
    private static void Disjoin(PixelBox[] list, ref int n, long walk)
    {
        Span<PixelBox> pieces = stackalloc PixelBox[UncoveredBoxes.MaxPieces];
        Span<PixelBox> others = stackalloc PixelBox[UncoveredBoxes.MaxPieces];
        for (var i = 0; i < n; i++)
        {
            for (var j = i + 1; j < n; j++)
            {
                var (a, b) = (list[i], list[j]);
                if (a.Intersect(b).IsEmpty)
                {
                    continue;
                }

                // Each cut takes away the overlap of a pair; each join takes away a box: this ends.
                var count = UncoveredBoxes.Cut(b, new ReadOnlySpan<PixelBox>(in a), pieces);
                var (kept, cut) = (i, j);
                var otherCount = UncoveredBoxes.Cut(a, new ReadOnlySpan<PixelBox>(in b), others);
                if (otherCount < count)
                {
                    others[..otherCount].CopyTo(pieces);
                    (count, kept, cut) = (otherCount, j, i);
                }

                var area = 0L;
                for (var p = 0; p < count; p++)
                {
                    area += pieces[p].Area;
                }

                var joined = a.Union(b);
                if (n - 1 + count > MaxPatches || joined.Area <= list[kept].Area + area + (count * walk))
                {
                    list[i] = joined;
                    list[j] = list[--n];
                }
                else if (count == 0)
                {
                    list[cut] = list[--n];
                }
                else
                {
                    list[cut] = pieces[0];
                    for (var p = 1; p < count; p++)
                    {
                        list[n++] = pieces[p];
                    }
                }

                i = -1;
                break;
            }
        }
    }
}
