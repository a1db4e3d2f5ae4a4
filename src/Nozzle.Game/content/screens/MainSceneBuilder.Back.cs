using System.Numerics;
using Nozzle.Engine.UI;
using static Nozzle.Game.MainSceneWidgets;

namespace Nozzle.Game;

public static partial class MainSceneBuilder
{
    /// <summary>Asks before the game closes: leaving the main menu by Escape or pad East comes here, never straight out.</summary>
    private static void BuildQuitDialog(RectTransform root, UIManager ui)
    {
        var (shade, card) = ShadedCard(root, "Quit Dialog", new Vector2(560f, 300f));
        Label(card, "Title", Top, new Vector2(0f, -34f), new Vector2(520f, 70f), Captions.Get("quitQuestion"), 44f, Grape);
        Button(card, "Quit", BottomLeft, new Vector2(30f, 30f), new Vector2(230f, 84f), Captions.Get("quitYes"), Coral,
            static () => UIManager.instance?.ConfirmQuit());
        Button(card, "Stay", BottomRight, new Vector2(-30f, 30f), new Vector2(230f, 84f), Captions.Get("quitNo"), Mint,
            static () => UIManager.instance?.CancelQuit()).FocusFirst = true;
        ui.dialogQuit = shade.GameObject;
        shade.GameObject.SetActive(false);
    }

    /// <summary>
    /// What "back" means on each screen, lowest first: a screen is registered after every screen it can open
    /// over, so the one on top answers.
    /// </summary>
    private static void RegisterBackActions(BackNavigation back, UIManager ui, UIEndLeaderboard board)
    {
        back.Register(ui.dialogMainMenu!, static () => UIManager.instance?.OnMenuBack());
        back.Register(ui.listShop!.GameObject, () => ui.listShop.GameObject.SetActive(false));
        back.Register(ui.hud!, static () => UIManager.instance?.PauseRound(), onStart: true);
        back.Register(board.menuMP!, static () => UIManager.instance?.OnClickCollect());
        back.Register(board.menuSP!, static () => UIManager.instance?.OnClickCollect());
        back.Register(ui.dialogUnlockCharacter!, static () => UIManager.instance?.CloseCharacterUnlock());
        // The death panel asks for a choice; Escape must not pause or leave the round behind it.
        back.Register(ui.gameoverPanel!, static () => { });
        back.Register(ui.pauseMenu!, static () => UIManager.instance?.ResumeRound(), onStart: true);
        back.Register(ui.dialogLoadingMenu!, static () => { });
        back.Register(ui.settingPanel!, static () => UIManager.instance?.BtnSettingExit());
        back.Register(ui.dialogQuit!, static () => UIManager.instance?.CancelQuit());
    }
}
