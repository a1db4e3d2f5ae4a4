using System.Collections;
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Animation;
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
    public float[] valueSizaUpSpeed = [200f, 190f, 180f, 160f, 140f, 120f, 110f, 100f, 90f, 80f];
    public float maxSpeed = 4.2f;
    public float sizeScaleEffect = 0.4f;
    public float expoSizeScale = 2.5f;
    public float expoSizeScaleCurve = 1f;
    public string _playerName = "自己";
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
    public int sizeLevel;

    public float MoveSpeed => moveSpeed;

    public string playerName
    {
        get => _playerName;
        set => throw new NotImplementedException();
    }

    public int score
    {
        get => _score;
        set => _score = value;
    }

    public Collider? headCollider => _headCollider;

    public bool isDead => dead;

    /// <summary>World position of "Model/Head".</summary>
    public Vector3 HeadPosition => throw new NotImplementedException();

    public virtual void Reset() => throw new NotImplementedException();

    public virtual void OnDeath(BasePlayer killer) => throw new NotImplementedException();

    public virtual void OnRespawn() => throw new NotImplementedException();

    public void SizeUp(int amount, bool silent) => throw new NotImplementedException();

    public void AddPoints(int points) => throw new NotImplementedException();

    public void SetMoveSpeed() => throw new NotImplementedException();

    public bool CanEat(BasePlayer ply) => throw new NotImplementedException();

    public bool ConsumePlayer(BasePlayer? ply) => throw new NotImplementedException();

    public Vector3 RandomDirection() => throw new NotImplementedException();

    public IEnumerator AutoSizeUp() => throw new NotImplementedException();

    public GameObject AddStar() => throw new NotImplementedException();

    public void ClearStars() => throw new NotImplementedException();

    public void RefreshStars(int numStars) => throw new NotImplementedException();

    public virtual void OnLevelBegin() => throw new NotImplementedException();

    public virtual void OnLevelProgress() => throw new NotImplementedException();

    public virtual void OnLevelComplete()
    {
    }

    public virtual void OnLevelFail()
    {
    }
}
