using WeaponSim.Game.Platform;

namespace WeaponSim.Simulator.Android;

/// <summary>The engine's player class: its static "currentActivity" is the one activity of the app.</summary>
public sealed class PlayerClass : SimulatedJavaClass
{
    private readonly SimulatedActivity activity;

    public PlayerClass(SimulatedActivity activity)
        : base(JavaBridge.PlayerClassName)
    {
        this.activity = activity;
    }

    public override object? GetStatic(string fieldName, Type fieldType) =>
        fieldName == JavaBridge.CurrentActivityField && fieldType == typeof(JavaObject)
            ? activity
            : base.GetStatic(fieldName, fieldType);
}
