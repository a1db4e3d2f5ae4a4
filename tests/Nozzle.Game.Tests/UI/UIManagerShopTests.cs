/*
 * Drives the shop carousel of UIManager against a small hand-built scene and checks wrapping,
 * swiping, the locked display, selecting, leaving and the dots. The constructor wires the manager,
 * a stage animator whose states carry the clip names the tests read back, and three skins, then
 * runs one frame; xUnit builds a new instance for each test, so none inherits another's carousel
 * position. Swipe tests feed the pointer and depend on ShowShopMenu having been called, while the
 * rest call the manager directly. Results are read from currentSkin, the animator's current state,
 * the widgets and the saved "skin" preference.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Animation;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;
using static Nozzle.Game.Tests.UI.WidgetRig;

namespace Nozzle.Game.Tests.UI;

public sealed class UIManagerShopTests : GameTest
{
    private readonly RectTransform canvas;
    private readonly UIManager ui;
    private readonly SkinManager skins;
    private readonly Animator stage;

    public UIManagerShopTests()
    {
        canvas = Canvas();
        var go = new GameObject("UI");
        ui = go.AddComponent<UIManager>();
        UIManager.instance = ui;
        stage = Animator(new GameObject("Stage"), "Idle", "EnterShop", "ExitShop", "Next", "Prev");
        ui.menuSceneAnimator = stage;
        ui.room = new GameObject("Room");
        skins = new GameObject("Skins").AddComponent<SkinManager>();
        // Order matters: Default is 0, Noel 1 and Monster 2, and the tests compare currentSkin
        // with these numbers.
        skins.skins = [.. new[] { "Default", "Noel", "Monster" }.Select(n => new HooverCharacter { name = n, unlockMessage = "Play " + n })];
        ui.shopTitle = Text(canvas, "Title");
        ui.shopUnlockRequirement = Text(canvas, "Requirement");
        ui.shopUnlockProgress = Text(canvas, "Progress");
        ui.shopLock = Image(canvas, "Lock");
        ui.shopButton = RectTransform.Create("Select", canvas).GameObject.AddComponent<Button>();
        Host.RunFrames(1);
    }

    /// <summary>
    /// With three skins, next from 2 gives 0 and previous from 0 gives 2; the last row is a plain
    /// step from 1 to 2. The clip follows the direction asked for, not the change of index, so the
    /// wrap from 2 to 0 still plays "Next".
    /// </summary>
    [Theory]
    [InlineData(2, true, 0, "Next")]
    [InlineData(0, false, 2, "Prev")]
    [InlineData(1, true, 2, "Next")]
    public void The_carousel_wraps_around_both_ways(int from, bool next, int to, string clip)
    {
        ui.currentSkin = from;

        if (next)
            ui.ShopNextColor();
        else
            ui.ShopPrevColor();

        Assert.Equal((to, clip), (ui.currentSkin, stage.CurrentStateName));
        Assert.Equal(UIManager.ShopTitle(skins.skins[to].name), ui.shopTitle!.Value);
    }

    /// <summary>
    /// The limit is exclusive: 40 pixels either way leave skin 0, 41 move it. Dragging left goes
    /// forward, 0 to 1, and dragging right goes back, which wraps 0 to 2.
    /// </summary>
    [Theory]
    [InlineData(-40f, 0)]
    [InlineData(40f, 0)]
    [InlineData(-41f, 1)]
    [InlineData(41f, 2)]
    public void A_swipe_moves_the_carousel_only_past_forty_pixels(float dx, int expected)
    {
        ui.ShowShopMenu();

        Swipe(new Vector2(600f, 300f), dx);

        Assert.Equal(expected, ui.currentSkin);
    }

    [Fact]
    public void A_second_swipe_within_three_tenths_of_a_second_is_ignored()
    {
        ui.ShowShopMenu();

        // The two swipes follow each other with only a few frames between them, so the first moves
        // 0 to 1 and the second falls inside the pause. The same gesture counts again after 0.35
        // seconds and reaches 2.
        Swipe(new Vector2(600f, 300f), -60f);
        Swipe(new Vector2(600f, 300f), -60f);
        Assert.Equal(1, ui.currentSkin);

        Host.RunSeconds(0.35);
        Swipe(new Vector2(600f, 300f), -60f);
        Assert.Equal(2, ui.currentSkin);
    }

    [Fact]
    public void Swipes_do_nothing_outside_the_shop()
    {
        // The drag is far beyond the forty-pixel limit, so only the missing ShowShopMenu call can
        // explain that the index stays at 0.
        Swipe(new Vector2(600f, 300f), -100f);

        Assert.Equal(0, ui.currentSkin);
    }

    [Fact]
    public void A_locked_skin_shows_a_red_title_its_requirement_the_padlock_and_no_select()
    {
        ui.currentSkin = 2;

        ui.RefreshShopDisplay(true);

        Assert.Equal(("小恶魔", new Color(0.93f, 0f, 0f, 1f), "Play Monster"), (ui.shopTitle!.Value, ui.shopTitle.Color, ui.shopUnlockRequirement!.Value));
        Assert.True(ui.shopLock!.GameObject.ActiveSelf);
        Assert.False(ui.shopButton!.Interactable);
    }

    [Fact]
    public void Select_puts_on_an_owned_skin_and_back_returns_to_the_skin_in_use()
    {
        // Noel is owned but Default is worn, so a change of the saved skin to Noel can only come
        // from closing the shop on it.
        skins.UnlockSkin("Noel");
        skins.UseSkin("Default");
        ui.ShowShopMenu();
        ui.ShopNextColor();

        ui.CloseShopMenu();
        Assert.Equal("Noel", Prefs.GetString("skin"));
        Assert.Equal(("ExitShop", false, true), (stage.CurrentStateName, ui.inShop, ui.room!.ActiveSelf));
        Assert.Empty(skins.unlockedSkinsShopMarkers);

        // The second visit starts at Noel, index 1, and next leads to Monster, which was never
        // unlocked. Leaving through CloseShopMenuHideShop must keep the saved skin and bring the
        // index back from 2 to 1.
        ui.ShowShopMenu();
        Assert.False(ui.room.ActiveSelf);
        ui.ShopNextColor();
        ui.CloseShopMenuHideShop();
        Assert.Equal(("Noel", 1), (Prefs.GetString("skin"), ui.currentSkin));
    }

    [Fact]
    public void The_end_of_a_slide_redresses_the_stage()
    {
        var dot = Object(canvas, "Dot");
        dot.AddComponent<Image>();
        dot.SetActive(false);
        ui.prefabSkinShopDot = dot;
        var callbacks = stage.GameObject.AddComponent<MenuSceneAnimCallbacks>();

        // Calling the callback directly stands for the end of the slide, so no animation has to
        // play. It makes one dot for each of the three skins; currentSkin is still 0, so dot 0 is
        // white and dot 1 dimmed.
        callbacks.OnLeftRightFinish();

        Assert.Equal(3, ui.shopDots.Count);
        Assert.Equal(Color.White, ui.shopDots[0].GetComponent<Image>()!.Color);
        Assert.Equal(new Color(0.4f, 0.4f, 0.4f, 0.4f), ui.shopDots[1].GetComponent<Image>()!.Color);
    }

    /// <summary>Presses, drags by <paramref name="dx"/> over the next frames and lets go, as a finger would.</summary>
    private void Swipe(Vector2 from, float dx)
    {
        // The gesture takes four frames: press, half the distance, the full distance, then release
        // at that same point. For a dx of -60 the pointer is seen at offsets 0, -30, -60 and -60,
        // with its height unchanged.
        Runtime.Input.FeedPointer(from, true);
        Host.RunFrames(1);
        Runtime.Input.FeedPointer(from + new Vector2(dx * 0.5f, 0f), true);
        Host.RunFrames(1);
        Runtime.Input.FeedPointer(from + new Vector2(dx, 0f), true);
        Host.RunFrames(1);
        Runtime.Input.FeedPointer(from + new Vector2(dx, 0f), false);
        Host.RunFrames(1);
    }
}
