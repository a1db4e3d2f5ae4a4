/*
 * Turns pointer, key and gamepad input into force on the human's vacuum and moves the round camera
 * after it. FixedUpdate moves the camera first, then hands either the pointer drag or the key
 * direction to Steer, which pushes and turns the body. Outside survival, OnDeath freezes time and
 * opens the game-over panel; RespawnNow, Revive and Leave set time running again and close it.
 * RespawnDueAt ties each death to its own timer, so an older timer cannot end a newer death.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Inputs;
using Nozzle.Engine.Services;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>The human's vacuum: steered by dragging anywhere on the screen, followed by the round camera.</summary>
/// <remarks>
/// Steering and the camera run in the physics step. On the desktop the arrow keys, WASD, the gamepad's left
/// stick and its d-pad steer too, as a full-force drag in screen space, whenever no pointer drag is held.
/// </remarks>
public sealed class Player : BasePlayer
{
    private const float CameraHeight = 4f;
    private const float KnobReach = 12f;
    /// <summary>
    /// Seconds by which a timer may fire early and still count: with a respawn due at 10.00, a call
    /// at 9.96 passes and one at 9.90 is ignored.
    /// </summary>
    private const float StaleRespawnMargin = 0.05f;

    public static Player? instance;

    public float suctionAreaSize = 0.25f;
    public float cameraDistance = 20f;
    public GameObject? camera;
    public float camDist;
    /// <summary>
    /// Screen position where the current drag began; the steering vector is measured from here, not
    /// from the last frame.
    /// </summary>
    public Vector2 clickPos;
    public Vector3 setCameraAngle = new(45f, 0f, 0f);

    [NotCloned] private bool dragging;
    [NotCloned] private Button? leaveButton;
    [NotCloned] private Button? respawnButton;
    [NotCloned] private readonly AI.HeadRoom headRoom = new();
    [NotCloned] private readonly AI.StuckWatch stuck = new();
    /// <summary>
    /// Game time until which Steer skips the head room check, set when the vacuum is found stuck.
    /// </summary>
    [NotCloned] private float turnFreelyUntil;

    /// <summary>
    /// Snaps the camera behind the vacuum at one of four yaws: 0, 90, 180 or 270. The angle is kept
    /// in setCameraAngle because steering maps the screen to the ground by it.
    /// </summary>
    public void CenterCamera()
    {
        var eye = CameraTransform();
        if (eye == null)
            return;
        float yaw = Rng.Range(0, 4) * 90f;
        setCameraAngle = new Vector3(45f, yaw, 0f);
        // The rotation is set before the position, which is worked out from the camera's new
        // forward direction.
        eye.EulerAnglesWorld = setCameraAngle;
        var position = Transform.Position with { Y = CameraHeight };
        eye.Position = position - eye.Forward * camDist;
    }

    public override void Reset()
    {
        var stored = PlayerNames.Stored();
        // Name, colour and skin are settled before base.Reset, which paints the name tag and level
        // bar with them.
        playerName = stored.Length == 0 ? PlayerNames.Placeholder : stored;
        var worn = SkinManager.instance?.activeSkin;
        if (worn != null)
        {
            color = worn.color;
            skin ??= GetComponent<PlayerSkin>();
            skin?.SetSkin(worn.name, false);
        }
        base.Reset();
        RefreshStars(LevelManager.instance?.level ?? 0);
    }

    public override void OnDeath(BasePlayer killer)
    {
        base.OnDeath(killer);
        if (killer != this && killer != null)
            Sfx.Play(Sfx.Eaten);
        var game = GameManager.instance;
        if (game != null && game.isSurvival)
        {
            // In survival a death ends the round, so time is not frozen and no respawn is
            // prepared.
            game.OnLevelProgress();
            playerState = State.GAMEOVER;
            return;
        }
        // Measured in real time, because the next line stops game time.
        RespawnDueAt = Time.RealTime + RespawnDelay;
        Time.TimeScale = 0f;
        UIManager.instance?.gameoverPanel?.SetActive(true);
    }

    /// <summary>Real time at which the respawn timer of the latest death brings the player back.</summary>
    public float RespawnDueAt { get; private set; }

    public override void OnRespawn()
    {
        // A player who respawned early and died again must not be brought back by the first death's timer.
        if (Time.RealTime + StaleRespawnMargin < RespawnDueAt)
            return;
        base.OnRespawn();
    }

    protected override void Awake()
    {
        instance = this;
        base.Awake();
    }

    protected override void Start()
    {
        base.Start();
        // The base Start may have destroyed this object; stopping here avoids hooking buttons to a
        // dead player.
        if (!GameObject.Exists() || IsDestroyed)
            return;
        camera = GameManager.instance?.mainCamera?.GameObject;
        camDist = cameraDistance;
        if (GameManager.reload)
            StartCoroutine(AutoSizeUp());

        var ui = UIManager.instance;
        // The buttons are remembered so that OnDestroy removes the listeners from the same objects
        // that got them here.
        leaveButton = ui?.backBtn;
        respawnButton = ui?.respawnBtn;
        leaveButton?.OnClick.AddListener(Leave);
        respawnButton?.OnClick.AddListener(AskForRespawn);
    }

    protected override void OnDestroy()
    {
        leaveButton?.OnClick.RemoveListener(Leave);
        respawnButton?.OnClick.RemoveListener(AskForRespawn);
        SingleInstance.Release(ref instance, this);
        base.OnDestroy();
    }

    protected override void FixedUpdate()
    {
        if (GameManager.reload || falling || dead)
            return;
        float dt = Time.DeltaTime;
        FollowWithCamera(dt);

        // Only the first step of a press records the start point; resetting it while held would
        // shrink the drag to nothing.
        if (Input.PointerHeld && !dragging)
        {
            dragging = true;
            clickPos = Input.PointerPosition;
        }
        else if (!Input.PointerHeld)
        {
            dragging = false;
        }

        if (dragging)
        {
            // A held drag outside play returns here, so the keys do not steer either.
            if (playerState != State.PLAYING)
                return;
            // Dividing by the width makes the drag a share of the screen; the minimum of 1
            // prevents division by zero.
            float width = Math.Max(1, Screen.Width);
            var drag = (Input.PointerPosition - clickPos) / width;
            Steer(drag, dt);
            return;
        }

        var keys = KeyDirection();
        if (keys != Vector2.Zero && playerState == State.PLAYING)
        {
            Steer(keys, dt);
            return;
        }
        SetKnob(Vector2.Zero);
    }

    private void FollowWithCamera(float dt)
    {
        var eye = CameraTransform();
        if (eye == null)
            return;
        float rate = 1f;
        var targetPosition = eye.Position;
        var targetAngles = eye.EulerAnglesWorld;
        // After game over the targets stay at the camera's own position and angles, so the view
        // stands still.
        if (playerState != State.GAMEOVER)
        {
            float scale = Transform.LocalScale.X;
            // The camera backs off as the vacuum grows, at three quarters of the growth: scale 2
            // at distance 20 aims for 20 * 1.75 = 35.
            camDist = float.Lerp(camDist, cameraDistance * ((scale - 1f) * 0.75f + 1f), Math.Clamp(dt, 0f, 1f));
            bool bouncy = GameManager.instance?.useBouncyCamera ?? false;
            var followed = bouncy ? Transform.Position : Transform.Position with { Y = CameraHeight };
            targetPosition = followed - eye.Forward * camDist;
            targetAngles = setCameraAngle;
            rate = 5f;
        }
        float t = Math.Clamp(rate * dt, 0f, 1f);
        eye.Position = Vector3.Lerp(eye.Position, targetPosition, t);
        eye.EulerAnglesWorld = LerpAngles(eye.EulerAnglesWorld, targetAngles, t);
    }

    /// <summary>Pushes the vacuum along a screen-space drag, turned onto the ground by the camera's heading.</summary>
    private void Steer(Vector2 drag, float dt)
    {
        // The direction is made unit length, so a short drag pushes as hard as a long one; only
        // its angle counts.
        var direction = Normalised(GroundDirection(drag, setCameraAngle.Y));
        float speed = (GameManager.instance?.GetPlayerSpeed((int)sizeClass) ?? 1f) * UpgradeManager.SpeedFactor;
        body?.AddForce(direction * moveSpeed * speed);
        // Refused turns keep a head out of slots it would wedge in; a vacuum that is held where it stands all the
        // same may turn as it likes for a moment, to find a way out.
        if (stuck.Check(Transform.Position, direction != Vector3.Zero, Time.GameTime))
        {
            turnFreelyUntil = Time.GameTime + AI.NewAI.EscapeTime;
            if (stuck.HeldWindows >= AI.EscapeRoute.HeldWindowsBeforeNudge)
                AI.EscapeRoute.Nudge(this, AI.EscapeRoute.ClearestHeading(Transform.Position, direction));
        }
        var facing = Transform.Forward;
        var turned = Vector3.Lerp(facing, direction, Math.Clamp(dt * 10f, 0f, 1f));
        // The length test skips the case where facing and direction nearly cancel out and leave no
        // heading to normalize.
        if (turned.LengthSquared() > 1e-8f && (Time.GameTime < turnFreelyUntil || headRoom.MayTurn(this, facing, Vector3.Normalize(turned))))
            Transform.Forward = turned;
        SetKnob(drag == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(drag) * KnobReach);
    }

    private static Vector3 GroundDirection(Vector2 drag, float yaw)
    {
        float dx = drag.X;
        float dy = drag.Y;
        // Maps screen axes to ground axes for the camera's quarter turns. At yaw 90 an upward drag
        // (0, 1) becomes (1, 0, 0), along +X. Yaw 0 and other angles use the unrotated mapping.
        return MathF.Round(yaw) switch
        {
            180f => new Vector3(-dx, 0f, -dy),
            90f => new Vector3(dy, 0f, -dx),
            270f => new Vector3(-dy, 0f, dx),
            _ => new Vector3(dx, 0f, dy),
        };
    }

    /// <summary>
    /// Opposite keys cancel out. The stick is read only when keys and d-pad give zero, and Steer
    /// evens out the longer diagonals.
    /// </summary>
    private static Vector2 KeyDirection()
    {
        var d = Vector2.Zero;
        if (Input.IsKeyHeld(Key.Right) || Input.IsKeyHeld(Key.D) || Input.IsPadHeld(PadButton.DpadRight))
            d.X += 1f;
        if (Input.IsKeyHeld(Key.Left) || Input.IsKeyHeld(Key.A) || Input.IsPadHeld(PadButton.DpadLeft))
            d.X -= 1f;
        if (Input.IsKeyHeld(Key.Up) || Input.IsKeyHeld(Key.W) || Input.IsPadHeld(PadButton.DpadUp))
            d.Y += 1f;
        if (Input.IsKeyHeld(Key.Down) || Input.IsKeyHeld(Key.S) || Input.IsPadHeld(PadButton.DpadDown))
            d.Y -= 1f;
        return d == Vector2.Zero ? Input.LeftStick : d;
    }

    private static void SetKnob(Vector2 position)
    {
        var knob = UIManager.instance?.joystickHandle;
        if (knob != null)
            knob.AnchoredPosition = position;
    }

    /// <summary>
    /// Normalizing a zero vector would give NaN, which would then reach the force and the facing.
    /// </summary>
    private static Vector3 Normalised(Vector3 v) => v == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(v);

    /// <summary>Eases each Euler angle along its shorter way round.</summary>
    private static Vector3 LerpAngles(Vector3 from, Vector3 to, float t)
        => new(LerpAngle(from.X, to.X, t), LerpAngle(from.Y, to.Y, t), LerpAngle(from.Z, to.Z, t));

    private static float LerpAngle(float from, float to, float t)
    {
        // Brings the difference into -180 to 180. From 350 to 10 it gives 20 rather than -340, so
        // the result may run past 360.
        float delta = ((to - from) % 360f + 540f) % 360f - 180f;
        return from + delta * t;
    }

    private Engine.Transform? CameraTransform()
    {
        if (!camera.Exists())
            camera = GameManager.instance?.mainCamera?.GameObject;
        return camera.Exists() ? camera.Transform : null;
    }

    private void AskForRespawn()
    {
        // With a video on offer, Revive is passed along as the callback; otherwise the player
        // returns at once.
        if (AdOffers.VideoOffered)
            VEXGlobal.StartAds().CallAds("video", Revive);
        else
            RespawnNow();
    }

    private void RespawnNow()
    {
        // Moving the due time to now lets OnRespawn pass its own check. The death's timer still
        // fires later, but finds a living player and does nothing.
        RespawnDueAt = Time.RealTime;
        OnRespawn();
        Time.TimeScale = 1f;
        UIManager.instance?.gameoverPanel?.SetActive(false);
    }

    /// <summary>
    /// Restarts time and shows the countdown without calling OnRespawn itself.
    /// </summary>
    private void Revive()
    {
        Time.TimeScale = 1f;
        UIManager.instance?.ShowCountdown(5, null, Captions.Get("respawnCaption"));
        UIManager.instance?.gameoverPanel?.SetActive(false);
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// Gives up the round: time runs again, the game moves on and the loaded map copies are
    /// unloaded, with at most 20 requests.
    /// </summary>
    private void Leave()
    {
        Time.TimeScale = 1f;
        GameManager.instance?.OnLevelProgress();
        playerState = State.GAMEOVER;
        // Each request unloads one loaded copy of the map; stop asking once none is left.
        for (int i = 0; i < 20 && Runtime.Current.Scenes.UnloadScene("Map"); i++)
        {
        }
        UIManager.instance?.gameoverPanel?.SetActive(false);
        Time.TimeScale = 1f;
    }

    [StaticReset]
    public static void ResetStatics() => instance = null;
}
