using WeaponSim.Game.Platform;

namespace WeaponSim.Desktop.Hosting;

/// <summary>The listener of the developer key's sample dialog: logs the press, from the phone's UI thread.</summary>
public sealed class SampleClickListener(Action<string> log) : JavaProxy("android.content.DialogInterface$OnClickListener")
{
    public void onClick(JavaObject dialog, int which) => log($"Sample dialog: button {which} pressed on thread '{Thread.CurrentThread.Name}'");
}
