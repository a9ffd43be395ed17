/*
 * Checks what a simulated phone leaves behind: the files in its data directory and its entries in
 * the static platform services. Those statics are shared by the whole process, so the class
 * belongs to an xUnit collection, whose tests do not run in parallel with one another.
 */
using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Phone;
using WeaponSim.Simulator.Tests.Support;

namespace WeaponSim.Simulator.Tests.Phone;

[Collection(PlatformCollection.Name)]
public sealed class SimulatedPhoneTests
{
    [Fact]
    public void EveryFileThePhoneLeavesInTheDataDirectoryIsOneItDeclares()
    {
        using var data = new TempDirectory();
        using (var h = new PhoneHarness(dataDirectory: data))
        {
            h.Phone.Android.SharedPreferences.Edit("p").PutInt("k", 1).Apply();
            h.Phone.Android.Permissions.RequestUserPermission("android.permission.CAMERA", new PermissionCallbacks());
            // Answering the prompt gives the permissions something to keep, as the edit above does
            // for the preferences.
            h.Phone.Android.Permissions.AnswerPermission(allow: true);
        }

        string[] left = Directory.GetFiles(data.Path).Select(Path.GetFileName).ToArray()!;

        Assert.Equal(["advertising_id", "device_id", "permissions.json", "shared_prefs.json"], left.Order());
        // Checks one direction only: a file that is left must be declared, while a declared name
        // need not be present.
        Assert.All(left, name => Assert.Contains(name, SimulatedPhone.DataFileNames));
    }

    [Fact]
    public void DisposingThePhoneTakesItOffThePlatform()
    {
        // Disposed by hand and not by a using, because the state after disposal is what the test
        // looks at.
        var h = new PhoneHarness();
        Assert.Same(h.Phone.Android.Vm, JavaBridge.Vm);
        Assert.Same(h.Phone.Haptics, PlatformServices.Haptics);
        Assert.Same(h.Phone.Android.Permissions, PlatformServices.Permissions);

        h.Dispose();

        Assert.Null(JavaBridge.Vm);
        Assert.Null(PlatformServices.Haptics);
        Assert.Null(PlatformServices.Permissions);
    }
}
