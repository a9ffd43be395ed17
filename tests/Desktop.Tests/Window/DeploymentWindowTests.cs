/*
 * One launch gets a made-up key and token through its profile, and a windowless events run then
 * reads what the game recorded. The token must appear there in full, but the key only by its
 * length, and the key's text must be absent from the output of both runs and from player.log.
 */
using WeaponSim.TestKit;

namespace WeaponSim.Desktop.Tests.Window;

/// <summary>The build's credentials come with the simulation profile and reach the SDK's start, and no log shows them.</summary>
public sealed class DeploymentWindowTests : IDisposable
{
    private readonly TempFolder _folder = new("ws-deploy-");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void TheProfileSSdkKeyAndAppTokenReachTheNetworksAtStartAndTheKeyIsNeverWrittenOut()
    {
        // 21 repeats of four characters plus two make 86, the length expected in the event below.
        var key = string.Concat(Enumerable.Repeat("Zq7-", 21)) + "x_";
        Assert.Equal(86, key.Length);
        var profile = Path.Combine(_folder.Path, "profile.json");
        File.WriteAllText(profile, $$"""{ "deployment": { "mediationSdkKey": "{{key}}", "attributionAppToken": "tok3nfromprofile" } }""");
        var data = Path.Combine(_folder.Path, "data");

        // No script is played, so start-up has to reach both networks within the ten seconds
        // before the game quits.
        var run = GameProcess.Run(window: true, TimeSpan.FromSeconds(90), "--data-dir", data, "--fresh", "--sim", profile, "--quit-after", "10");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Error}");

        var events = GameProcess.Run(window: false, TimeSpan.FromSeconds(60), "events", "--data-dir", data);
        Assert.Equal(0, events.ExitCode);
        Assert.Contains("set_sdk_key", events.Output, StringComparison.Ordinal);
        Assert.Contains("{\"length\":86}", events.Output, StringComparison.Ordinal);
        Assert.Contains("\"appToken\":\"tok3nfromprofile\"", events.Output, StringComparison.Ordinal);
        foreach (var text in new[] { run.Output, run.Error, events.Output, File.ReadAllText(Path.Combine(data, "player.log")) })
        {
            Assert.DoesNotContain(key, text, StringComparison.Ordinal);
        }
    }
}
