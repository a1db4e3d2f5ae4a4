using System.Collections;
using Nozzle.Engine;
using Nozzle.Engine.Coroutines;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>The launch scene: names the player on the very first launch, then opens the main scene.</summary>
public sealed class Splash : Behaviour
{
    private const int MainSceneIndex = 1;
    private const string EmptyNameMessage = "昵称不能为空";

    public InputField? playerNameInput;
    public GameObject? inputUI;

    public void OnStartGameBtnClick()
    {
        var name = PlayerNames.Sanitise(playerNameInput?.Text);
        if (name.Length > 0)
        {
            PlayerNames.Store(name);
            Prefs.SetString(PrefKeys.FirstGame, "1");
            Runtime.Current.Scenes.LoadScene(MainSceneIndex);
            return;
        }
        // Off Android there is no system toast; the line in the log is the whole report.
        Log.Warning(EmptyNameMessage);
    }

    public IEnumerator waitTimeLoadScence()
    {
        yield return new WaitForSeconds(0.8f);
        Runtime.Current.Scenes.LoadScene(MainSceneIndex);
    }

    protected override void Awake()
    {
        if (Prefs.GetString(PrefKeys.FirstGame, "0") == "0")
        {
            Log.Info("第一次登录直接设置玩家名字为：你");
            Prefs.SetString(PrefKeys.PlayerName, PlayerNames.FirstRunName);
            Prefs.SetString(PrefKeys.FirstGame, "1");
        }
        inputUI?.SetActive(false);
        if (Prefs.GetString(PrefKeys.FirstGame, "0") == "1")
            StartCoroutine(waitTimeLoadScence());
        else
            inputUI?.SetActive(true);
    }
}
