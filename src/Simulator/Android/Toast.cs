/*
 * Carries the text and duration fixed by ToastClass.makeText until the game calls "show" through
 * the VM, which hands both to the shared ToastQueue.
 */
namespace WeaponSim.Simulator.Android;

/// <summary>A made toast; "show" queues it. Duration 1 is the long one, anything else the short one.</summary>
public sealed class Toast : SimulatedJavaObject
{
    public const int LengthShort = 0;
    public const int LengthLong = 1;

    private readonly ToastQueue _queue;

    internal Toast(ToastQueue queue, string text, int duration)
        : base(AndroidNames.Toast)
    {
        _queue = queue;
        Text = text;
        Duration = duration;
    }

    public string Text { get; }

    public int Duration { get; }

    public override object? Call(string methodName, Type returnType, object?[] args)
    {
        if (methodName == "show" && JavaArgs.Are(args))
        {
            // Nothing marks the toast as shown, so each "show" queues it again. Duration 1 gives
            // 3.5 seconds; 0 or 7 gives 2.
            _queue.Enqueue(Text, Duration == LengthLong ? ToastQueue.LongDuration : ToastQueue.ShortDuration);
            return JavaArgs.Void(returnType, JavaClassName, methodName, args);
        }

        return base.Call(methodName, returnType, args);
    }
}
