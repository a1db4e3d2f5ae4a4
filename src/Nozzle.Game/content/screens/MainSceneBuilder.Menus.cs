/*
 * Builds the loading dialog and the main menu as object trees in code and hands the parts that
 * change later to UIManager, GameManager, MoneyManager and the menu's animation component.
 * BuildMainMenu creates the menu and its front, then calls one helper per block; the level card
 * has to come before its texts and slider are copied to the animation steps. Clicks go through
 * static lambdas that look up the manager instance at click time, so a press with no instance does
 * nothing. Repeated items such as stars are built once as an inactive template.
 */
using System.Numerics;
using Nozzle.Engine.Animation;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;
using static Nozzle.Game.MainSceneWidgets;

namespace Nozzle.Game;

public static partial class MainSceneBuilder
{
    /// <summary>Lines the loading dialog shows while a map loads; one is drawn at random per load.</summary>
    public static IReadOnlyList<string> LoadingLines => Captions.List("loadingLine");

    /// <summary>Tips under the loading bar; one is drawn at random per load.</summary>
    public static IReadOnlyList<string> LoadingTips => Captions.List("tip");

    /// <summary>Level titles of the level card, from level 1 on; past the last level the last title stays.</summary>
    public static IReadOnlyList<string> RankNames => Captions.List("rank");

    /// <summary>
    /// Builds the full-screen loading dialog, stores its changing parts in UIManager and leaves it
    /// hidden. The bar and the start buttons are both created here, in the same part of the card.
    /// </summary>
    private static void BuildLoading(RectTransform root, UIManager ui)
    {
        var dialog = Fill(root, "Loading");
        // The backdrop covers the whole screen and takes the pointer, so clicks do not reach the
        // screens beneath while a map loads.
        Picture(dialog, Sky, takesPointer: true);
        var card = Panel(dialog, "Card", Centre, new Vector2(0f, 20f), new Vector2(700f, 420f), Cream);
        card.Pivot = Centre;
        ui.txtLoading = Label(card, "Title", Top, new Vector2(0f, -26f), new Vector2(640f, 70f), Captions.Get("loading"), 50f, Sunny);

        var spinner = Rect(card, "Spinner", Centre, new Vector2(0f, 56f), new Vector2(90f, 90f));
        spinner.Pivot = Centre;
        Picture(spinner, Sunny, Star);
        // Index 0 only gives the label a first text, but it needs at least one caption under
        // "loadingLine"; an empty list would throw here, while the scene is being built.
        ui.loadingText = Label(card, "Line", Centre, new Vector2(0f, -22f), new Vector2(640f, 44f), LoadingLines[0], 28f, Grape);

        // The bar spans 40 to 84 units above the card's bottom edge and the button row 26 to 126,
        // so the two overlap and can be read only one at a time. Grouping slider and percentage
        // under one object lets them be hidden together.
        var bar = Rect(card, "LoadingBar", Bottom, new Vector2(0f, 40f), new Vector2(560f, 44f));
        ui.loadingSlider = Bar(bar, "Slider", BottomLeft, Vector2.Zero, new Vector2(560f, 44f), Mint);
        ui.loadingPercentage = FillLabel(bar, "Percent", "0%", 26f, Color.White);
        ui.LoadingBar = bar.GameObject;

        var buttons = Rect(card, "Buttons", Bottom, new Vector2(0f, 26f), new Vector2(640f, 100f));
        Button(buttons, MainSceneNames.StartButton, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(300f, 96f), Captions.Get("start"), Mint,
            static () => GameManager.instance?.OnUserClicksBeginGame()).FocusFirst = true;
        // The button's own click is empty because the real action goes to VideoOffer, which ties
        // it to the video; putting the action on the button as well would start the boosted game
        // without one.
        VideoOffer(Button(buttons, "Start Boosted", new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(300f, 96f), Captions.Get("startBoosted"), Coral, static () => { }),
            static () => GameManager.instance?.OnUserClicksBeginGameBoosted());

        // The tip hangs on the dialog rather than the card, so it stays at the bottom of the
        // screen. Like the loading line, it needs a non-empty caption list.
        ui.loadingTip = Label(dialog, "Tip", Bottom, new Vector2(0f, 36f), new Vector2(1100f, 40f), LoadingTips[0], 26f, Color.White);
        dialog.GameObject.AddComponent<Animator>().Controller = MainSceneClips.Loading();
        ui.dialogLoadingMenu = dialog.GameObject;
        dialog.GameObject.SetActive(false);
    }

    /// <summary>
    /// The start screen: title, level card, name, best scores, settings and money round the edges, the stage in the
    /// middle, and along the bottom the casual/solo switch, idle, play, survival and the shop. The character shop shares the
    /// screen: its clips swap the front for the shop's own controls.
    /// </summary>
    private static void BuildMainMenu(RectTransform root, UIManager ui, GameManager game, MoneyManager money)
    {
        var menu = Fill(root, "Main Menu");
        menu.GameObject.AddComponent<CanvasGroup>();
        ui.dialogMainMenu = menu.GameObject;
        var steps = menu.GameObject.AddComponent<MainMenuAnimation>();

        // The front is a child of its own, apart from the menu root, so the clips can fade it
        // while the shop, its sibling, stays visible. Its name comes from MainSceneClips and has
        // to stay the one the clips use.
        var front = Fill(menu, MainSceneClips.MenuFront);
        front.GameObject.AddComponent<CanvasGroup>();
        var title = Label(front, "Title", Top, new Vector2(0f, -18f), new Vector2(700f, 90f), Captions.Get("title"), 72f, Sunny);
        title.EffectDistance = new Vector2(4f, 4f);
        Label(front, "Subtitle", Top, new Vector2(0f, -104f), new Vector2(700f, 40f), Captions.Get("subtitle"), 26f, Color.White);

        BuildLevelCard(front, ui);
        // These three references are set by BuildLevelCard just above; copied any earlier, they
        // would not yet point at the new card.
        steps.levelText = ui.levelNumber;
        steps.xpNumber = ui.xpNumber;
        steps.levelSlider = ui.levelSlider;
        BuildBestScores(front, ui);
        BuildNameField(front, ui);
        BuildComplianceButtons(front);
        var wallet = Panel(front, "Money", Top, new Vector2(0f, -150f), new Vector2(200f, 52f), Sunny, 0.6f);
        // Moving the pivot from the top edge to the centre would shift the panel by half its
        // height, so the position is corrected to match: -150 - 52 / 2 = -176. The panel stays
        // where it was, but scaling now grows it evenly from its middle.
        wallet.Pivot = new Vector2(0.5f, 0.5f);
        wallet.AnchoredPosition = new Vector2(0f, -176f);
        ui.mainMenuMoney = FillLabel(wallet, "Text", MoneyManager.Format(0), 30f, Color.White);
        // Adding the text to the money manager's list makes it one of the displays that manager
        // knows; the reference in UIManager alone would not.
        money.uiMoneyDisplays.Add(ui.mainMenuMoney);
        ui.idleModeMenuMoneyBarAnimator = wallet.GameObject.AddComponent<Animator>();
        ui.idleModeMenuMoneyBarAnimator.Controller = MainSceneClips.MoneyBar();
        BuildModeControls(front, ui, game);
        Button(front, MainSceneNames.SettingsButton, TopRight, new Vector2(-24f, -250f), new Vector2(200f, 64f), Captions.Get("settings"), Grape,
            static () => UIManager.instance?.BtnSettingClick());
        BuildUpgradeTutorial(front, ui);

        // The shop goes under the menu, not the front, because hiding the front would otherwise
        // hide the shop with it.
        BuildCharacterShop(menu, ui);
        menu.GameObject.AddComponent<Animator>().Controller = MainSceneClips.MainMenu();
    }

    /// <summary>Casual and solo are one switch of two halves; play starts the half that is on, survival has its own button.</summary>
    private static void BuildModeControls(RectTransform front, UIManager ui, GameManager game)
    {
        // The row is 424 wide: two halves of 208 anchored to opposite ends, with a gap of 8
        // between them.
        var modes = Rect(front, "Modes", BottomLeft, new Vector2(24f, 34f), new Vector2(424f, 84f));
        ui.toggleCasualMode = Switch(modes, MainSceneNames.CasualToggle, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(208f, 84f), Captions.Get("casual"), Sky,
            static on => UIManager.instance?.OnSetCasualMode(on));
        ui.toggleSoloMode = Switch(modes, MainSceneNames.SoloToggle, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(208f, 84f), Captions.Get("solo"), Sky,
            static on => UIManager.instance?.OnSetSoloMode(on));
        // Clicking the half already on keeps the mode; only the other half switches.
        ui.toggleCasualMode.AllowSwitchOff = false;
        ui.toggleSoloMode.AllowSwitchOff = false;
        // Casual starts on without its handler being called, so OnSetCasualMode does not run while
        // the scene is still being built. The matching game state is therefore set by hand on the
        // next line; change the starting half and both lines must change together.
        ui.toggleCasualMode.SetIsOnWithoutNotify(true);
        game.isMultiplayer = true;

        var play = Button(front, MainSceneNames.PlayButton, Bottom, new Vector2(0f, 26f), new Vector2(330f, 116f), Captions.Get("play"), Mint,
            static () => UIManager.instance?.OnClickPlay());
        // The larger font is set through the path of the label inside the button. It relies on the
        // child names Button creates; if they change, the lookup gives null and building the menu
        // fails here.
        play.GameObject.Transform.Find("Face/Label")!.GameObject.GetComponent<Text>()!.FontSize = 46f;
        play.FocusFirst = true;
        Button(front, MainSceneNames.SurvivalButton, BottomRight, new Vector2(-24f, 34f), new Vector2(260f, 84f), Captions.Get("survival"), Coral,
            static () => GameManager.instance?.StartGameSurvival(true));
        // Idle sits above the mode switch, which ends at 34 + 84 = 118, so 134 leaves a gap of 16.
        // The shop button keeps the same gap above survival.
        Button(front, MainSceneNames.IdleButton, BottomLeft, new Vector2(24f, 134f), new Vector2(208f, 72f), Captions.Get("idle"), Sunny,
            static () => GameManager.instance?.StartGameIdle());
        Button(front, MainSceneNames.ShopButton, BottomRight, new Vector2(-24f, 134f), new Vector2(260f, 72f), Captions.Get("shop"), Grape,
            static () => UIManager.instance?.ShowShopMenu());
    }

    /// <summary>
    /// Builds the rank, star row and experience bar at the top left. The rank starts empty and the
    /// bar reads "0 / 0" until real values are written through the references kept in UIManager.
    /// </summary>
    private static void BuildLevelCard(RectTransform menu, UIManager ui)
    {
        var card = Panel(menu, MainSceneClips.MenuLevelPanel, TopLeft, new Vector2(24f, -24f), new Vector2(330f, 170f), Grape);
        ui.levelNumber = Label(card, "Rank", Top, new Vector2(0f, -12f), new Vector2(300f, 44f), "", 32f, Color.White);

        var row = Rect(card, "Stars", Top, new Vector2(0f, -60f), new Vector2(300f, 34f));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 4f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // One star serves as the template for the row. It stays inactive, so it is not seen
        // itself, and copies placed in the same row are spaced and centred by the layout group; a
        // copy has to be activated to show.
        var star = Rect(row, "Star", TopLeft, Vector2.Zero, new Vector2(28f, 28f));
        Picture(star, Sunny, Star);
        star.GameObject.SetActive(false);
        ui.prefabStar = star.GameObject;

        ui.levelSlider = Bar(card, "XP Bar", Bottom, new Vector2(0f, 20f), new Vector2(290f, 40f), Sunny);
        // The number uses the same anchor, offset and size as the bar and is created after it, so
        // it lies on top of the bar. Move or resize the two together.
        ui.xpNumber = Label(card, "XP", Bottom, new Vector2(0f, 20f), new Vector2(290f, 40f), "0 / 0", 22f, Color.White);
    }

    /// <summary>Best scores of casual, survival and solo, each with its new-record badge, in the badge array's order.</summary>
    private static void BuildBestScores(RectTransform menu, UIManager ui)
    {
        var card = Panel(menu, "Best Scores", TopRight, new Vector2(-24f, -24f), new Vector2(330f, 210f), Cream);
        Label(card, "Caption", Top, new Vector2(0f, -10f), new Vector2(300f, 40f), Captions.Get("bestScores"), 30f, Grape);
        // These strings are caption keys as well as object names, and their order fixes the index
        // of the score texts and record badges. Reordering them means changing the three
        // assignments after the loop too.
        string[] modes = ["casual", "survival", "solo"];
        var texts = new Text[modes.Length];
        for (int i = 0; i < modes.Length; i++)
        {
            // Rows are 48 apart, giving y = -58, -106 and -154. The last one ends at -194, inside
            // the card's height of 210.
            float y = -58f - i * 48f;
            Label(card, modes[i], TopLeft, new Vector2(18f, y), new Vector2(140f, 40f), Captions.Get(modes[i]), 24f, Sky, TextAnchor.MiddleLeft);
            texts[i] = Label(card, modes[i] + " Score", TopLeft, new Vector2(150f, y), new Vector2(80f, 40f), "0", 26f, Sunny, TextAnchor.MiddleRight);
            // The badge goes into an existing slot, so UIManager must already hold at least three
            // entries in newBestScore.
            ui.newBestScore[i] = Badge(card, modes[i] + " Record", TopRight, new Vector2(-12f, y - 3f), Captions.Get("newRecord"), Coral);
        }
        ui.bestScoreTextClassic = texts[0];
        ui.bestScoreChampiom = texts[1];
        ui.bestScoreSingle = texts[2];
    }

    /// <summary>
    /// The privacy policy and age notice, one pair per channel that has the panels; each pair shows only on its
    /// own channel, so without ads there are none.
    /// </summary>
    private static void BuildComplianceButtons(RectTransform menu)
    {
        foreach (var channel in DesktopAds.Channels.Where(c => VEXPanel.ConfigIndex(c) is not null))
        {
            // The second button starts at 24 + 160 + 10 = 194, just right of the first. The pairs
            // of different channels share these positions, which works because a pair shows on its
            // own channel alone.
            ComplianceButton(menu, channel, BtnType.PRIVACY, "privacy", 24f);
            ComplianceButton(menu, channel, BtnType.AGE, "ageRating", 194f);
        }
    }

    /// <summary>
    /// Builds one notice button and labels it for its channel. The click handler is empty because
    /// the VEXBtn component, not the button, carries the channel and the kind of notice.
    /// </summary>
    private static void ComplianceButton(RectTransform menu, VEXType.Channel channel, BtnType type, string caption, float x)
    {
        var button = Button(menu, $"{type} {channel}", TopLeft, new Vector2(x, -284f), new Vector2(160f, 46f), Captions.Get(caption), Sky, static () => { });
        var vex = button.GameObject.AddComponent<VEXBtn>();
        vex.channel = channel;
        vex.isActive = false;
        vex.btnType = type;
        vex.useType = UseType.UGUI;
    }

    /// <summary>
    /// Builds the name box under the level card. The input field is added last because it needs the
    /// text and the placeholder to exist, and the edited name goes to UIManager when editing ends,
    /// not on each key press.
    /// </summary>
    private static void BuildNameField(RectTransform menu, UIManager ui)
    {
        var size = new Vector2(330f, 60f);
        var rect = Rect(menu, "Name", TopLeft, new Vector2(24f, -210f), size);
        Outline(rect, size, Color.White, 0.6f, takesPointer: true);
        var text = Label(rect, "Text", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(290f, 44f), "", 26f, Ink, TextAnchor.MiddleLeft);
        text.Effect = TextEffect.None;
        // The placeholder has the same rectangle, size and alignment as the typed text, so the
        // hint stands exactly where the name will appear. The two need to be changed together.
        var placeholder = Label(rect, "Placeholder", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(290f, 44f), Captions.Get("namePlaceholder"), 26f, Ink.WithAlpha(0.4f), TextAnchor.MiddleLeft);
        placeholder.Effect = TextEffect.None;
        var field = rect.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = placeholder;
        // Twelve characters is the most the field accepts, which bounds the name that reaches
        // SetPlayerName from here.
        field.CharacterLimit = 12;
        field.OnEndEdit.AddListener(static name => UIManager.instance?.SetPlayerName(name));
        ui.playerName = field;
    }
}
