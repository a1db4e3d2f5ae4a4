using Nozzle.Engine;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

public sealed partial class UIManager
{
    public GameObject? settingPanel;
    public Slider? settingMusicSlider;
    public Slider? settingEffectsSlider;
    public Toggle? settingMusicSwitch;
    public Toggle? settingSoundSwitch;
    public Toggle? settingChineseSwitch;
    public Toggle? settingEnglishSwitch;
    public Toggle? settingFullscreenSwitch;
    public Toggle? settingMuteUnfocusedSwitch;

    public void BtnSettingClick()
    {
        var dispatcher = SDKManager.GetInstance();
        (string Log, ushort Type)? ad = dispatcher.channel switch
        {
            "MI" => ("点击了设置功能", 3),
            "OPPO" => ("OPPO点击了设置功能", 6),
            "TOUTIAO" => ("TOUTIAO点击了设置功能", 3),
            _ => null,
        };
        if (ad is { } request)
        {
            Log.Info(request.Log);
            dispatcher.AdShowRequest_Tovi(request.Type, 10000);
        }
        Play(dialogMainMenu, "FadeOut");
        if (settingPanel is null)
            return;
        settingPanel.SetActive(true);
        ShowSettings();
        Play(settingPanel, "SettingIn");
    }

    /// <summary>Leaves the panel on: its closing clip switches it off.</summary>
    public void BtnSettingExit()
    {
        dialogMainMenu?.SetActive(true);
        Play(dialogMainMenu, "FadeIn");
        Play(settingPanel, "SetingOut");
    }

    /// <summary>Kept across launches, so a player who turned it off is not buzzed again next time.</summary>
    public void ToggleHaptics(bool value)
    {
        if (GameManager.instance is { } game)
            game.useHaptics = value;
        Prefs.SetInt(PrefKeys.Haptics, value ? 1 : 0);
    }

    /// <summary>The stored haptics choice; on until the player turns it off.</summary>
    public static bool StoredHaptics => Prefs.GetInt(PrefKeys.Haptics, 1) != 0;

    public void OnMusicVolume(float volume)
    {
        AudioManager.Instance.ChangeMusicVolume(volume);
        ShowSettings();
    }

    public void OnEffectsVolume(float volume)
    {
        AudioManager.Instance.ChangeSFXVolume(volume);
        ShowSettings();
    }

    public void OnMusicSwitch(bool muted)
    {
        AudioManager.Instance.MusicOn(muted);
        ShowSettings();
    }

    public void OnSoundSwitch(bool muted)
    {
        AudioManager.Instance.EffectOn(muted);
        ShowSettings();
    }

    /// <summary>One of the two language switches; the other follows, and every screen changes at once.</summary>
    public void OnLanguage(string language, bool on)
    {
        if (!on)
        {
            ShowSettings();
            return;
        }
        Captions.ChangeLanguage(language);
        rankNames = [.. MainSceneBuilder.RankNames];
        loadingTips = [.. MainSceneBuilder.LoadingTips];
        stringLoading = [.. MainSceneBuilder.LoadingLines];
        RelabelSkins();
        ShowSettings();
    }

    /// <summary>The skins' unlock texts in the language now chosen; the skins themselves stay as they are.</summary>
    private static void RelabelSkins()
    {
        if (SkinManager.instance is not { } skins)
            return;
        foreach (var words in SkinCatalogue.Load(Captions.Language))
        {
            if (skins.GetSkin(words.name) is not { } skin)
                continue;
            skin.unlockMessage = words.unlockMessage;
            skin.idleModeUnlockMessage = words.idleModeUnlockMessage;
        }
    }

    public void OnFullscreen(bool on) => Screen.Fullscreen = on;

    public void OnMuteWhileUnfocused(bool on) => AudioManager.Instance.muteWhileUnfocused = on;

    /// <summary>Puts every control of the panel on what it controls, without setting anything off.</summary>
    public void ShowSettings()
    {
        var audio = AudioManager.Instance;
        settingMusicSlider?.SetValueWithoutNotify(audio.musicVolume);
        settingEffectsSlider?.SetValueWithoutNotify(audio.sfxVolume);
        settingMusicSwitch?.SetIsOnWithoutNotify(audio.musicVolume == 0f);
        settingSoundSwitch?.SetIsOnWithoutNotify(audio.sfxVolume == 0f);
        settingChineseSwitch?.SetIsOnWithoutNotify(Captions.Language == "zh");
        settingEnglishSwitch?.SetIsOnWithoutNotify(Captions.Language == "en");
        settingFullscreenSwitch?.SetIsOnWithoutNotify(Screen.Fullscreen);
        settingMuteUnfocusedSwitch?.SetIsOnWithoutNotify(audio.muteWhileUnfocused);
    }
}
