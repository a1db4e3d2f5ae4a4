using Nozzle.Engine;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>
/// Every click of the button or switch on its object plays the "button" effect. On a mute switch it also shows the
/// switch on exactly while its channel (music when <see cref="isMusic"/>, else the effects) is silent.
/// </summary>
public sealed class ButtonSound : Behaviour
{
    public Toggle? toggle;
    public bool isMusic;

    /// <summary>Whether the switch on this object is a mute switch that shows its channel's silence.</summary>
    public bool mutes;

    protected override void Awake()
    {
        toggle = GetComponent<Toggle>();
        GetComponent<Button>()?.OnClick.AddListener(Click);
        toggle?.OnValueChanged.AddListener(static _ => Click());
    }

    /// <summary>The click every button makes.</summary>
    public static void Click() => AudioManager.Existing?.Shot("button");

    protected override void OnEnable()
    {
        if (toggle is null || !mutes || AudioManager.Existing is not { } audio)
            return;
        toggle.SetIsOnWithoutNotify((isMusic ? audio.musicVolume : audio.sfxVolume) == 0f);
    }
}
