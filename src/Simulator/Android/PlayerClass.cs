using WeaponSim.Game.Platform;

namespace WeaponSim.Simulator.Android;

/// <summary>The engine's player class: its static "currentActivity" is the one activity of the app.</summary>
public sealed class PlayerClass : SimulatedJavaClass
{
    private readonly SimulatedActivity _activity;

    public PlayerClass(SimulatedActivity activity)
        : base(JavaBridge.PlayerClassName)
    {
        _activity = activity;
    }

    public override object? GetStatic(string fieldName, Type fieldType) =>
        fieldName == JavaBridge.CurrentActivityField && fieldType == typeof(JavaObject)
            ? _activity
            : base.GetStatic(fieldName, fieldType);
}
