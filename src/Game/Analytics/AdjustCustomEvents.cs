namespace WeaponSim.Game.Analytics;

/// <summary>The table from the game's event names to the attribution service's event tokens (deployment data).</summary>
public sealed partial class AdjustCustomEvents
{
    public List<Events> EventsNameAndTokkens = [];

    /// <summary>The token of the first record named exactly <paramref name="Name"/>, or "N/A".</summary>
    public string GetValue(string Name) => throw new NotImplementedException("not built yet");

    /// <summary>Replaces the first record named <paramref name="Name"/>; never adds one.</summary>
    public void SetValue(string Name, string Value) => throw new NotImplementedException("not built yet");
}
