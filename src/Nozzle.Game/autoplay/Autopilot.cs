using System.Numerics;
using AI;
using Nozzle.Engine;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>
/// Plays rounds as a fair person would, through the same pointer a person uses: it sets the mode switch and
/// clicks play (or survival, or idle), start, respawn, collect, and the unlock, offline-earnings and tutorial
/// buttons where they are drawn, and steers by holding the pointer and dragging it
/// towards the most worthwhile pickup in reach.
/// </summary>
/// <remarks>
/// It sees what a player sees on the map (where things are and how big), never the managers' inner state
/// beyond what the screen shows. It lives outside the scenes so that it survives every load.
/// </remarks>
public sealed class Autopilot : Behaviour
{
    private const float DragPixels = 120f;
    private const float RetargetSeconds = 0.4f;
    private const float DetourSeconds = NewAI.EscapeTime;
    private const float GiveUpSeconds = NewAI.AbandonTime;
    private const float ClickSpacing = 0.35f;
    private const float ReactionSeconds = 0.6f;
    private const float ResultsReadingSeconds = 3f;
    private const int PressFrames = 3;

    private readonly List<Pickup> candidates = [];
    private Vector2 screenCentre;
    private bool steering;
    private int pressFrames;
    private float nextClick;
    private float nextRetarget;
    private Pickup? target;
    private readonly StuckWatch stuck = new();
    private readonly GivenUpPickups givenUp = new();
    private float detourUntil;
    private Vector3 detour;
    private readonly Vector3[] triedWays = new Vector3[8];
    private int waysTried;
    private Vector3 heading;
    private bool releasePending;
    private Selectable? aimedAt;
    private float aimedSince;

    public AutopilotMode mode = AutopilotMode.Casual;

    /// <summary>The experience level the autopilot plays from: set once the main menu is up, then cleared.</summary>
    public int? startLevel;

    /// <summary>Rounds still to start; the autopilot stays in the menu once it reaches 0.</summary>
    public int roundsToStart = int.MaxValue;

    /// <summary>Half the side of the playable square; targets beyond it are left alone, so the autopilot keeps off the edge.</summary>
    public float playableHalfSize = FirstMapBuilder.GroundHalfSize - 6f;

    /// <summary>Makes an autopilot that lives for the whole run.</summary>
    public static Autopilot Create(AutopilotMode mode, int rounds, int? startLevel = null)
    {
        var go = new GameObject("Autopilot");
        DontDestroyOnLoad(go);
        var pilot = go.AddComponent<Autopilot>();
        pilot.mode = mode;
        pilot.roundsToStart = rounds;
        pilot.startLevel = startLevel;
        return pilot;
    }

    protected override void Update()
    {
        var input = Runtime.Current.Input;
        screenCentre = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        if (releasePending)
        {
            input.FeedPointer(input.PointerPosition, false);
            releasePending = false;
            return;
        }
        if (UIManager.instance is not { } ui || GameManager.instance is not { } game)
            return;
        if (startLevel is { } level && LevelManager.instance is { } levels)
        {
            levels.level = level;
            levels.xp = 0;
            startLevel = null;
        }
        var human = Player.instance;
        if (human.Exists() && human.playerState == BasePlayer.State.PLAYING && !human.isDead && !human.falling
            && Time.TimeScale > 0f && game.state != GameManager.State.END_LEADERBOARD)
        {
            Steer(human);
            return;
        }
        StopSteering();
        if (Time.RealTime < nextClick)
            return;
        var button = NextButton(ui);
        if (button != aimedAt)
        {
            aimedAt = button;
            aimedSince = Time.RealTime;
        }
        // A person takes in a screen before pressing on it, and reads the ranking before collecting.
        float reaction = OnResults() ? ResultsReadingSeconds : ReactionSeconds;
        if (button is null || Time.RealTime - aimedSince < reaction)
            return;
        if (button.GameObject.Name is MainSceneNames.PlayButton or MainSceneNames.SurvivalButton or MainSceneNames.IdleButton)
            roundsToStart--;
        if (Click(button))
            nextClick = Time.RealTime + ClickSpacing;
    }

    private Selectable? NextButton(UIManager ui)
    {
        // An interstitial holds the game until a person closes it; a video is waited out.
        if (AdHost.Current is DesktopAdHost { screen.nativeInterstitial: { ActiveInHierarchy: true } interstitial })
            return VisibleButton(interstitial, VEXTestAdsBuilder.CloseButton);
        if (Visible(ui.gameoverPanel))
            return ui.respawnBtn;
        if (OnResults())
            return ResultsCollectButton(UIEndLeaderboard.instance!);
        if (Visible(ui.dialogLoadingMenu))
            return VisibleButton(ui.dialogLoadingMenu!, MainSceneNames.StartButton);
        if (Visible(ui.dialogUnlockCharacter))
            return VisibleButton(ui.dialogUnlockCharacter!, MainSceneNames.UnlockCloseButton);
        if (Visible(ui.dialogOfflineEarning))
            return VisibleButton(ui.dialogOfflineEarning!, MainSceneNames.OfflineCollectButton);
        if (Visible(ui.idleModeTutorial_Upgrade))
            return VisibleButton(ui.idleModeTutorial_Upgrade!, MainSceneNames.TutorialOkButton);
        // The idle payout counts itself into the menu; a person watches it arrive.
        if (Visible(ui.idleModeEndPanel))
            return null;
        return ModeControl(ui);
    }

    private static bool OnResults()
        => UIEndLeaderboard.instance is { } results && (Visible(results.menuMP) || Visible(results.menuSP));

    /// <summary>Survival has its own button; casual and solo are chosen on the switch first, then play is pressed.</summary>
    private Selectable? ModeControl(UIManager ui)
    {
        if (!Visible(ui.dialogMainMenu) || roundsToStart <= 0 || ui.inShop)
            return null;
        var menu = ui.dialogMainMenu!;
        if (mode == AutopilotMode.Survival)
            return VisibleButton(menu, MainSceneNames.SurvivalButton);
        if (mode == AutopilotMode.Idle)
            return VisibleButton(menu, MainSceneNames.IdleButton);
        var wanted = mode == AutopilotMode.Solo ? ui.toggleSoloMode : ui.toggleCasualMode;
        if (wanted is { IsOn: false } && wanted.GameObject.ActiveInHierarchy && wanted.IsInteractable())
            return wanted;
        return VisibleButton(menu, MainSceneNames.PlayButton);
    }

    private static Button? ResultsCollectButton(UIEndLeaderboard results)
    {
        return Visible(results.menuMP)
            ? VisibleButton(results.menuMP!, MainSceneNames.CollectButton)
            : VisibleButton(results.menuSP!, MainSceneNames.SoloNextButton);
    }

    private static bool Visible(GameObject? go) => go is not null && go.ActiveInHierarchy;

    private static Button? VisibleButton(GameObject panel, string name)
    {
        foreach (var button in panel.GetComponentsInChildren<Button>())
        {
            if (button.GameObject.Name == name && button.Interactable && button.GameObject.ActiveInHierarchy)
                return button;
        }
        return null;
    }

    /// <summary>Presses and, next frame, releases the pointer on the control's centre, as a person's tap.</summary>
    private bool Click(Selectable button)
    {
        if (!UiSystem.TryGetScreenRect(RectTransform.Of(button.GameObject), out var rect))
            return false;
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        Runtime.Current.Input.FeedPointer(centre, true);
        releasePending = true;
        return true;
    }

    private void Steer(Player human)
    {
        var input = Runtime.Current.Input;
        var position = human.Transform.Position;
        if (!steering)
        {
            steering = true;
            pressFrames = PressFrames;
            heading = Vector3.Zero;
        }
        if (pressFrames > 0)
        {
            // The press only marks where the drag starts. It is held still for a few frames, since the vacuum
            // reads the pointer in fixed steps and a frame may have none.
            pressFrames--;
            input.FeedPointer(screenCentre, true);
            return;
        }
        heading = Heading(human, position);
        input.FeedPointer(screenCentre + ToScreen(heading, human.setCameraAngle.Y) * DragPixels, true);
    }

    private void StopSteering()
    {
        if (!steering)
            return;
        steering = false;
        target = null;
        Runtime.Current.Input.FeedPointer(screenCentre, false);
    }

    /// <summary>
    /// The ground direction to head in: towards the target or, once the vacuum has pushed for a while without
    /// getting anywhere, along the clearest way out for a moment, leaving that target alone for a while, as a bot does.
    /// </summary>
    private Vector3 Heading(Player human, Vector3 position)
    {
        float now = Time.GameTime;
        if (stuck.Check(position, heading != Vector3.Zero, now))
        {
            if (target is not null)
                givenUp.Add(target, now + GiveUpSeconds);
            target = null;
            // Held again right after a way out: that way failed too, so the next one leaves every way tried in
            // this hold alone. Wedged by its head beside furniture, the ways a ray from the centre finds open are
            // the ones it cannot take.
            if (stuck.HeldWindows <= 1)
                waysTried = 0;
            if (waysTried < triedWays.Length)
                triedWays[waysTried++] = heading;
            detour = EscapeRoute.ClearestHeading(position, heading, triedWays.AsSpan(0, waysTried));
            detourUntil = now + DetourSeconds;
        }
        if (now < detourUntil)
            return detour;
        if (target is null || !Reachable(target, human) || now >= nextRetarget)
        {
            target = BestTarget(human, position);
            nextRetarget = now + RetargetSeconds;
        }
        var goal = target?.Transform.Position ?? Vector3.Zero;
        return EscapeRoute.Flat(goal - position);
    }

    /// <summary>The pickup that pays most for the way to it: bigger things count more, far ones less.</summary>
    private Pickup? BestTarget(Player human, Vector3 position)
    {
        candidates.Clear();
        GameObject.FindObjectsOfType(candidates);
        Pickup? best = null;
        float bestValue = 0f;
        foreach (var pickup in candidates)
        {
            if (!Reachable(pickup, human) || givenUp.Contains(pickup, Time.GameTime))
                continue;
            float distance = Vector3.Distance(position, pickup.Transform.Position) + 1f;
            float value = (int)pickup.size / distance;
            if (value > bestValue)
            {
                bestValue = value;
                best = pickup;
            }
        }
        return best;
    }

    private bool Reachable(Pickup pickup, Player human)
    {
        if (!pickup.Exists() || !pickup.Enabled || pickup.GameObject.Layer != GameLayers.Pickups || !pickup.GameObject.ActiveInHierarchy)
            return false;
        if ((int)pickup.size > (int)human.sizeClass)
            return false;
        var p = pickup.Transform.Position;
        return p.Y > -0.5f && MathF.Abs(p.X) < playableHalfSize && MathF.Abs(p.Z) < playableHalfSize;
    }

    /// <summary>The drag direction on screen that the human's steering turns into <paramref name="ground"/> under the camera's yaw.</summary>
    public static Vector2 ToScreen(Vector3 ground, float yaw)
    {
        int quarter = ((int)MathF.Round(yaw / 90f) % 4 + 4) % 4;
        return quarter switch
        {
            1 => new Vector2(-ground.Z, ground.X),
            2 => new Vector2(-ground.X, -ground.Z),
            3 => new Vector2(ground.Z, -ground.X),
            _ => new Vector2(ground.X, ground.Z),
        };
    }
}
