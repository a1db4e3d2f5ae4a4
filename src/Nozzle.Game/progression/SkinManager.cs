using Nozzle.Engine;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.Services;

namespace Nozzle.Game;

/// <summary>
/// The skin catalogue: which skins the player owns and wears, which were freshly unlocked, and the distinct
/// skins dealt to bots each round.
/// </summary>
public sealed class SkinManager : Behaviour
{
    public const string DefaultSkin = "Default";

    public static SkinManager? instance;

    public List<HooverCharacter> skins = [];
    public List<HooverCharacter> ai_skins = [];
    public List<string> unlockedSkins = [];
    public List<string> unlockedSkinsShopMarkers = [];
    private readonly List<HooverCharacter> _skins = [];

    /// <summary>The skin in use; a stored name that matches nothing falls back to "Default".</summary>
    public HooverCharacter activeSkin
    {
        get
        {
            var skin = GetSkin(Prefs.GetString(PrefKeys.Skin, DefaultSkin));
            if (skin is not null)
                return skin;
            UseSkin(DefaultSkin);
            return GetSkin(DefaultSkin)!;
        }
    }

    /// <summary>
    /// A skin for a bot that no other bot of the round wears and that differs from the human's. When the pool
    /// holds nothing else, one of the bot-only colours (or, lacking those, any other skin) is lent without
    /// leaving the pool, so a bot is always dressed.
    /// </summary>
    public HooverCharacter uniqueRandomSkin
    {
        get
        {
            var active = activeSkin.name;
            int eligible = _skins.Count(s => s.name != active);
            if (eligible > 0)
            {
                int pick = Rng.Range(0, eligible);
                for (int i = 0; i < _skins.Count; i++)
                {
                    if (_skins[i].name == active || pick-- > 0)
                        continue;
                    var skin = _skins[i];
                    _skins.RemoveAt(i);
                    return skin;
                }
            }
            var spare = ai_skins.Where(s => s.name != active).ToList();
            if (spare.Count == 0)
                spare = skins.Where(s => s.name != active).ToList();
            return spare.Count > 0 ? spare[Rng.Range(0, spare.Count)] : activeSkin;
        }
    }

    /// <summary>The five plain colours only bots wear, fresh records each call.</summary>
    public static List<HooverCharacter> BotOnlySkins() =>
    [
        new HooverCharacter { name = "Default-Green", color = new Color(0, 1, 0, 1) },
        new HooverCharacter { name = "Default-Blue", color = new Color(0, 0, 1, 1) },
        new HooverCharacter { name = "Default-Yellow", color = new Color(1, 235 / 255f, 4 / 255f, 1) },
        new HooverCharacter { name = "Default-Pink", color = new Color(1, 0, 1, 1) },
        new HooverCharacter { name = "Default-Orange", color = new Color(1, 0.5f, 0, 1) },
    ];

    public void UseSkin(string name) => Prefs.SetString(PrefKeys.Skin, name);

    public bool UsingSkin(string name) => Prefs.GetString(PrefKeys.Skin) == name;

    public bool HasSkin(string name) => Prefs.GetInt(PrefKeys.BoughtSkinPrefix + name) == 1;

    public void UnlockSkin(string name)
    {
        if (!HasSkin(name) && name != DefaultSkin)
        {
            unlockedSkins.Add(name);
            unlockedSkinsShopMarkers.Add(name);
        }
        Prefs.SetInt(PrefKeys.BoughtSkinPrefix + name, 1);
    }

    public HooverCharacter? GetSkin(string name)
        => skins.Find(s => s.name == name) ?? ai_skins.Find(s => s.name == name);

    public HooverCharacter? GetSkinFromUnlockCode(string id) => skins.Find(s => s.unlockCode == id);

    public void ResetUniqueSkins()
    {
        _skins.Clear();
        _skins.AddRange(skins);
        _skins.AddRange(ai_skins);
    }

    protected override void Awake()
    {
        instance = this;
        ai_skins.AddRange(BotOnlySkins());
        ResetUniqueSkins();
    }

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    protected override void Start()
    {
        if (Prefs.GetString(PrefKeys.Skin).Length > 0)
            return;
        UnlockSkin(DefaultSkin);
        UseSkin(DefaultSkin);
    }

    [StaticReset]
    public static void ResetStatics() => instance = null;
}
