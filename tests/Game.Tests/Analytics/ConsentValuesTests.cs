/*
 * Checks how stored TCF values become the verdict, calling the consent handler directly so that no
 * start-up has to run. WriteTcf puts the applicability and the purpose string into the simulated
 * Android preferences, CMPDataAccess reads them back, and EvaluateConsentValues sets the handler's
 * verdict and copies it with the applicability into the analytics object. Failures are looked for
 * in the error events, since neither the reads nor the evaluation let an exception out.
 */
using WeaponSim.TestKit;
using WeaponSim.Game.Analytics;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Platform;

namespace WeaponSim.Game.Tests.Analytics;

/// <summary>The IAB TCF values the consent platform leaves behind, read back and turned into the verdict.</summary>
public sealed class ConsentValuesTests
{
    /// <summary>
    /// The second and third rows differ only in their third and fourth characters, and that turns
    /// '1' into '0'. A 0 in the first or second place gives no verdict, so the earlier value stays
    /// and is still stored; 'x' is a marker no verdict can produce. "10" passes although it is
    /// short, because its 0 ends the test before a third character is needed.
    /// </summary>
    [Theory]
    [InlineData("11111111111", 'x', '1')]
    [InlineData("11110010110", 'x', '1')]
    [InlineData("11000010110", 'x', '0')]
    [InlineData("11000010110", '1', '0')]
    [InlineData("10111111111", '1', '1')]
    [InlineData("10111111111", '\0', '\0')]
    [InlineData("01111111111", '0', '0')]
    [InlineData("1111111111", 'x', '1')]
    [InlineData("10", 'x', 'x')]
    public void TheVerdictFollowsThePurposesAndAStringWithoutOneKeepsThePreviousValue(string purposes, char before, char verdict)
    {
        using var rig = SdkTestHost.WithAnalytics();
        rig.ConsentHandler.ispersonlizd = before;
        rig.WriteTcf(1, purposes);

        rig.ConsentHandler.EvaluateConsentValues();

        Assert.Equal(verdict, rig.ConsentHandler.ispersonlizd);
        Assert.Equal((1, verdict), (rig.Analytics.ISGDPRAPPLIES, rig.Analytics.ISPERSONALIZEDADS));
        // The array holds eleven places of '0' that the string overwrites from the front, so "10"
        // becomes "10000000000".
        Assert.Equal(purposes.PadRight(11, '0'), new string(rig.ConsentHandler.purposeConsentsDefault));
        Assert.Empty(rig.ErrorEventTexts());
    }

    /// <summary>
    /// Twelve characters do not fit the array of eleven. "11" and "1111111" pass the first tests
    /// and then run out of characters, whereas ten are enough. The summary is stored last, so an
    /// error leaves both fields at their first values.
    /// </summary>
    [Theory]
    [InlineData("111111111111")]
    [InlineData("11")]
    [InlineData("1111111")]
    public void AStringTooLongOrTooShortForAPurposeTestedIsAnErrorAndStoresNoSummary(string purposes)
    {
        using var rig = SdkTestHost.WithAnalytics();
        rig.OpenGate();
        rig.WriteTcf(1, purposes);

        rig.ConsentHandler.EvaluateConsentValues();

        var error = Assert.Single(rig.ErrorEventTexts());
        Assert.StartsWith("all_try_catch_errosOn OnShowForm : ", error, StringComparison.Ordinal);
        Assert.True(error.Length > "all_try_catch_errosOn OnShowForm : ".Length, "the failure's description follows the prefix");
        Assert.Equal((0, '\0'), (rig.Analytics.ISGDPRAPPLIES, rig.Analytics.ISPERSONALIZEDADS));
    }

    /// <summary>
    /// The dismissal handler is called directly, hence the state set by hand and a load count of 1
    /// instead of 2. The evaluation reports its own error, so the handler carries on to success and
    /// the reload.
    /// </summary>
    [Fact]
    public void TwelvePurposesOnDismissalStillReloadTheForm()
    {
        using var rig = SdkTestHost.WithAnalytics();
        rig.OpenGate();
        rig.Plugins.GDPRInitialization = InitializationProcess.InProgress;
        rig.WriteTcf(1, "111111111111");

        rig.ConsentHandler.OnShowForm(null);

        Assert.Single(rig.ErrorEventTexts());
        Assert.Equal(InitializationProcess.Successfull, rig.Plugins.GDPRInitialization);
        Assert.Equal(1, rig.Consent.LoadCount);
    }

    [Fact]
    public void AnEmptyStringStoresNoSummaryAndLogsTheValuesRead()
    {
        using var rig = SdkTestHost.WithAnalytics();
        rig.ConsentHandler.ispersonlizd = '1';
        rig.WriteTcf(0, "");

        // The earlier '1' is kept and logged, but not copied into the analytics object.
        rig.ConsentHandler.EvaluateConsentValues();

        Assert.Equal((0, '\0'), (rig.Analytics.ISGDPRAPPLIES, rig.Analytics.ISPERSONALIZEDADS));
        Assert.Equal(new string('0', 11), new string(rig.ConsentHandler.purposeConsentsDefault));
        Assert.Equal(
            ["purposeConsents :  : Length : 0", "GdprApplies : 0", "purposeConsents :  : GdprApplies : 0", "ispersonalized ads : 1"],
            rig.GdprLines());
    }

    [Fact]
    public void TheValuesAreReadFromThePackagePreferencesFileAndDefaultWhenAbsent()
    {
        using var rig = SdkTestHost.WithAnalytics();
        // The absent applicability is -1, which stays distinct from a stored 0 or 1.
        Assert.Equal((-1, ""), (CMPDataAccess.GetGDPRApplicability(), CMPDataAccess.GetPurposeConsents()));

        rig.WriteTcf(1, "1011");
        Assert.Equal(SdkTestHost.PackageName + "_preferences", rig.Android.SharedPreferences.DefaultFile);
        Assert.Equal((1, "1011"), (CMPDataAccess.GetGDPRApplicability(), CMPDataAccess.GetPurposeConsents()));

        // Another file's keys are not the app's default preferences.
        rig.Android.SharedPreferences.Edit("other").PutInt(CMPDataAccess.GdprAppliesKey, 0).Commit();
        Assert.Equal(1, CMPDataAccess.GetGDPRApplicability());
        Assert.Empty(rig.ErrorEventTexts());
    }

    /// <summary>
    /// Two kinds of failure, a value of the wrong type and a missing Java machine, each send one
    /// event and return the default of the value asked for. The events keep the order of the reads,
    /// so the cast error is the first.
    /// </summary>
    [Fact]
    public void AReadThatFailsSendsAnErrorEventAndYieldsTheDefault()
    {
        using var rig = SdkTestHost.WithAnalytics();
        rig.OpenGate();

        // A value of the wrong kind: the Java getter throws, as on the phone.
        rig.Android.SharedPreferences.Edit(rig.Android.SharedPreferences.DefaultFile).PutString(CMPDataAccess.GdprAppliesKey, "1").Commit();
        Assert.Equal(-1, CMPDataAccess.GetGDPRApplicability());

        // No Java side at all.
        JavaBridge.Vm = null;
        Assert.Equal("", CMPDataAccess.GetPurposeConsents());

        Assert.Equal(2, rig.ErrorEventTexts().Count);
        Assert.All(rig.ErrorEventTexts(), e => Assert.StartsWith("all_try_catch_erros" + "On CMPDataAccess.GetValue : ", e, StringComparison.Ordinal));
        Assert.Contains("ClassCastException", rig.ErrorEventTexts()[0], StringComparison.Ordinal);
    }
}
