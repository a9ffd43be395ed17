namespace WeaponSim.Game.Analytics;

/// <summary>The table from the game's event names to the attribution service's event tokens (deployment data).</summary>
public sealed partial class AdjustCustomEvents
{
    /// <summary>What <see cref="GetValue"/> yields for a name without a record.</summary>
    public const string NotAvailable = "N/A";

    public List<Events> EventsNameAndTokkens = [];

    /// <summary>The token of the first record named exactly <paramref name="Name"/>, or "N/A".</summary>
    public string GetValue(string Name) => Find(Name) is { } index ? EventsNameAndTokkens[index].TokkenID : NotAvailable;

    /// <summary>Replaces the first record named <paramref name="Name"/>; never adds one.</summary>
    public void SetValue(string Name, string Value)
    {
        if (Find(Name) is { } index)
        {
            EventsNameAndTokkens[index] = new Events(Name, Value);
        }
    }

    private int? Find(string name)
    {
        for (int i = 0; i < EventsNameAndTokkens.Count; i++)
        {
            // Names are compared exactly: "Level_1" is not "level_1".
            if (EventsNameAndTokkens[i] is { } record && string.Equals(record.EventName, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return null;
    }
}
