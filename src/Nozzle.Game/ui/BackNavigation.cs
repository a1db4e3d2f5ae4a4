using Nozzle.Engine;
using Nozzle.Engine.Inputs;
using Nozzle.Engine.Services;
using Nozzle.Engine.UI;

namespace Nozzle.Game;

/// <summary>
/// The one way back on every screen: Escape or pad East runs the back action of the screen on top, and pad
/// Start does the same while a round or its pause menu is on top (it pauses and resumes). While a text
/// field is being typed into, Escape only ends the typing.
/// </summary>
/// <remarks>
/// Each screen registers its root object and what "back" means there. Of the screens whose root is active,
/// the one registered last is on top, so a screen registers after every screen it can cover (a dialog after
/// the menu it opens over). A screen whose back action does nothing (the death panel's forced choice) still
/// keeps the screens under it from acting.
/// </remarks>
public sealed class BackNavigation : Behaviour
{
    public static BackNavigation? instance;

    [NotCloned] private readonly List<(GameObject Screen, Action Back, bool Start)> screens = [];

    /// <summary>Adds a screen on top of those registered before; <paramref name="onStart"/> lets pad Start act on it too.</summary>
    public void Register(GameObject screen, Action back, bool onStart = false) => screens.Add((screen, back, onStart));

    /// <summary>Runs the back action of the top screen; false when no registered screen is showing.</summary>
    public bool Back() => Run(startButton: false);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Update()
    {
        if (Input.IsKeyPressed(Key.Escape) || Input.IsPadPressed(PadButton.East))
        {
            // Back out of typing first: the name field ends its edit and the screen stays.
            if (EventSystem.Current is { CurrentSelected: { } selected } events && selected.GetComponent<InputField>() is { IsFocused: true })
                events.SetSelected(null);
            else
                Back();
        }
        else if (Input.IsPadPressed(PadButton.Start))
            Run(startButton: true);
    }

    private bool Run(bool startButton)
    {
        for (int i = screens.Count - 1; i >= 0; i--)
        {
            var (screen, back, onStart) = screens[i];
            if (!screen.Exists() || !screen.ActiveInHierarchy)
                continue;
            if (!startButton || onStart)
                back();
            return true;
        }
        return false;
    }

    [StaticReset]
    public static void ResetStatics() => instance = null;
}
