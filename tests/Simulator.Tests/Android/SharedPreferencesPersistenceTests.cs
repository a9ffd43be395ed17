/*
 * Checks the simulated SharedPreferences from two sides: through the Java-style bridge that game
 * code calls, and directly on SharedPreferencesStore. Both collect puts in an editor and make them
 * visible with apply or Commit. One store keeps several named preference files apart, and its
 * contents must outlive a restart or a second store opened on the same directory.
 */
using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Android;
using WeaponSim.Simulator.Tests.Support;

namespace WeaponSim.Simulator.Tests.Android;

[Collection(PlatformCollection.Name)]
public sealed class SharedPreferencesPersistenceTests
{
    private const string Name = "com.torvane.weaponsim_preferences";

    [Fact]
    public void ValuesPutThroughTheEditorSurviveARestart()
    {
        using var h = new PhoneHarness();
        // These Java handles are disposed before the restart, and new ones are fetched after it.
        using (JavaObject activity = PhoneHarness.CurrentActivity())
        using (JavaObject prefs = activity.Call<JavaObject>("getSharedPreferences", Name, 0)!)
        using (JavaObject editor = prefs.Call<JavaObject>("edit")!)
        {
            editor.Call<JavaObject>("putInt", "IABTCF_gdprApplies", 1)!.Dispose();
            editor.Call<JavaObject>("putString", "IABTCF_PurposeConsents", "11111111111")!.Dispose();
            // The put is still pending in the editor, so the read returns its default of -1; only
            // apply makes it 1.
            Assert.Equal(-1, prefs.Call<int>("getInt", "IABTCF_gdprApplies", -1));
            editor.Call("apply");
            Assert.Equal(1, prefs.Call<int>("getInt", "IABTCF_gdprApplies", -1));
        }

        h.Restart();

        using (JavaObject activity = PhoneHarness.CurrentActivity())
        using (JavaObject prefs = activity.Call<JavaObject>("getSharedPreferences", Name, 0)!)
        {
            Assert.Equal(1, prefs.Call<int>("getInt", "IABTCF_gdprApplies", -1));
            Assert.Equal("11111111111", prefs.Call<string>("getString", "IABTCF_PurposeConsents", ""));
        }
    }

    [Fact]
    public void CommitIsOnDiskWhenItReturnsAndLeavesNoTemporaryFile()
    {
        using var h = new PhoneHarness();
        var store = h.Phone.Android.SharedPreferences;

        Assert.True(store.Edit(Name).PutInt("launches", 3).Commit());

        // The text is read straight after Commit with no flush between, so Commit must not return
        // before the write is finished.
        string text = File.ReadAllText(store.Path);
        Assert.Contains("\"launches\"", text, StringComparison.Ordinal);
        Assert.DoesNotContain(Directory.GetFiles(h.DataDirectory), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void ClearRunsBeforeThePutsOfTheSameEditAndFilesStayApart()
    {
        using var h = new PhoneHarness();
        var store = h.Phone.Android.SharedPreferences;
        store.Edit(Name).PutInt("a", 1).PutInt("b", 2).Commit();
        store.Edit("other").PutInt("a", 9).Commit();

        // Clear is called after PutInt, yet "c" survives, because the clear takes effect first
        // whatever the call order. Putting a null string leaves no entry for "b", and "other"
        // keeps its own "a".
        store.Edit(Name).PutInt("c", 3).Clear().PutString("b", null).Commit();

        Assert.False(store.Contains(Name, "a"));
        Assert.False(store.Contains(Name, "b"));
        Assert.Equal(3, store.GetInt(Name, "c", 0));
        Assert.Equal(9, store.GetInt("other", "a", 0));
    }

    [Fact]
    public void EveryKindRoundTripsThroughTheFile()
    {
        using var data = new TempDirectory();
        // The harness is disposed before a second store opens the directory, so the applied values
        // must be on disk by then.
        using (var h = new PhoneHarness(dataDirectory: data))
        {
            // The values are chosen to break a careless format: 1L << 40 does not fit an int, and
            // the string holds a non-ASCII letter and a quote that needs escaping.
            h.Phone.Android.SharedPreferences.Edit(Name).PutInt("i", -7).PutLong("l", 1L << 40).PutFloat("f", 0.25f)
                .PutBoolean("b", true).PutString("s", "é\"x").Apply();
        }

        var store = new SharedPreferencesStore(data.Path, "com.torvane.weaponsim", _ => { });
        // The kind is compared along with the value, so an int that came back as a long would fail
        // even with the same number.
        Assert.Equal(
            [new("int", -7), new("long", 1L << 40), new("float", 0.25f), new("boolean", true), new PreferenceValue("string", "é\"x")],
            new[] { "i", "l", "f", "b", "s" }.Select(k => store.Find(Name, k)!.Value));
    }

    [Fact]
    public void ADamagedFileIsMovedAsideAndTheStoreStartsEmpty()
    {
        using var data = new TempDirectory();
        // The JSON stops in the middle of a value, so it cannot be parsed.
        File.WriteAllText(data.File(SharedPreferencesStore.FileName), "{ \"x\": { \"k\": { \"int\": ");
        var log = new List<string>();

        var store = new SharedPreferencesStore(data.Path, "com.torvane.weaponsim", log.Add);

        Assert.Equal(5, store.GetInt("x", "k", 5));
        Assert.Single(Directory.GetFiles(data.Path, SharedPreferencesStore.FileName + ".corrupt-*"));
        Assert.Contains(log, line => line.Contains("is damaged", StringComparison.Ordinal));
    }
}
