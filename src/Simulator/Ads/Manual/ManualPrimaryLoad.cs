using WeaponSim.Engine.Device;
using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Ads;

namespace WeaponSim.Simulator.Ads.Manual;

/// <summary>One full-screen load asked of <see cref="ManualPrimaryAdNetwork"/>; the test answers it once.</summary>
public sealed class ManualPrimaryLoad
{
    /// <summary>What a test load fails with unless it names another error.</summary>
    public static readonly PrimaryLoadError NoFill = new("No fill.", PrimaryErrorCodes.NoFill, "{ \"source\": \"manual\" }");

    private readonly Action<ManualPrimaryAd?, PrimaryLoadError?> _answer;

    internal ManualPrimaryLoad(PrimaryAdFormat format, string adUnitId, ScreenOrientation? orientation, PrimaryAdRequest request, Action<ManualPrimaryAd?, PrimaryLoadError?> answer)
    {
        Format = format;
        AdUnitId = adUnitId;
        Orientation = orientation;
        Request = request;
        _answer = answer;
    }

    public PrimaryAdFormat Format { get; }

    public string AdUnitId { get; }

    /// <summary>The orientation an app-open load named; null for the other formats.</summary>
    public ScreenOrientation? Orientation { get; }

    public PrimaryAdRequest Request { get; }

    public bool IsAnswered { get; private set; }

    /// <summary>The ad delivered by <see cref="Fill"/>, or null.</summary>
    public ManualPrimaryAd? Ad { get; private set; }

    /// <summary>Answers with a new ad (and no error) on the calling thread.</summary>
    public ManualPrimaryAd Fill()
    {
        MarkAnswered();
        Ad = new ManualPrimaryAd(Format, AdUnitId);
        _answer(Ad, null);
        return Ad;
    }

    /// <summary>Answers with no ad and <paramref name="error"/> (a no-fill by default) on the calling thread.</summary>
    public void Fail(PrimaryLoadError? error = null)
    {
        MarkAnswered();
        _answer(null, error ?? NoFill);
    }

    /// <summary>Answers with neither an ad nor an error, which a careful caller treats as a failure.</summary>
    public void AnswerEmpty()
    {
        MarkAnswered();
        _answer(null, null);
    }

    private void MarkAnswered()
    {
        if (IsAnswered)
        {
            throw new InvalidOperationException($"the {Format} load for {AdUnitId} was already answered");
        }

        IsAnswered = true;
    }
}
