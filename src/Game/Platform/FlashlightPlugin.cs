using WeaponSim.Engine.Core;

namespace WeaponSim.Game.Platform;

/// <summary>
/// Bridge to the Android plugin that switches the camera LED (the torch). The plugin's class has
/// static "on" and "off" methods taking the current activity. Failures never reach the shot: each
/// is written to the engine log as "Flash Light Exception: " and its text.
/// </summary>
public sealed class FlashlightPlugin : Behaviour
{
    private const string ExceptionPrefix = "Flash Light Exception: ";

    /// <summary>Fully qualified name of the plugin's Java class; deployment data set on the scene object.</summary>
    public string PluginClassName = "";

    /// <summary>The plugin's Java class, opened on the first frame; null until then or when opening failed.</summary>
    [NotCopied]
    public JavaClass? javaObject;

    [NotCopied]
    private readonly object?[] _args = new object?[1];

    /// <summary>Switches the torch on. Synchronous, main thread.</summary>
    public void TurnOn() => CallPlugin("on");

    /// <summary>Switches the torch off. Synchronous, main thread.</summary>
    public void TurnOff() => CallPlugin("off");

    protected override void OnFirstFrame()
    {
        try
        {
            javaObject = new JavaClass(PluginClassName);
        }
        catch (Exception e)
        {
            LogFailure(e);
        }
    }

    protected override void OnDestroyed() => javaObject?.Dispose();

    // Every shot calls twice: the activity is read and passed as a raw peer in an argument array kept
    // for the purpose, so that a call allocates nothing; the lookups and the failures are as before.
    private void CallPlugin(string method)
    {
        object? activity = null;
        try
        {
            var vm = JavaBridge.RequireVm();
            vm.FindClass(JavaBridge.PlayerClassName);
            activity = vm.GetStatic(JavaBridge.PlayerClassName, JavaBridge.CurrentActivityField, typeof(JavaObject));
        }
        catch (Exception e)
        {
            // The call still goes out, with no activity: the plugin reports what it makes of that.
            LogFailure(e);
        }

        try
        {
            var plugin = javaObject ?? throw new JavaException($"the plugin class '{PluginClassName}' is not open");
            _args[0] = activity;
            JavaBridge.RequireVm().CallStatic(plugin.ClassName, method, typeof(void), _args);
        }
        catch (Exception e)
        {
            LogFailure(e);
        }
        finally
        {
            _args[0] = null;
            if (activity is not null)
            {
                JavaBridge.Vm?.Release(activity);
            }
        }
    }

    private void LogFailure(Exception e) => Log.Error(ExceptionPrefix + e.Message);
}
