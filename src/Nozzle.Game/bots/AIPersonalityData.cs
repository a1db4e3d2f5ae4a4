using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;

namespace AI;

/// <summary>A bot's identity as one record: name, colour, flag, score and skill.</summary>
[Serializable]
public sealed class AIPersonalityData
{
    public string name;
    public Color color;
    public Sprite? flag;
    public int score;
    public float intelligence = 1f;

    public AIPersonalityData(string name, Color color, Sprite? flag, float intelligence)
    {
        this.name = name;
        this.color = color;
        this.flag = flag;
        this.intelligence = intelligence;
    }
}
