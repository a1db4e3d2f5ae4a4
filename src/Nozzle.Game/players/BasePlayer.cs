/*
 * Carries a vacuum, human or bot, through a round. Awake subscribes to the level events, and Start
 * joins the GameManager's player list, fetches components and places the body segments beside the
 * vacuum in the hierarchy, so that Update can drag them behind it. An eat runs through
 * ConsumePlayer: CanEat compares size classes, AddPoints and SizeUp reward the eater, then the
 * victim gets OnDeath and a deferred OnRespawn. The dead flag ties these together: it stops
 * Update, blocks eating and lets OnRespawn act once. OnDeath moves the segments under the vacuum
 * and OnRespawn takes them out again, so an override of either must keep that pair.
 */
using System.Collections;
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Animation;
using Nozzle.Engine.Coroutines;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>
/// What every vacuum has: size class and growth, round score, move speed, the trailing body segments, the
/// name tag, who may eat whom, eating with its combo bonus, death and respawn.
/// </summary>
public class BasePlayer : Behaviour, IGameEventReceiver
{
    /// <summary>
    /// This class itself sets MENU (Start and Reset) and GAMEOVER (OnLevelProgress).
    /// </summary>
    public enum State
    {
        MENU = 0,
        PLAYING = 1,
        GAMEOVER = 2,
    }

    public float intelligence = 1f;
    public State playerState = State.MENU;
    public int playerLane;
    public SizeClass sizeClass = SizeClass.TINY;
    public float altMovementPivot = 0.8f;
    public float moveSpeed = 400f;
    /// <summary>
    /// Move speed per size class, read at class minus 1: with these values TINY gets 200 and MAX
    /// gets 80. Start applies the entry, which replaces the initial moveSpeed.
    /// </summary>
    public float[] valueSizaUpSpeed = [200f, 190f, 180f, 160f, 140f, 120f, 110f, 100f, 90f, 80f];
    public float maxSpeed = 4.2f;
    public float sizeScaleEffect = 0.4f;
    public float expoSizeScale = 2.5f;
    public float expoSizeScaleCurve = 1f;
    public string _playerName = PlayerNames.Placeholder;
    public Color color = Color.White;
    public GameObject? trailBone1;
    public GameObject? trailBone2;
    public GameObject? trailBone3;
    public float trailBone1Distance = 1f;
    public float trailBone2Distance = 1f;
    public float trailBone3Distance = 0.5f;
    public float trailBoneLerpSpeed = 10f;
    public Animator? middleAnimation;
    public GameObject? crown;
    public GameObject? hud;
    public Text? hudPlayerName;
    public Text? hudPlayerScore;
    public GameObject? prefabStar;
    public List<GameObject> stars = [];
    public Slider? levelBar;
    public Text? levelBarText;
    public Image? levelBarFill;
    public Image? flag;
    public Image? levelUpCircle;
    public ParticleSystem? psSizeUp;
    public int _score;
    public GameObject? playerModel;
    public bool isAI;
    public int numPickups;
    public Rigidbody? body;
    public Animator? anim;
    public Vector3 bodySuctionForce;
    public Vector3 bodySuctionPoint;
    public float bodySuctionTime;
    public PlayerSkin? skin;
    public Collider? _headCollider;
    public float lastPlayerEat;
    public int playerEatMultiplier = 1;
    public bool falling;
    public bool dead;
    public float lastLeaderboardRefresh;
    /// <summary>
    /// Progress gathered inside the current size class, not a level number: SizeUp adds to it and
    /// sets it back to 0 when the class rises.
    /// </summary>
    public int sizeLevel;

    /// <summary>The human's vacuum object, and the name it plays under until the player gives one.</summary>
    public const string HumanName = "Player";

    /// <summary>The most stars a player's badge shows, whatever the level.</summary>
    public const int MaxStars = 10;

    protected const float RespawnDelay = 5f;
    private const float ComboWindow = 3f;
    private const float SegmentHeight = 0.05f;

    private static readonly Vector3[] Headings = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];

    /// <summary>
    /// Shared by all players and keyed by the two things the text depends on: (10, false) gives
    /// "+10 Sucked Up!" and (20, true) gives "+20 Multi Suck!".
    /// </summary>
    private static readonly TextCache<(int Gain, bool Combo)> EatTexts = new(static eat => "+" + eat.Gain + (eat.Combo ? " Multi Suck!" : " Sucked Up!"));

    /// <summary><see cref="OnRespawn"/> as the deferred call a death schedules, made once so that no death allocates it.</summary>
    [NotCloned] private readonly Invokable respawn;
    private Transform? headTransform;
    [NotCloned] private string? shownFor;
    [NotCloned] private string shownName = "";

    public float MoveSpeed => moveSpeed;

    public string playerName
    {
        get => _playerName;
        set
        {
            _playerName = value;
            if (hudPlayerName != null)
                hudPlayerName.SetFitted(ShownPlayerName);
        }
    }

    /// <summary>The name as the tag and the boards show it, worked out again only when the name changes.</summary>
    public string ShownPlayerName
    {
        get
        {
            // Compares references, not characters, so the check is cheap on every read; an equal
            // name held in another string object merely costs one more computation.
            if (!ReferenceEquals(shownFor, _playerName))
                (shownFor, shownName) = (_playerName, ShownName(_playerName));
            return shownName;
        }
    }

    public int score
    {
        get => _score;
        set => _score = value;
    }

    public Collider? headCollider => _headCollider;

    public bool isDead => dead;

    /// <summary>World position of "Model/Head".</summary>
    public Vector3 HeadPosition => Head?.Position ?? Transform.Position;

    private Transform? Head
    {
        get
        {
            // Looked up on first use and again if the cached transform has been destroyed. With no
            // such child the result is null, and HeadPosition falls back to the vacuum's own
            // position.
            if (!headTransform.Exists())
                headTransform = Transform.Find("Model/Head");
            return headTransform;
        }
    }

    /// <summary>
    /// OnRespawn is virtual, so the delegate runs a subclass's override even though it is bound
    /// here.
    /// </summary>
    public BasePlayer() => respawn = OnRespawn;

    /// <summary>
    /// Paired with StopReceiveEvents in OnDestroy; without that the event manager would go on
    /// calling a destroyed player.
    /// </summary>
    protected override void Awake() => EventManager.ReceiveEvents(this);

    protected override void OnEnable()
    {
        // The first enable comes before Start has fetched the body, hence the null check; a later
        // enable drops whatever speed was left over.
        if (body != null)
            body.Velocity = Vector3.Zero;
    }

    protected override void Start()
    {
        SetMoveSpeed();
        var game = GameManager.instance;
        // Outside multiplayer a bot removes itself before it joins the player list, so it never
        // takes a lane.
        if (game != null && !game.isMultiplayer && isAI)
        {
            Destroy(GameObject);
            return;
        }
        if (game != null)
        {
            game.players.Add(this);
            // The lane is the index in the list at the moment of joining, so the player must be
            // added first: the first to join gets 0.
            playerLane = game.players.Count - 1;
        }

        _headCollider = Head?.GameObject.GetComponent<Collider>();
        body = GetComponent<Rigidbody>();
        anim = GetComponent<Animator>();
        playerState = State.MENU;
        prefabStar?.SetActive(false);
        playerModel = GameObject;
        skin = GetComponent<PlayerSkin>();

        // As siblings of the vacuum the segments don't inherit its movement, turning or scale;
        // Update moves and scales them with a lag instead.
        ReparentSegments(Transform.Parent);
        LayOutSegments(Transform.Position);
        // Made now so that no death adds one.
        AnimScale.AddIdle(GameObject);
        // Lets code that holds only the first segment find the player it belongs to; an existing
        // PlayerRef is reused.
        var back = trailBone1?.GetComponent<PlayerRef>() ?? trailBone1?.AddComponent<PlayerRef>();
        if (back != null)
            back.ply = this;
    }

    protected override void OnDestroy()
    {
        EventManager.StopReceiveEvents(this);
        GameManager.instance?.players.Remove(this);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer != GameLayers.FallZones)
            return;
        // Undoes what MakeUpright set: gravity on, vertical movement freed and no layer excluded
        // from collision. The vacuum then drops until Update sees it below -1 and kills it.
        if (body != null)
        {
            body.UseGravity = true;
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            body.ExcludeLayers = 0;
        }
        falling = true;
    }

    /// <summary>Falls to death below the ground, drags the trailing body behind the vacuum and eases its size.</summary>
    protected override void Update()
    {
        // While dead, position and scale are left to the AnimScale animation that OnDeath started.
        if (dead)
            return;
        var position = Transform.Position;
        if (position.Y < -1f)
        {
            // Passing itself as the killer makes OnDeath aim the animation downwards. OnDeath also
            // sets dead, so this branch runs once per fall.
            OnDeath(this);
            CInvoker.InvokeDelayed(respawn, RespawnDelay, "");
            return;
        }

        float dt = Time.DeltaTime;
        // The share of the remaining gap closed this frame: at 60 frames a second and a speed of
        // 10 it is about 0.17.
        float t = dt * trailBoneLerpSpeed;
        float stretch = playerModel != null ? playerModel.Transform.LocalScale.X : 1f;
        if (trailBone1 != null)
        {
            // Front to back order matters: each segment follows the position its leader has just
            // been given in this frame.
            Follow(trailBone1.Transform, position, trailBone1Distance, stretch, t, 0f);
            // Applied after the follow step, so suction shifts the segment from where the chain
            // put it, and the second segment then trails the shifted position.
            if (bodySuctionForce != Vector3.Zero)
            {
                var segment = trailBone1.Transform;
                bodySuctionPoint.Y = segment.Position.Y;
                var pulled = Lerp(segment.Position, segment.Position + bodySuctionForce, dt * 10f);
                segment.Position = pulled with { Y = 0f };
            }
            if (trailBone2 != null)
            {
                Follow(trailBone2.Transform, trailBone1.Transform.Position, trailBone2Distance, stretch, t, SegmentHeight);
                if (trailBone3 != null)
                    Follow(trailBone3.Transform, trailBone2.Transform.Position, trailBone3Distance, stretch, t, SegmentHeight);
            }
        }

        if (playerModel == null)
            return;
        // The class sets the target and the scale eases towards it, so a class gained in SizeUp
        // shows as gradual growth. Without a GameManager the target is 1.
        float size = GameManager.instance?.GetPlayerSize((int)sizeClass) ?? 1f;
        var model = playerModel.Transform;
        model.LocalScale = Lerp(model.LocalScale, new Vector3(size), dt * 5f);
        if (trailBone1 != null)
            trailBone1.Transform.LocalScale = Lerp(trailBone1.Transform.LocalScale, model.LocalScale, dt * 5f);
        if (trailBone3 != null)
            trailBone3.Transform.LocalScale = model.LocalScale;
    }

    public virtual void Reset()
    {
        playerState = State.MENU;
        falling = false;
        dead = false;
        MakeUpright();
        numPickups = 0;
        score = 0;
        if (body != null)
            body.Velocity = Vector3.Zero;

        if (levelUpCircle != null)
        {
            levelUpCircle.Color = color;
            levelUpCircle.FillAmount = 0f;
        }
        if (hudPlayerScore != null)
            hudPlayerScore.Value = "0 pts";
        if (hudPlayerName != null)
        {
            hudPlayerName.SetFitted(ShownPlayerName);
            hudPlayerName.Color = color;
        }
        if (levelBar != null)
            levelBar.Value = 0f;
        if (levelBarFill != null)
            levelBarFill.Color = color;
        if (levelBarText != null)
            levelBarText.Value = "0%";

        var drawnFlag = ColorManager.instance?.uniqueRandomFlag;
        if (flag != null)
        {
            flag.GameObject.SetActive(isAI);
            flag.Sprite = drawnFlag;
        }

        // The class must be set before ScaleToSizeClass reads it, and the heading before
        // LayOutSegments, which lines the body up against it.
        sizeClass = SizeClass.TINY;
        sizeLevel = 0;
        ScaleToSizeClass();
        Transform.Forward = RandomDirection();

        LayOutSegments(HeadPosition);
        var forward = Transform.Forward;
        // LayOutSegments works from the head's position and so gives the segments its height;
        // these calls bring them down to the heights Update keeps.
        SetHeight(trailBone1, 0f);
        SetHeight(trailBone2, SegmentHeight);
        SetHeight(trailBone3, SegmentHeight);
        if (trailBone1 != null)
            trailBone1.Transform.Forward = -forward;
        if (trailBone2 != null)
            trailBone2.Transform.Forward = forward;
        if (trailBone3 != null)
            trailBone3.Transform.Forward = forward;
    }

    /// <summary>
    /// Starts the death but doesn't schedule the return: the caller must queue the respawn, as
    /// Update and ConsumePlayer do.
    /// </summary>
    public virtual void OnDeath(BasePlayer killer)
    {
        dead = true;
        // An eaten vacuum is drawn to its killer's position; with no killer, or itself as killer,
        // it goes 3 units straight down.
        var target = killer != this && killer != null ? killer.Transform.Position : Transform.Position - new Vector3(0f, 3f, 0f);
        AnimScale.On(GameObject).AnimateNoDestroy(target);
        // Under the vacuum, the segments move and scale along with the death animation.
        ReparentSegments(Transform);
    }

    /// <summary>
    /// Puts a dead vacuum back in play with its score, size class and progress kept; Reset is what
    /// clears those.
    /// </summary>
    public virtual void OnRespawn()
    {
        var game = GameManager.instance;
        // Survival has no respawn. The dead check makes a queued call harmless when
        // OnLevelProgress has already revived the player.
        if ((game != null && game.isSurvival) || !dead)
            return;
        dead = false;
        // The call may arrive seconds after it was queued, when the object has already been
        // destroyed.
        if (!this.Exists() || !GameObject.Exists())
            return;

        // A shrink still running (its clock may have been frozen by the death panel) would pull the vacuum
        // back to where it died once time runs again.
        GameObject.GetComponent<AnimScale>()?.Stop();

        if (game != null)
        {
            // With no manager or no spawn point found, the vacuum comes back where it is. Y is set
            // to 0 because Update kills anything below -1.
            var spawn = game.FindBestSpawn(this, false);
            if (spawn.Exists())
                Transform.Position = spawn.Transform.Position with { Y = 0f };
        }
        Transform.Forward = RandomDirection();
        ScaleToSizeClass();
        ReparentSegments(Transform.Parent);
        LayOutSegments(HeadPosition);
        falling = false;
        MakeUpright();
    }

    /// <summary>
    /// Adds progress and rises by at most one class per call; progress restarts at 0 with no
    /// remainder carried. With 30 needed and 25 gathered, an amount of 10 makes 35, so the class
    /// goes up and sizeLevel becomes 0. The effects on screen, haptics and sound are for the human
    /// only, and silent or a reload mutes the last two.
    /// </summary>
    public void SizeUp(int amount, bool silent)
    {
        int needed = SizeUpAmount();
        sizeLevel += amount;
        if (levelUpCircle != null)
            levelUpCircle.FillAmount = sizeLevel / (float)needed;
        if (sizeLevel >= needed)
        {
            sizeLevel = 0;
            sizeClass += 1;
            if (levelUpCircle != null)
                levelUpCircle.FillAmount = 0f;
            middleAnimation?.Play("SizeUp");
            if (!silent)
                psSizeUp?.Emit(1);
            if (!isAI)
            {
                UIManager.instance?.sizeUpAnimation?.Play("Play");
                if (!silent && !GameManager.reload)
                {
                    Haptics.MediumImpact();
                    Sfx.Play(Sfx.SizeUp);
                }
            }
        }
        SetMoveSpeed();
    }

    /// <summary>
    /// Changes the score and the displays but not the size; growth needs a separate SizeUp call.
    /// The percentage is the progress at the time of the call, rounded up: 7 of 30 shows as 24%.
    /// </summary>
    public void AddPoints(int points)
    {
        score += points;
        // Each player asks for a leaderboard refresh at most once per half second of game time;
        // points in between count at once but wait for a later refresh to appear.
        if (Time.GameTime - lastLeaderboardRefresh > 0.5f)
        {
            lastLeaderboardRefresh = Time.GameTime;
            UILeaderboard.instance?.Refresh();
        }
        float needed = SizeUpAmount();
        float share = sizeLevel / needed;
        int percent = (int)MathF.Ceiling(share * 100f);
        // A bot's score and level texts stay hidden all round; formatting them made garbage at every swallow.
        if (hudPlayerScore is { IsActiveAndEnabled: true })
        {
            // Both buffers hold the longest possible numbers: two ints and the fixed text need
            // about 30 characters here. TryWrite reports 0 written if a text doesn't fit, which
            // would blank the label.
            Span<char> line = stackalloc char[48];
            line.TryWrite($"{score} pts ({percent}%)", out int written);
            hudPlayerScore.SetChars(line[..written]);
        }
        if (levelBar != null)
            levelBar.Value = Math.Clamp(share, 0f, 1f);
        if (levelBarText is { IsActiveAndEnabled: true })
        {
            Span<char> text = stackalloc char[16];
            text.TryWrite($"{percent}%", out int written);
            levelBarText.SetChars(text[..written]);
        }
    }

    /// <summary>
    /// A class beyond the table or above MAX leaves moveSpeed as it was, so a player that climbs
    /// past MAX keeps its last speed.
    /// </summary>
    public void SetMoveSpeed()
    {
        int index = (int)sizeClass - 1;
        if (index >= 0 && index < valueSizaUpSpeed.Length && sizeClass <= SizeClass.MAX)
            moveSpeed = valueSizaUpSpeed[index];
    }

    public bool CanEat(BasePlayer ply)
    {
        if (ply == null || ply == this || dead || ply.dead)
            return false;
        int human = ply.isAI ? 0 : 1;
        int eater = (int)sizeClass;
        int prey = (int)ply.sizeClass;
        bool onlySmaller = GameManager.instance?.onlyEatPlayersSmaller ?? false;
        // A human prey is harder to eat than a bot. For an eater of class 5, the onlySmaller rule
        // allows bots up to class 3 and humans up to class 2; the other rule allows bots up to 4
        // and humans up to 2.
        return onlySmaller ? prey + human < eater - 1 : prey + 2 * human <= eater - 1;
    }

    public bool ConsumePlayer(BasePlayer? ply)
    {
        if (ply == null || !CanEat(ply))
            return false;
        // Each eat restarts the 3 second window, so a chain lasts as long as no gap reaches 3
        // seconds. Successive eats in a chain are worth 10, 20, 30 and so on; a late one is worth
        // 10 again.
        bool combo = Time.GameTime - lastPlayerEat < ComboWindow;
        playerEatMultiplier = combo ? playerEatMultiplier + 1 : 1;
        int gain = 10 * playerEatMultiplier;
        AddPoints(gain);
        SizeUp(gain, false);
        UIManager.instance?.CreatePickupMarker(Transform.Position, EatTexts.Get((gain, combo)), Color.White, 84);
        lastPlayerEat = Time.GameTime;
        if (!isAI)
            Sfx.Play(Sfx.EatRival);
        ply.OnDeath(this);
        // Queues the victim's own prebuilt delegate, so it is the victim that returns after the
        // delay.
        CInvoker.InvokeDelayed(ply.respawn, RespawnDelay, "");
        return true;
    }

    public Vector3 RandomDirection() => Headings[Rng.Range(0, Headings.Length)];

    /// <summary>
    /// Grows the player in 20 steps, 0.1 seconds apart, with amounts of 0, 50000, 100000 up to
    /// 950000. SizeUp limits each step to one class, however large the amount.
    /// </summary>
    public IEnumerator AutoSizeUp()
    {
        for (int i = 0; i < 20; i++)
        {
            yield return new WaitForSeconds(0.1f);
            SizeUp(i * 50000, false);
        }
    }

    public GameObject AddStar()
    {
        if (prefabStar == null)
            throw new InvalidOperationException($"{Name} has no star template.");
        return TemplateClones.AddStar(prefabStar, stars);
    }

    public void ClearStars() => TemplateClones.DestroyAll(stars);

    /// <summary>Shows one star per level, at most <see cref="MaxStars"/>.</summary>
    public void RefreshStars(int numStars)
    {
        // Clearing first makes the number of stars a replacement, not an addition; zero or a
        // negative number leaves none.
        ClearStars();
        for (int i = 0; i < Math.Min(numStars, MaxStars); i++)
            AddStar();
    }

    public virtual void OnLevelBegin()
    {
        score = 0;
        // From here on physics moves the body, so velocity and gravity take effect.
        if (body != null)
            body.IsKinematic = false;
        hud?.SetActive(true);
    }

    public virtual void OnLevelProgress()
    {
        playerState = State.GAMEOVER;
        // Brings back a player that is dead when this phase starts, without waiting for its delay;
        // for a living one, or in survival, the call does nothing.
        OnRespawn();
    }

    public virtual void OnLevelComplete()
    {
    }

    public virtual void OnLevelFail()
    {
    }

    private static string ShownName(string name) => PlayerNames.Shown(name);

    /// <summary>
    /// The fallback of 1 keeps the divisions in SizeUp and AddPoints away from zero when there is
    /// no GameManager.
    /// </summary>
    private int SizeUpAmount() => GameManager.instance?.GetPlayerSizeUpAmount((int)sizeClass) ?? 1;

    private void ScaleToSizeClass()
    {
        // Sets the scale at once, without easing: with a sizeScaleEffect of 0.4, TINY gives 1.4
        // and class 5 gives 3. Update then eases from there to the GameManager's size for the
        // class.
        if (playerModel != null)
            playerModel.Transform.LocalScale = new Vector3(sizeScaleEffect * (int)sizeClass + 1f);
    }

    private void MakeUpright()
    {
        if (body == null)
            return;
        // The normal driving state: the vacuum can't tip over, rise or sink, which is why gravity
        // can be off. OnTriggerEnter lifts this over a fall zone.
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        body.UseGravity = false;
        body.ExcludeLayers = GameLayers.UprightVacuumExcludes;
    }

    private void ReparentSegments(Transform? parent)
    {
        // The true argument keeps world positions, so changing the parent doesn't make a segment
        // jump.
        trailBone1?.Transform.SetParent(parent, true);
        trailBone2?.Transform.SetParent(parent, true);
        trailBone3?.Transform.SetParent(parent, true);
    }

    /// <summary>Puts the three segments in a line behind <paramref name="from"/>, against the player's facing.</summary>
    private void LayOutSegments(Vector3 from)
    {
        // Distances add up along the line and aren't scaled by size: links of 1, 1 and 0.5 put the
        // segments 1, 2 and 2.5 behind. A missing segment still takes up its link length.
        var back = -Transform.Forward;
        var at = from + back * trailBone1Distance;
        if (trailBone1 != null)
            trailBone1.Transform.Position = at;
        at += back * trailBone2Distance;
        if (trailBone2 != null)
            trailBone2.Transform.Position = at;
        at += back * trailBone3Distance;
        if (trailBone3 != null)
            trailBone3.Transform.Position = at;
    }

    private static void SetHeight(GameObject? segment, float height)
    {
        if (segment != null)
            segment.Transform.Position = segment.Transform.Position with { Y = height };
    }

    /// <summary>Pulls a segment to its link length behind <paramref name="leader"/> once it lags further than that.</summary>
    private static void Follow(Transform segment, Vector3 leader, float distance, float stretch, float t, float height)
    {
        var offset = (segment.Position - leader) with { Y = 0f };
        // Also keeps Normalize from a zero vector: a segment exactly at its leader returns here,
        // even with a distance of 0.
        if (offset.LengthSquared() <= distance * distance)
            return;
        var direction = Vector3.Normalize(offset);
        // The target lies on the line from leader to segment, so the segment trails along the path
        // and doesn't snap behind the leader's facing. With a distance of 1 and a stretch of 2, a
        // segment 3 away heads for a point 2 away.
        var target = leader + direction * distance * stretch;
        segment.Position = Lerp(segment.Position, target, t) with { Y = height };
        var facing = Transform.LookRotation(direction, Vector3.UnitY);
        segment.Rotation = Quaternion.Slerp(segment.Rotation, facing, Math.Clamp(t, 0f, 1f));
    }

    /// <summary>
    /// The clamp makes a very long frame land on the target instead of overshooting it.
    /// </summary>
    private static Vector3 Lerp(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, Math.Clamp(t, 0f, 1f));
}
