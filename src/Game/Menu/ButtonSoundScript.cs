using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.UI;

namespace WeaponSim.Game.Menu;

/// <summary>Gives the button on the same object the hub's shared click sound.</summary>
public sealed class ButtonSoundScript : Behaviour
{
    /// <summary>The click sound; taken from the hub on the first frame.</summary>
    public AudioSource? audioSource;

    [NotCopied]
    private Button? button;

    [NotCopied]
    private Action? _playSound;

    /// <summary>Restarts the click sound, so rapid clicks restart it rather than overlap.</summary>
    public void PlaySound()
    {
        if (audioSource is null)
        {
            return;
        }

        audioSource.Stop();
        audioSource.Play();
    }

    protected override void OnFirstFrame() => audioSource = GameConfigurationsScript.I?.ButtonSound;

    // Added on every enabling and removed on every disabling, so the listener is never there twice.
    protected override void OnEnabled()
    {
        button = GetComponent<Button>();
        if (button is not null)
        {
            _playSound ??= PlaySound;
            button.OnClick.AddListener(_playSound);
        }
    }

    protected override void OnDisabled()
    {
        if (button is not null && _playSound is not null)
        {
            button.OnClick.RemoveListener(_playSound);
        }
    }
}
