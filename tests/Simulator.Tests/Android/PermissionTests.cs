/*
 * Exercises the simulated Android permission prompt: when it appears, what each answer reports and
 * what is remembered. A test builds a PhoneHarness, requests a permission with the listeners from
 * Callbacks, answers or dismisses the prompt and then runs h.Frame, because an answer reaches the
 * listeners only during a frame. The listeners append to _answers, which the requests of one test
 * share, so assertions read the whole list or its last entry. xUnit creates a new instance for
 * each test, so the list starts empty.
 */
using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Tests.Support;

namespace WeaponSim.Simulator.Tests.Android;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because
/// PlatformServices is static.
/// </summary>
[Collection(PlatformCollection.Name)]
public sealed class PermissionTests
{
    private const string Camera = "android.permission.CAMERA";
    /// <summary>
    /// The thread id is taken inside the listener, so a test can compare it with its own thread,
    /// which plays the main thread.
    /// </summary>
    private readonly List<(string Answer, string Permission, int Thread)> _answers = [];

    [Fact]
    public void GrantingInThePromptAnswersGrantedOnTheMainThreadAndIsRememberedAcrossLaunches()
    {
        using var h = new PhoneHarness();
        IPermissions permissions = PlatformServices.Permissions!;
        Assert.False(permissions.HasUserAuthorizedPermission(Camera));

        permissions.RequestUserPermission(Camera, Callbacks());
        Assert.Equal(Camera, h.Phone.Android.Permissions.Prompt?.Permission);
        Assert.Equal("Allow WeaponSim to take pictures and record video?", h.Phone.Android.Permissions.Prompt?.Question);
        Assert.True(h.Phone.Android.Lifecycle.IsPaused, "the system prompt covers the app");

        Assert.True(h.Phone.Android.Permissions.AnswerPermission(allow: true));
        // The prompt has accepted the answer, but no listener has run yet; the next frame delivers
        // it.
        Assert.Empty(_answers);
        h.Frame();

        Assert.Equal([("granted", Camera, Environment.CurrentManagedThreadId)], _answers);
        Assert.Null(h.Phone.Android.Permissions.Prompt);
        Assert.False(h.Phone.Android.Lifecycle.IsPaused);
        Assert.True(permissions.HasUserAuthorizedPermission(Camera));

        h.Restart();
        Assert.True(PlatformServices.Permissions!.HasUserAuthorizedPermission(Camera));
        PlatformServices.Permissions.RequestUserPermission(Camera, Callbacks());
        // A granted permission needs no prompt, yet its answer still waits for a frame. That makes
        // two granted answers: one before the restart and one after.
        Assert.Null(h.Phone.Android.Permissions.Prompt);
        h.Frame();
        Assert.Equal("granted", _answers[^1].Answer);
        Assert.Equal(2, _answers.Count(a => a.Answer == "granted"));
    }

    [Fact]
    public void RefusingAnswersDeniedAndAfterTwoRefusalsTheSystemStopsAsking()
    {
        using var h = new PhoneHarness();
        var permissions = h.Phone.Android.Permissions;

        permissions.RequestUserPermission(Camera, Callbacks());
        permissions.AnswerPermission(allow: false);
        h.Frame();
        Assert.Equal("denied", _answers[^1].Answer);

        permissions.RequestUserPermission(Camera, Callbacks());
        // Going back counts as the second refusal, so the last answer changes from "denied" to
        // "denied for good".
        Assert.True(h.Phone.GoBack(), "back on the prompt refuses");
        h.Frame();
        Assert.Equal("denied for good", _answers[^1].Answer);

        // With no listener for the don't-ask-again event, the same outcome arrives as a plain
        // "denied". PromptCount stays at 2 because this third request shows nothing.
        permissions.RequestUserPermission(Camera, Callbacks(listenForGood: false));
        Assert.Null(permissions.Prompt);
        h.Frame();
        Assert.Equal("denied", _answers[^1].Answer);
        Assert.Equal(2, permissions.PromptCount);
        Assert.False(permissions.HasUserAuthorizedPermission(Camera));

        // Revoking also lifts the block left by the two refusals, so the next request prompts
        // again.
        permissions.Revoke(Camera);
        permissions.RequestUserPermission(Camera, Callbacks());
        Assert.NotNull(permissions.Prompt);
    }

    [Theory]
    [InlineData("")]
    [InlineData("android.permission.READ_EXTERNAL_STORAGE")]
    public void APermissionTheAppDoesNotDeclareIsRefusedWithoutAPrompt(string permission)
    {
        using var h = new PhoneHarness();

        h.Phone.Android.Permissions.RequestUserPermission(permission, Callbacks());
        Assert.Null(h.Phone.Android.Permissions.Prompt);
        h.Frame();

        Assert.Equal([("denied", permission, Environment.CurrentManagedThreadId)], _answers);
    }

    [Fact]
    public void ASecondRequestWhileThePromptIsUpIsRefusedAndTheFirstStillAnswers()
    {
        using var h = new PhoneHarness();
        var permissions = h.Phone.Android.Permissions;

        permissions.RequestUserPermission(Camera, Callbacks());
        // The second request is refused without disturbing the pending first one, so the answers
        // come in the order denied, granted.
        permissions.RequestUserPermission(Camera, Callbacks());
        h.Frame();
        Assert.Equal(["denied"], _answers.Select(a => a.Answer));

        permissions.AnswerPermission(allow: true);
        h.Frame();
        Assert.Equal(["denied", "granted"], _answers.Select(a => a.Answer));
    }

    private PermissionCallbacks Callbacks(bool listenForGood = true)
    {
        var callbacks = new PermissionCallbacks();
        callbacks.PermissionGranted += p => _answers.Add(("granted", p, Environment.CurrentManagedThreadId));
        callbacks.PermissionDenied += p => _answers.Add(("denied", p, Environment.CurrentManagedThreadId));
        if (listenForGood)
        {
            callbacks.PermissionDeniedAndDontAskAgain += p => _answers.Add(("denied for good", p, Environment.CurrentManagedThreadId));
        }

        return callbacks;
    }
}
