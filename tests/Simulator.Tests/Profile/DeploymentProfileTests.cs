/*
 * Checks the deployment section of a profile, which holds a mediation key and an attribution
 * token. Profiles are parsed from JSON text or loaded from the shipped file, and the result is
 * compared by value with a built record. Refused values and the record's own text must not reveal
 * a credential.
 */
using WeaponSim.Simulator.Profile;

namespace WeaponSim.Simulator.Tests.Profile;

public sealed class DeploymentProfileTests
{
    /// <summary>
    /// Two runs of 38 characters and one of 10 make 86, the length the parser asks for.
    /// </summary>
    private const string Key = "AbCdEfGhIjKlMnOpQrStUvWxYz0123456789-_AbCdEfGhIjKlMnOpQrStUvWxYz0123456789-_AbCdEfGhIj";

    [Fact]
    public void TheShippedProfileCarriesAWellFormedKeyAndTokenEqualToTheBuiltInOnes()
    {
        SimulationProfile shipped = SimulationProfile.Load(SimulationProfile.ShippedDefaultPath);

        Assert.Equal(SimulationProfile.Default.Deployment, shipped.Deployment);
        Assert.Equal(DeploymentProfile.SdkKeyLength, shipped.Deployment.MediationSdkKey.Length);
        Assert.NotEmpty(shipped.Deployment.AttributionAppToken);
    }

    /// <summary>
    /// The second row shows that empty strings are accepted and mean no credential, although an
    /// empty key is not 86 characters long.
    /// </summary>
    [Theory]
    [InlineData(Key, "tok3n")]
    [InlineData("", "")]
    public void AProfileNamesItsOwnKeyAndTokenOrNone(string key, string token)
    {
        // With two dollar signs only doubled braces insert a value, so the single braces stay as
        // JSON.
        SimulationProfile profile = SimulationProfile.Parse($$"""{ "deployment": { "mediationSdkKey": "{{key}}", "attributionAppToken": "{{token}}" } }""", "p.json");

        Assert.Equal(new DeploymentProfile { MediationSdkKey = key, AttributionAppToken = token }, profile.Deployment);
    }

    /// <summary>
    /// The second key is also 86 characters long, so it passes the length check and is refused only
    /// for its final "!".
    /// </summary>
    [Theory]
    [InlineData("mediationSdkKey", "short-key", "expected 86 characters")]
    [InlineData("mediationSdkKey", "AbCdEfGhIjKlMnOpQrStUvWxYz0123456789-_AbCdEfGhIjKlMnOpQrStUvWxYz0123456789-_AbCdEfGhI!", "letters, digits")]
    [InlineData("attributionAppToken", "tok en", "letters and digits only")]
    [InlineData("attributionAppToken", "tok'); drop", "letters and digits only")]
    public void AMalformedCredentialIsRefusedByItsFieldWithoutQuotingIt(string field, string value, string problem)
    {
        var e = Assert.Throws<ProfileException>(() => SimulationProfile.Parse($$"""{ "deployment": { "{{field}}": "{{value}}" } }""", "p.json"));

        Assert.Contains("deployment." + field, e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
        // The message may end up in a log, so it names the field and the rule but not the value.
        Assert.DoesNotContain(value, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheTextOfTheRecordDoesNotShowTheCredentials()
    {
        // The text a record generates by default prints its public properties, so this test fails
        // if the type ever falls back to it.
        var text = new DeploymentProfile { MediationSdkKey = Key, AttributionAppToken = "secrettoken" }.ToString();

        Assert.DoesNotContain(Key, text, StringComparison.Ordinal);
        Assert.DoesNotContain("secrettoken", text, StringComparison.Ordinal);
    }
}
