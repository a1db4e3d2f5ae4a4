using Nozzle.Engine;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game;

/// <summary>
/// Lights the menu stage only while the menu camera is on: a second sun would wash out the map, which
/// brings its own. The other way round too: a map still loaded behind the menu (from the round just
/// played) has its sun put out and its brighter ambient swapped for the stage's until the round camera
/// takes over again, so the stage looks the same before and after a round.
/// </summary>
internal sealed class MenuStageLight : Behaviour
{
    public Camera? menuCamera;

    /// <summary>The ambient light the stage is drawn with; the engine's default unless the scene sets another.</summary>
    public Color stageAmbient = new(0.45f, 0.47f, 0.52f);

    [NotCloned] private Light? light;
    [NotCloned] private readonly List<Light> dimmed = [];
    [NotCloned] private Color roundAmbient;
    [NotCloned] private bool lit;

    protected override void Awake() => light = GetComponent<Light>();

    protected override void LateUpdate()
    {
        bool menu = menuCamera is not null && menuCamera.IsActiveAndEnabled;
        if (menu == lit)
            return;
        lit = menu;
        if (light is not null)
            light.Enabled = menu;
        if (menu)
            TakeOverLighting();
        else
            HandBackLighting();
    }

    private void TakeOverLighting()
    {
        roundAmbient = RenderSettings.AmbientLight;
        RenderSettings.AmbientLight = stageAmbient;
        foreach (var other in GameObject.FindObjectsOfType<Light>())
        {
            if (other != light && other.Enabled)
            {
                other.Enabled = false;
                dimmed.Add(other);
            }
        }
    }

    private void HandBackLighting()
    {
        // A map built in the same frame has set its own ambient already; that one stays.
        if (RenderSettings.AmbientLight == stageAmbient)
            RenderSettings.AmbientLight = roundAmbient;
        foreach (var other in dimmed)
        {
            if (other.Exists())
                other.Enabled = true;
        }
        dimmed.Clear();
    }
}
