namespace WeaponSim.Game.Platform;

/// <summary>A consent form the platform has loaded; shown at most once (load a new one to show it again).</summary>
public interface IConsentForm
{
    /// <summary>
    /// Shows the form over the app. <paramref name="onDismissed"/> runs on the platform's own thread once
    /// the user has dismissed it, with null, or with an error when it could not be shown.
    /// </summary>
    void Show(Action<ConsentFormError?> onDismissed);
}
