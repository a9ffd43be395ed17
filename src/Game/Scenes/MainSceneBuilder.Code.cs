using System.Reflection;
using System.Runtime.CompilerServices;
using WeaponSim.Engine.Threading;

namespace WeaponSim.Game.Scenes;

public static partial class MainSceneBuilder
{
    private const BindingFlags DeclaredMethods =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    // Set once the weapon scene's code has been compiled ahead in this process.
    private static int _codeCompiled;

    /// <summary>
    /// Compiles, through <paramref name="work"/> (off the main thread in the window), the code that
    /// builds and starts the weapon scene: the first build runs it all for the first time, and compiling
    /// it then took about half of that frame. Done once a process; later calls return at once.
    /// </summary>
    public static Task CompileAhead(IBackgroundWork work)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (Interlocked.Exchange(ref _codeCompiled, 1) == 1)
        {
            return Task.CompletedTask;
        }

        return work.Run("weapon scene code", static () =>
        {
            foreach (var type in typeof(MainSceneBuilder).Assembly.GetTypes())
            {
                if (IsWeaponSceneCode(type))
                {
                    Compile(type);
                }
            }
        });
    }

    private static bool IsWeaponSceneCode(Type type)
    {
        if (type.ContainsGenericParameters || type.FullName is not { } name)
        {
            return false;
        }

        return name.StartsWith("WeaponSim.Game.Weapon.", StringComparison.Ordinal)
            || name.StartsWith("WeaponSim.Game.Menu.", StringComparison.Ordinal)
            || name.StartsWith("WeaponSim.Game.Scenes.MainScene", StringComparison.Ordinal);
    }

    private static void Compile(Type type)
    {
        foreach (var method in type.GetMethods(DeclaredMethods))
        {
            if (method.IsAbstract || method.ContainsGenericParameters)
            {
                continue;
            }

            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException)
            {
                // A method the runtime cannot compile ahead is simply compiled at its first call.
            }
        }
    }
}
