/*
 * Animates the menu's experience bar and its number from values read out of LevelManager. One pair
 * of methods shows the experience before the round's gain and then tweens it to the current total;
 * the other empties the bar and refills it for a level-up. Each tween is a BaseAnimate added to
 * the widget it changes, which removes itself when done and stands still while the game clock is
 * paused. The remaining methods pass control to UIManager or switch objects and the animator off
 * or on.
 */
using System.Globalization;
using Nozzle.Engine;
using Nozzle.Engine.Animation;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>
/// Key-frame targets of the main menu's experience and level-up clips: it fills the experience bar and
/// counts the experience text, and hands back to <see cref="UIManager"/> at the clips' ends.
/// </summary>
public sealed class MainMenuAnimation : Behaviour
{
    public Text? levelText;
    public Text? xpNumber;
    public Slider? levelSlider;

    public void BeginXPAnimation()
    {
        if (LevelManager.instance is not { } levels)
            return;
        int need = levels.xp2level(levels.level);
        ShowXP(levels.lastXP, need);
    }

    public void StartXPSliderAnimation()
    {
        if (LevelManager.instance is not { } levels)
            return;
        int need = levels.xp2level(levels.level);
        int from = levels.lastXP, to = levels.xp;
        ShowXP(from, need);
        if (levelSlider is not null)
        {
            var slider = levelSlider;
            // The cast avoids integer division, which would give 0 for any partial level. With
            // from 30, to 80 and need 200, the bar runs from 0.15 to 0.4.
            float start = (float)from / need, end = (float)to / need;
            slider.GameObject.AddComponent<BaseAnimate>().Animate(1f, 0f, t => slider.Value = start + (end - start) * t, null);
        }
        if (xpNumber is not null)
        {
            var text = xpNumber;
            // Captures from, to and need, so a later change in LevelManager does not disturb a
            // running count. In the same example, halfway through reads "55 / 200".
            text.GameObject.AddComponent<BaseAnimate>().Animate(1f, 0f,
                t => text.Value = Decimal((int)MathF.Floor(from + (to - from) * t)) + " / " + Decimal(need), null);
        }
    }

    public void BeginLevelUpAnimation()
    {
        if (levelSlider is not null)
            levelSlider.Value = 0f;
    }

    public void StartLevelUpSliderAnim()
    {
        // The refill stands for no experience amount, so the number is blanked while it runs.
        if (xpNumber is not null)
            xpNumber.Value = "";
        if (levelSlider is not null)
        {
            var slider = levelSlider;
            // Progress itself is the bar's value, so it goes from empty to full in half a second.
            slider.GameObject.AddComponent<BaseAnimate>().Animate(0.5f, 0f, t => slider.Value = t, null);
        }
    }

    public void SetNewLevel() => UIManager.instance?.OnLevelUpComplete();

    public void OnLevelUpComplete() => UIManager.instance?.OnMenuAnimationCompleted();

    public void DisableAnimator()
    {
        UIManager.instance?.OnDisableLevelUpAnimator();
        if (GetComponent<Animator>() is { } animator)
            animator.Enabled = false;
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    private void ShowXP(int xp, int need)
    {
        if (xpNumber is not null)
            xpNumber.Value = Decimal(xp) + " / " + Decimal(need);
        if (levelSlider is not null)
            levelSlider.Value = (float)xp / need;
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
