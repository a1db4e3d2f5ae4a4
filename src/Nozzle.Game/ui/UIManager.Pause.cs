using Nozzle.Engine;

namespace Nozzle.Game;

public sealed partial class UIManager
{
    // Set only while the round stands still because the window lost the foreground, so coming back resumes
    // that pause and never one the player or the death panel made.
    private bool pausedByFocus;

    /// <summary>The pause button, Escape and pad Start: a running round stops under the pause menu.</summary>
    public void PauseRound()
    {
        if (!RoundRunning())
            return;
        pauseMenu?.SetActive(true);
        GameManager.instance?.SetPaused(true);
    }

    /// <summary>The pause menu's resume; it does nothing once the pause menu is gone.</summary>
    public void ResumeRound()
    {
        pausedByFocus = false;
        if (pauseMenu is not { ActiveSelf: true })
            return;
        pauseMenu.SetActive(false);
        GameManager.instance?.SetPaused(false);
    }

    /// <summary>
    /// Losing the foreground pauses a running round as the pause button does; coming back resumes only that
    /// pause. Outside a round nothing of the round opens and the clock runs on.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            if (RoundRunning())
            {
                PauseRound();
                pausedByFocus = true;
            }
            VEXGlobal.StartAds().CallAds("pat");
        }
        else if (pausedByFocus)
        {
            ResumeRound();
        }
        VEXGlobal.StartAds().CallAds("ins", static () => { });
    }

    /// <summary>The app can also be paused from the menus, where there is no round to restart or leave.</summary>
    private bool RoundOnScreen() => hud is { ActiveInHierarchy: true } && GameManager.instance is { state: not GameManager.State.END_LEADERBOARD };

    /// <summary>A round on screen that nothing holds still: not paused, not on the death panel, not over.</summary>
    private bool RoundRunning()
        => RoundOnScreen() && Time.TimeScale > 0f && GameManager.instance is { state: not GameManager.State.PAUSED }
            && pauseMenu is not { ActiveSelf: true } && gameoverPanel is not { ActiveSelf: true };
}
