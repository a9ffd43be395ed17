using WeaponSim.Game.Platform;

namespace WeaponSim.Game.Tests.Weapon;

/// <summary>
/// A Java side with the engine's player class and one plugin class whose static calls are recorded.
/// Reading the current activity can be made to fail. Installs itself and puts the old VM back when disposed.
/// </summary>
internal sealed class FakeJavaVm : IJavaVm, IDisposable
{
    private readonly IJavaVm? _previous = JavaBridge.Vm;
    private readonly object _activity = new();

    public FakeJavaVm(string pluginClass)
    {
        PluginClass = pluginClass;
        JavaBridge.Vm = this;
    }

    public string PluginClass { get; }

    /// <summary>When set, reading the activity throws a Java exception with this text.</summary>
    public string? ActivityFailure { get; set; }

    /// <summary>When set, the plugin's "on" throws a Java exception with this text (a busy camera, say).</summary>
    public string? OnFailure { get; set; }

    /// <summary>Static calls on the plugin: method name and whether the activity came along.</summary>
    public List<(string Method, bool WithActivity)> Calls { get; } = [];

    public int Released { get; private set; }

    public void FindClass(string className)
    {
        if (className != PluginClass && className != JavaBridge.PlayerClassName)
        {
            throw new JavaException("java.lang.ClassNotFoundException: " + className);
        }
    }

    public object NewObject(string className, object?[] args) => throw new JavaException("no constructors here");

    public object? CallStatic(string className, string methodName, Type returnType, object?[] args)
    {
        Calls.Add((methodName, args.Length == 1 && ReferenceEquals(args[0], _activity)));
        return methodName == "on" && OnFailure is { } failure ? throw new JavaException(failure) : null;
    }

    public object? GetStatic(string className, string fieldName, Type fieldType) =>
        ActivityFailure is { } failure ? throw new JavaException(failure) : _activity;

    public object? Call(object peer, string methodName, Type returnType, object?[] args) => throw new JavaException("no methods here");

    public object? Get(object peer, string fieldName, Type fieldType) => throw new JavaException("no fields here");

    public void Release(object peer) => Released++;

    public void Dispose() => JavaBridge.Vm = _previous;
}
