/*
 * Makes Java calls through JavaBridge against a simulated phone and checks both the results and
 * the Java exceptions. A PhoneHarness supplies the VM behind the static bridge, so a test builds
 * one before its first call and disposes it at the end. Because the bridge is static, the classes
 * that use it share one xUnit collection, which keeps them from running in parallel. Work for the
 * UI thread is posted, so tests call WaitForUi or Frame before looking at its effects.
 */
using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Tests.Support;

namespace WeaponSim.Simulator.Tests.Android;

/// <summary>The game's Java calls, made through the bridge exactly as the game makes them.</summary>
[Collection(PlatformCollection.Name)]
public sealed class BridgeCallTests
{
    [Fact]
    public void ToastMadeOnTheUiThreadShowsItsText()
    {
        using var h = new PhoneHarness();
        // Written by the runnable on the UI thread and read after WaitForUi; null would mean that
        // the runnable never ran.
        int? ranOn = null;
        using JavaObject activity = PhoneHarness.CurrentActivity();

        activity.Call("runOnUiThread", new JavaRunnable(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            using var toastClass = new JavaClass("android.widget.Toast");
            using JavaObject toast = toastClass.CallStatic<JavaObject>("makeText", activity, "No Video Available", 0)!;
            toast.Call("show");
        }));
        h.WaitForUi();

        Assert.Equal(h.Phone.Android.UiThread.ManagedThreadId, ranOn);
        Assert.Equal("No Video Available", h.Phone.Android.Toasts.Current?.Text);
        // The length argument 0 passed to makeText is shown for two seconds.
        Assert.Equal(TimeSpan.FromSeconds(2), h.Phone.Android.Toasts.Current?.Duration);
        Assert.Equal(0, h.Phone.Android.UiThread.Crashes);
    }

    [Fact]
    public void ToastMadeOffTheUiThreadThrowsLikeAThreadWithoutALooper()
    {
        using var h = new PhoneHarness();
        using JavaObject activity = PhoneHarness.CurrentActivity();
        using var toastClass = new JavaClass("android.widget.Toast");

        // The call is made on the test's own thread, which has no looper, so makeText itself
        // throws and no toast is ever created.
        var e = Assert.Throws<JavaException>(() => toastClass.CallStatic<JavaObject>("makeText", activity, "x", 0));

        Assert.Contains("Looper.prepare()", e.Message, StringComparison.Ordinal);
        Assert.Null(h.Phone.Android.Toasts.Current);
    }

    [Fact]
    public void WifiSettingsIntentOpensTheSettingsScreenAndAnotherActionFindsNoActivity()
    {
        using var h = new PhoneHarness();
        using JavaObject activity = PhoneHarness.CurrentActivity();
        using (var intent = new JavaObject("android.content.Intent", "android.settings.WIFI_SETTINGS"))
        {
            activity.Call("startActivity", intent);
        }

        // The settings screen and the pause it causes are in force once a frame has run.
        h.Frame();
        Assert.True(h.Phone.Android.WifiSettings.IsOpen);
        Assert.True(h.Phone.Android.Lifecycle.IsPaused);

        using var other = new JavaObject("android.content.Intent", "android.settings.BLUETOOTH_SETTINGS");
        // An unsupported action throws straight from startActivity, with no frame needed.
        var e = Assert.Throws<JavaException>(() => activity.Call("startActivity", other));
        Assert.StartsWith("android.content.ActivityNotFoundException", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void DefaultSharedPreferencesAnswerTheDefaultsThenWhatWasStored()
    {
        using var h = new PhoneHarness();
        using JavaObject activity = PhoneHarness.CurrentActivity();
        string name = activity.Call<string>("getPackageName") + "_preferences";
        Assert.Equal("com.torvane.weaponsim_preferences", name);

        using (JavaObject prefs = activity.Call<JavaObject>("getSharedPreferences", name, 0)!)
        {
            // Nothing is stored yet, so each read gives back the default passed with it.
            Assert.Equal(-1, prefs.Call<int>("getInt", "IABTCF_gdprApplies", -1));
            Assert.Equal(string.Empty, prefs.Call<string>("getString", "IABTCF_PurposeConsents", string.Empty));
        }

        // What the consent platform writes from its own side.
        h.Phone.Android.SharedPreferences.Edit(name).PutInt("IABTCF_gdprApplies", 1).PutString("IABTCF_PurposeConsents", "11110010110").Apply();

        using (JavaObject prefs = activity.Call<JavaObject>("getSharedPreferences", name, 0)!)
        {
            // The same defaults are passed again, so 1 and the consent text can only be stored
            // values.
            Assert.Equal(1, prefs.Call<int>("getInt", "IABTCF_gdprApplies", -1));
            Assert.Equal("11110010110", prefs.Call<string>("getString", "IABTCF_PurposeConsents", string.Empty));
            // The key holds a string, so reading it as an int throws; the default covers a missing
            // key, not one of another type.
            var e = Assert.Throws<JavaException>(() => prefs.Call<int>("getInt", "IABTCF_PurposeConsents", 0));
            Assert.StartsWith("java.lang.ClassCastException", e.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void AdvertisingIdIsAStableRandomIdentifierPerInstallation()
    {
        using var data = new TempDirectory();
        string first;
        // The harness works in a folder owned by the test, so the identifier can be followed
        // across Restart.
        using (var h = new PhoneHarness(dataDirectory: data))
        {
            first = ReadAdvertisingId();
            Assert.True(Guid.TryParse(first, out _), first);
            Assert.Equal(first, ReadAdvertisingId());
            h.Restart();
            Assert.Equal(first, ReadAdvertisingId());
        }

        // A harness without that folder counts as a new installation and must draw a different
        // identifier.
        using (new PhoneHarness())
        {
            Assert.NotEqual(first, ReadAdvertisingId());
        }
    }

    [Fact]
    public void AdvertisingIdRefusesTheUiThread()
    {
        using var h = new PhoneHarness();
        using JavaObject activity = PhoneHarness.CurrentActivity();
        string? failure = null;

        activity.Call("runOnUiThread", new JavaRunnable(() =>
        {
            using var client = new JavaClass("com.google.android.gms.ads.identifier.AdvertisingIdClient");
            // The message is carried out of the runnable and checked on the test thread. Were no
            // exception thrown, the failed assertion would end up in the UI thread's log, and the
            // null left here fails the test instead.
            failure = Assert.Throws<JavaException>(() => client.CallStatic<JavaObject>("getAdvertisingIdInfo", activity)).Message;
        }));
        h.WaitForUi();

        Assert.StartsWith("java.lang.IllegalStateException", failure, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row holds its call as a delegate, because the calls need the harness that the test
    /// builds later. "result type" asks for an int from a method that returns a string and counts
    /// as a missing method, since a Java method is looked up by its return type too.
    /// </summary>
    public static TheoryData<string, Action, string> MissingThings => new()
    {
        { "class", () => _ = new JavaClass("com.torvane.torch.Missing"), "java.lang.ClassNotFoundException" },
        { "static method", () => new JavaClass("android.widget.Toast").CallStatic("makeText", "too", "few"), "java.lang.NoSuchMethodError" },
        { "method", () => PhoneHarness.CurrentActivity().Call("finishAffinity"), "java.lang.NoSuchMethodError" },
        { "result type", () => PhoneHarness.CurrentActivity().Call<int>("getPackageName"), "java.lang.NoSuchMethodError" },
        { "field", () => PhoneHarness.CurrentActivity().Get<int>("mResumed"), "java.lang.NoSuchFieldError" },
        { "static field", () => new JavaClass(JavaBridge.PlayerClassName).GetStatic<JavaObject>("currentContext"), "java.lang.NoSuchFieldError" },
        { "constructor", () => _ = new JavaObject("android.content.Intent", 7), "java.lang.NoSuchMethodError" },
        { "unsupported argument", () => PhoneHarness.CurrentActivity().Call("runOnUiThread", new object()), "cannot pass" },
    };

    [Theory]
    [MemberData(nameof(MissingThings))]
    public void MissingClassesMethodsAndFieldsThrowTheBridgeException(string what, Action call, string expected)
    {
        using var h = new PhoneHarness();

        var e = Assert.Throws<JavaException>(call);

        // The case name goes into the failure text because the delegates themselves would not show
        // which row failed.
        Assert.True(e.Message.StartsWith(expected, StringComparison.Ordinal), $"{what}: {e.Message}");
    }

    [Fact]
    public void WithoutAVmEveryCallThrowsTheBridgeException()
    {
        // Takes the VM away from the static bridge, so even classes and intents that work in the
        // other tests must fail here.
        JavaBridge.Vm = null;

        Assert.Throws<JavaException>(() => new JavaClass(JavaBridge.PlayerClassName));
        Assert.Throws<JavaException>(() => new JavaObject("android.content.Intent", "android.settings.WIFI_SETTINGS"));
    }

    [Fact]
    public void AReleasedObjectCannotBeUsedAndEveryReferenceIsCountedBack()
    {
        using var h = new PhoneHarness();
        JavaObject activity = PhoneHarness.CurrentActivity();
        JavaObject prefs = activity.Call<JavaObject>("getSharedPreferences", "x", 0)!;
        // One reference is the activity, the other the preferences object.
        Assert.Equal(2, h.Phone.Android.Vm.LiveReferences);

        prefs.Dispose();
        // The second Dispose must not count down again, or the total would fall below zero.
        prefs.Dispose();
        activity.Dispose();

        Assert.Equal(0, h.Phone.Android.Vm.LiveReferences);
        Assert.True(activity.IsReleased);
        Assert.Throws<JavaException>(() => activity.Call<string>("getPackageName"));
    }

    /// <summary>
    /// Reads the identifier from whichever harness is current, off the UI thread as the client
    /// demands, and releases all its references before returning.
    /// </summary>
    private static string ReadAdvertisingId()
    {
        using JavaObject activity = PhoneHarness.CurrentActivity();
        using var client = new JavaClass("com.google.android.gms.ads.identifier.AdvertisingIdClient");
        using JavaObject info = client.CallStatic<JavaObject>("getAdvertisingIdInfo", activity)!;
        return info.Call<string>("getId")!;
    }
}
