namespace WeaponSim.Simulator.Android;

/// <summary>One toast in the queue: its text, how long it stays up, and when it came up (real time).</summary>
public sealed class VisibleToast
{
    internal VisibleToast(string text, TimeSpan duration, long queuedAt)
    {
        Text = text;
        Duration = duration;
        QueuedAt = queuedAt;
    }

    public string Text { get; }

    public TimeSpan Duration { get; }

    /// <summary>The clock's timestamp at which it came up; set once it is the visible one.</summary>
    public long ShownAt { get; internal set; }

    internal long QueuedAt { get; }
}
