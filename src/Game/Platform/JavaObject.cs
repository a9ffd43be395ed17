namespace WeaponSim.Game.Platform;

/// <summary>
/// A reference to a Java object. Objects that a call returned or that the caller constructed are the
/// caller's to release with <see cref="Dispose"/>; using a released object throws <see cref="JavaException"/>.
/// May be used from any thread.
/// </summary>
public sealed class JavaObject : IDisposable
{
    private readonly bool _ownsReference;
    private object? _peer;

    /// <summary>Constructs a Java object: <c>new JavaObject("android.content.Intent", "android.settings.WIFI_SETTINGS")</c>.</summary>
    public JavaObject(string className, params object?[]? args)
    {
        ArgumentNullException.ThrowIfNull(className);
        _peer = JavaBridge.RequireVm().NewObject(className, JavaBridge.ToJava(args));
        _ownsReference = true;
    }

    /// <summary>Wraps a peer the VM handed over; borrowed references (proxy arguments) are not released.</summary>
    internal JavaObject(object peer, bool ownsReference)
    {
        _peer = peer;
        _ownsReference = ownsReference;
    }

    /// <summary>True once <see cref="Dispose"/> has run.</summary>
    public bool IsReleased => Volatile.Read(ref _peer) is null;

    /// <summary>The VM's own handle; for VM implementations, not for game code.</summary>
    public object Peer => RequirePeer();

    /// <summary>Calls a method and discards what it returns.</summary>
    public void Call(string methodName, params object?[]? args) =>
        JavaBridge.RequireVm().Call(RequirePeer(), methodName, typeof(void), JavaBridge.ToJava(args));

    /// <summary>Calls a method returning <typeparamref name="T"/>; an object result is a new reference the caller disposes.</summary>
    public T? Call<T>(string methodName, params object?[]? args) =>
        JavaBridge.FromJava<T>(JavaBridge.RequireVm().Call(RequirePeer(), methodName, typeof(T), JavaBridge.ToJava(args)));

    public T? Get<T>(string fieldName) =>
        JavaBridge.FromJava<T>(JavaBridge.RequireVm().Get(RequirePeer(), fieldName, typeof(T)));

    /// <summary>Releases the reference; a second call does nothing.</summary>
    public void Dispose()
    {
        object? released = Interlocked.Exchange(ref _peer, null);
        if (released is not null && _ownsReference)
        {
            JavaBridge.Vm?.Release(released);
        }
    }

    internal object RequirePeer() =>
        Volatile.Read(ref _peer) ?? throw new JavaException("the Java object was already released");

    public override string ToString() => Volatile.Read(ref _peer)?.ToString() ?? "(released)";
}
