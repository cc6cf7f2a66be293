using CloseCall.Game.Effects;
using CloseCall.Runtime.Audio;

namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    /// <summary>
    /// The music that is playing: the kept copy once the scene has been reloaded, since the scene's own
    /// copy removes itself then; the scene's source before that.
    /// </summary>
    private SoundSource BackgroundMusic =>
        Singleton.ClassWide.In(World).instance is { Object: { IsDestroyed: false } kept } && kept.GetPart<SoundSource>() is { } music
            ? music
            : audioListenerBGM.Need();

    private void MuteManagerOperation()
    {
        switch (Store.GetString(StoreKeys.Sound))
        {
            case "on":
                soundObject.Need().SetActive(true);
                BackgroundMusic.Volume = 1f;
                muteManager.imageMuteButton.Need().Picture = muteManager.lightMuteSprite;
                break;
            case "off":
                soundObject.Need().SetActive(false);
                muteManager.imageMuteButton.Need().Picture = muteManager.muteSprite;
                BackgroundMusic.Volume = 0f;
                break;
        }
    }

    /// <summary>The mute button; the picture it shows is the switch's state.</summary>
    public void MuteButton()
    {
        var button = muteManager.imageMuteButton.Need();
        if (button.Picture == muteManager.lightMuteSprite)
        {
            Store.SetString(StoreKeys.Sound, "off");
            button.Picture = muteManager.muteSprite;
            soundObject.Need().SetActive(false);
            BackgroundMusic.Volume = 0f;
        }
        else
        {
            Store.SetString(StoreKeys.Sound, "on");
            button.Picture = muteManager.lightMuteSprite;
            soundObject.Need().SetActive(true);
            BackgroundMusic.Volume = 1f;
        }
    }

    public void OpenCreditsWindow()
    {
        var window = creditsWindow.Need();
        if (!window.ActiveInHierarchy)
        {
            window.SetActive(true);
        }
    }

    /// <summary>Opens the first credits link (the sound effects), only while the credits window is shown.</summary>
    public void CreditsWindowManagerA()
    {
        if (creditsWindow.Need().ActiveInHierarchy)
        {
            App.OpenUrl(creditsLinkSounds);
        }
    }

    /// <summary>Opens the second credits link (the video channel), only while the credits window is shown.</summary>
    public void CreditsWindowManagerB()
    {
        if (creditsWindow.Need().ActiveInHierarchy)
        {
            App.OpenUrl(creditsLinkChannel);
        }
    }

    public void CloseButton()
    {
        var window = creditsWindow.Need();
        if (window.ActiveInHierarchy)
        {
            window.SetActive(false);
        }
    }

    private void DebuggingModeManager()
    {
        var on = debuggingMode.debuggingMode;
        debuggingMode.realCamera.Need().SetActive(!on);
        debuggingMode.debuggingCameraObject.Need().SetActive(on);
    }

    private void FPSMode()
    {
        if (debugging.fpsMode)
        {
            debugging.fpsText.Need().SetNumber(Time.TimeScale);
        }
    }
}
