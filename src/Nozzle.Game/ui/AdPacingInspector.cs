/*
 * Shows the ad manager's recent requests in a panel that can be opened over any scene. Create
 * builds the object tree and fills the fields; from then on Update drives everything. It polls the
 * key, looks for a manager while it holds no live one, and subscribes to that manager's Requested
 * event. The event only sets the stale flag, so the text is rebuilt in Update, at most once a
 * frame and only while the panel is showing.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Nozzle.Engine;
using Nozzle.Engine.Inputs;
using Nozzle.Engine.Rendering;
using Nozzle.Engine.UI;
using VEXAdManager;
using static Nozzle.Game.MainSceneWidgets;

namespace Nozzle.Game;

/// <summary>
/// An overlay, opened and closed with <see cref="ToggleKey"/>, that lists each ad request as it is decided: its key,
/// its kind, and the lock, count or cool-down that let it through or refused it.
/// </summary>
public sealed class AdPacingInspector : Behaviour
{
    public const Key ToggleKey = Key.F7;
    private const int Lines = 16;

    public GameObject? overlay;
    public Text? title;
    public Text? lines;

    [NotCloned] private VEXToviAdManager? manager;
    [NotCloned] private bool stale = true;
    [NotCloned] private readonly StringBuilder text = new();

    /// <summary>Builds the overlay, hidden, on its own canvas over everything else.</summary>
    public static AdPacingInspector Create()
    {
        var go = new GameObject("AdPacingInspector");
        EngineObject.DontDestroyOnLoad(go);
        go.AddComponent<Canvas>().SortOrder = 300;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = ScreenDesignSize;
        var inspector = go.AddComponent<AdPacingInspector>();
        var panel = Rect(RectTransform.Of(go), "Panel", TopLeft, new Vector2(12f, -12f), new Vector2(760f, 470f));
        Picture(panel, new Color(0.05f, 0.04f, 0.09f, 0.86f));
        inspector.title = Label(panel, "Title", TopLeft, new Vector2(16f, -10f), new Vector2(728f, 36f), "", 24f, Sunny, TextAnchor.MiddleLeft);
        inspector.lines = Label(panel, "Lines", TopLeft, new Vector2(16f, -52f), new Vector2(728f, 408f), "", 17f, Color.White, TextAnchor.UpperLeft);
        inspector.lines.Effect = TextEffect.None;
        inspector.overlay = panel.GameObject;
        // Only the child panel is hidden. This behaviour sits on the root, which stays active, so
        // Update can still see the key that opens the panel.
        panel.GameObject.SetActive(false);
        return inspector;
    }

    public bool Showing => overlay is { ActiveSelf: true };

    public void Toggle()
    {
        overlay?.SetActive(!Showing);
        // Requests made while hidden leave the text old, so opening forces a rebuild.
        stale = true;
    }

    protected override void Update()
    {
        if (Input.IsKeyPressed(ToggleKey))
            Toggle();
        if (!manager.Exists() && GameObject.FindObjectOfType<VEXToviAdManager>() is { } found)
        {
            manager = found;
            manager.Requested += _ => stale = true;
        }
        if (Showing && stale && manager is not null)
            Refresh(manager);
    }

    private void Refresh(VEXToviAdManager source)
    {
        stale = false;
        if (title is not null)
            title.Value = string.Format(CultureInfo.InvariantCulture, Captions.Get("adInspectorTitle"), source.channel, ToggleKey);
        text.Clear();
        var log = source.requestLog;
        // Keeps the newest 16 entries, oldest first: with 20 logged, i runs from 4 to 19; with 5,
        // Max turns -11 into 0.
        for (int i = Math.Max(0, log.Count - Lines); i < log.Count; i++)
        {
            var r = log[i];
            // Padding to fixed widths (7, 6 and 26 characters) only sets a minimum, so longer
            // values are not cut; a null kind prints as "-".
            text.Append(CultureInfo.InvariantCulture, $"{r.RealTime,7:0.0} s  {r.Key,-6} {r.Kind?.ToString() ?? "-",-26} {r.Decision}").Append('\n');
        }
        if (lines is not null)
            lines.Value = text.Length == 0 ? Captions.Get("adInspectorEmpty") : text.ToString();
    }
}
