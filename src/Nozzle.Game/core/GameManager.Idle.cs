using Nozzle.Engine;

namespace Nozzle.Game;

public sealed partial class GameManager
{
    /// <summary>True while the chosen mode is idle: a round without bots whose swallowed things pay money.</summary>
    public bool isIdle;

    /// <summary>
    /// Share of a swallowed object's money value that an idle round pays. Played by the autopilot from a fresh
    /// start, a round swallows things worth a few thousand (a car or a building swallowed makes it tens of
    /// thousands); 3 % pays a new player the first $300 upgrade within one to three rounds.
    /// </summary>
    public float idleMoneyRate = 0.03f;

    /// <summary>Money the human has swallowed in the idle round being played, before it is paid out.</summary>
    public int roundMoney;

    /// <summary>The main menu's idle button: a round on the first map without bots, paid in money.</summary>
    public void StartGameIdle()
    {
        RequestModeChoiceAd();
        isMultiplayer = false;
        isSurvival = false;
        isIdle = true;
        UseRoundCamera();
        ResetGame();
    }

    /// <summary>Credits what the human swallowed in an idle round and shows the running total on the HUD.</summary>
    public void AddRoundMoney(Pickup pickup)
    {
        if (!isIdle)
            return;
        roundMoney = MoneyManager.SaturatingAdd(roundMoney, pickup.GetMoneyValue());
        UIManager.instance?.ShowRoundMoney(IdlePayout());
    }

    /// <summary>What the idle round pays so far; never negative, never past the largest balance.</summary>
    public int IdlePayout() => (int)Math.Clamp(Math.Floor(roundMoney * (double)idleMoneyRate), 0, int.MaxValue);

    /// <summary>The end of an idle round: the human's score becomes the payout and the idle panel pays it over the menu.</summary>
    private void EndIdleRound(Player human)
    {
        human.score = IdlePayout();
        Log.Info($"Idle round pays ${human.score} for ${roundMoney} swallowed.");
        UIManager.instance?.ShowIdleEndOfRound();
    }
}
