namespace WeaponSim.Simulator.Consent;

/// <summary>The eleven purposes of the IAB Transparency and Consent Framework v2, purpose 1 first, as the consent form names them.</summary>
public static class TcfPurposes
{
    public const int Count = 11;

    public const string GdprAppliesKey = "IABTCF_gdprApplies";
    public const string PurposeConsentsKey = "IABTCF_PurposeConsents";

    public static readonly IReadOnlyList<string> Names =
    [
        "Store and/or access information on a device",
        "Use limited data to select advertising",
        "Create profiles for personalised advertising",
        "Use profiles to select personalised advertising",
        "Create profiles to personalise content",
        "Use profiles to select personalised content",
        "Measure advertising performance",
        "Measure content performance",
        "Understand audiences through statistics or combinations of data from different sources",
        "Develop and improve services",
        "Use limited data to select content",
    ];

    /// <summary>The purpose-consent string: one '0' or '1' per purpose, purpose 1 first.</summary>
    public static string Encode(IReadOnlyList<bool> consents)
    {
        ArgumentNullException.ThrowIfNull(consents);
        return string.Create(consents.Count, consents, static (span, values) =>
        {
            for (int i = 0; i < span.Length; i++)
            {
                span[i] = values[i] ? '1' : '0';
            }
        });
    }

    /// <summary>The choices a purpose-consent string stands for; characters other than '1', and missing ones, read as refused.</summary>
    public static bool[] Decode(string? consents)
    {
        var values = new bool[Count];
        for (int i = 0; i < Count && consents is not null && i < consents.Length; i++)
        {
            values[i] = consents[i] == '1';
        }

        return values;
    }
}
