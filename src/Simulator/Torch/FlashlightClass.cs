using WeaponSim.Simulator.Android;

namespace WeaponSim.Simulator.Torch;

/// <summary>
/// The flashlight plugin's Java class, under the name the deployment gives it: static "on" and "off",
/// each taking the activity. A null activity fails inside the plugin, as it would on the phone.
/// </summary>
public sealed class FlashlightClass : SimulatedJavaClass
{
    /// <summary>The class name the game's deployment data uses unless it sets another.</summary>
    public const string DefaultName = "com.torvane.torch.Flashlight";

    private readonly SimulatedTorch _torch;

    public FlashlightClass(string name, SimulatedTorch torch)
        : base(name)
    {
        _torch = torch;
    }

    public override object? CallStatic(string methodName, Type returnType, object?[] args)
    {
        if ((methodName != "on" && methodName != "off") || !JavaArgs.Are<SimulatedActivity>(args))
        {
            return base.CallStatic(methodName, returnType, args);
        }

        if (args[0] is null)
        {
            throw JavaErrors.Thrown("java.lang.NullPointerException", $"{Name}.{methodName} needs the activity to reach the camera");
        }

        if (methodName == "on")
        {
            _torch.SwitchOn();
        }
        else
        {
            _torch.SwitchOff();
        }

        return JavaArgs.Void(returnType, Name, methodName, args);
    }
}
