/*
 * Turns hook calls into text entries in call order, so a test can compare the lifecycle of several
 * objects as one sequence.
 */
namespace Nozzle.Engine.Tests.Core;

/// <summary>Writes every hook it receives into one journal as "name.Hook"; hooks run before a test could hand it a list.</summary>
public sealed class Recorder : Behaviour
{
    /// <summary>
    /// Shared by all recorders and never emptied here; a test has to clear it before it counts or
    /// compares.
    /// </summary>
    public static readonly List<string> Journal = [];

    public Action<Recorder>? OnUpdate;

    private void Note(string hook) => Journal.Add($"{Name}.{hook}");

    protected internal override void Awake() => Note(nameof(Awake));

    protected internal override void OnEnable() => Note(nameof(OnEnable));

    protected internal override void Start() => Note(nameof(Start));

    protected internal override void FixedUpdate() => Note(nameof(FixedUpdate));

    protected internal override void Update()
    {
        Note(nameof(Update));
        // Runs after the entry is written, so hooks the callback triggers follow this object's
        // Update in the journal.
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Note(nameof(LateUpdate));

    protected internal override void OnDisable() => Note(nameof(OnDisable));

    protected internal override void OnDestroy() => Note(nameof(OnDestroy));

    protected internal override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
}
