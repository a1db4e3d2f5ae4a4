using Nozzle.Engine;
using Nozzle.Engine.Services;
using Nozzle.Engine.Animation;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>The results screen: ranked rows and place rewards, or the cleared share with stars in solo mode.</summary>
public sealed class UIEndLeaderboard : Behaviour
{
    public static UIEndLeaderboard? instance;

    public GameObject? menuMP;
    public Text? title;
    public Text? congratsText;
    public GameObject? rewardedButtonMP;
    public GameObject? rewardedButtonSP;
    public GameObject? prefabListEntry;
    public int scoreFirstPlace = 20;
    public int scoreSecondPlace = 10;
    public int scoreThirdPlace = 5;
    public int scoreFourthPlace = 2;
    public int scoreFifthPlace = 2;
    public int scoreSixthPlace = 1;
    public int scoreSeventhPlace = 1;
    public int scoreEighthPlace;
    public GameObject? menuSP;
    public Slider? spProgressSlider;
    public Text? spProgressText;
    public Text? spProgressStars;
    public Animator? spAnimator;
    public Button? spNextButton;
    public ParticleSystem? spStarParticle;
    public List<float> spProgressPositions = [];
    public List<int> spProgressPoints = [];
    public List<GameObject> rows = [];
    public Text? idleMoney;

    public void Show() => throw new NotImplementedException();

    public void Hide() => throw new NotImplementedException();

    public void Clear() => throw new NotImplementedException();

    public void AddRow(string place, string text, string text2, Color color, int i) => throw new NotImplementedException();

    public static string AddOrdinal(int num) => throw new NotImplementedException();

    [StaticReset]
    public static void ResetStatics() => instance = null;
}
