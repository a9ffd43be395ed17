using System.Runtime.CompilerServices;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Game.Scenes;

public static partial class MainSceneBuilder
{
    // The scene's objects built ahead for a runtime's next load of the scene, from the shipped catalogue.
    private static readonly ConditionalWeakTable<Runtime, Task<MainSceneParts>> BuiltAhead = [];

    /// <summary>
    /// Called when the weapon scene is to open after a wait, with catalogue weapon <paramref name="weapon"/>
    /// in skin <paramref name="skin"/> stored as the choice. During the wait, through the runtime's
    /// background work (off the main thread in the window), the pictures of the scene's first frame bake
    /// (and go to the renderer to be made ready for the screen), its code compiles and its objects are built, then the pictures it shows only later bake: the frame
    /// that loads the scene does none of it. A later call replaces the objects of an earlier one.
    /// </summary>
    /// <returns>Ends once the first frame's pictures are baked and the objects built (or either failed, which the load makes up for).</returns>
    public static Task PrepareAhead(Runtime runtime, int weapon, int skin)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var work = runtime.BackgroundWork;
        var catalog = WeaponCatalog.All;
        var ready = new TaskCompletionSource<MainSceneParts>(TaskCreationOptions.RunContinuationsAsynchronously);
        var picturesBaked = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        BuiltAhead.AddOrUpdate(runtime, ready.Task);

        // One start on the main thread; the parts spread over the workers from there.
        var started = work.Run("weapon scene ahead", () =>
        {
            var firstPictures = BakeFirstPictures(work, weapon, skin, runtime.UpcomingPictures);
            _ = firstPictures.ContinueWith(_ => picturesBaked.TrySetResult(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            _ = CompileAhead(work);
            _ = work.Run("weapon scene objects", () =>
            {
                var later = BuildAhead(runtime, catalog, weapon, ready);

                // After the first frame's pictures, so that the two bakes do not crowd the wait's frames.
                _ = firstPictures.ContinueWith(_ => work.Run("later pictures", () => BakePacked(later)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            });
        });

        // Should the start itself fail, nothing is left to wait for.
        _ = started.ContinueWith(_ => picturesBaked.TrySetResult(), CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return Task.WhenAll(ready.Task, picturesBaked.Task);
    }

    /// <summary>
    /// Builds the scene's objects into <paramref name="ready"/> and returns the pictures they show only
    /// later. A first copy of weapon <paramref name="weapon"/>'s template is made on the way and dropped:
    /// copying a component type the first time reads its fields, which had taken a good part of the
    /// scene's first frame.
    /// </summary>
    private static HashSet<Sprite> BuildAhead(Runtime runtime, IReadOnlyList<WeaponDefinition> catalog, int weapon, TaskCompletionSource<MainSceneParts> ready)
    {
        try
        {
            var parts = BuildParts(catalog);
            var entries = parts.Manager.AllWeapons;
            if ((uint)weapon < (uint)entries.Length && entries[weapon].weapon2DScript is { } template)
            {
                // A copy into a detached tree stays out of the world, as the template is.
                _ = runtime.Instantiate(template.SceneObject, new SceneObject("Copied ahead"));
            }

            // Read while the trees are still this thread's alone: once handed over they join the world.
            var later = LaterPictures(parts, weapon);
            ready.SetResult(parts);
            return later;
        }
        catch (Exception e)
        {
            ready.SetException(e);
            throw;
        }
    }

    /// <summary>The objects built ahead for this load, if they are for <paramref name="catalog"/> and ready; else null (the load builds them).</summary>
    private static MainSceneParts? TakeBuiltAhead(Runtime runtime, IReadOnlyList<WeaponDefinition> catalog)
    {
        if (!BuiltAhead.TryGetValue(runtime, out var ahead))
        {
            return null;
        }

        BuiltAhead.Remove(runtime);
        return ReferenceEquals(catalog, WeaponCatalog.All) && ahead.IsCompletedSuccessfully ? ahead.Result : null;
    }
}
