/*
 * Appends one "label.call" entry to a list for each lifecycle call it receives, so a test can
 * assert which calls came and in what order.
 */
using Platform;

namespace Platform.Tests.Core;

/// <summary>A script that writes each lifecycle call into a shared log.</summary>
public class Recorder : Script
{
    /// <summary>
    /// Recorders given the same list write one shared timeline, in which label tells their entries
    /// apart.
    /// </summary>
    public List<string> log = new();
    public string label = "r";
    public Action<Recorder>? onUpdate;

    private void Add(string what) => log.Add($"{label}.{what}");

    protected override void Awake() => Add("Awake");
    protected override void OnEnable() => Add("OnEnable");
    protected override void Start() => Add("Start");
    protected override void FixedUpdate() => Add("FixedUpdate");
    protected override void Update()
    {
        Add("Update");
        // Runs after the entry is written, so anything the callback logs follows this Update.
        onUpdate?.Invoke(this);
    }
    protected override void LateUpdate() => Add("LateUpdate");
    protected override void OnDisable() => Add("OnDisable");
    protected override void OnDestroy() => Add("OnDestroy");
    protected override void OnApplicationPause(bool paused) => Add($"Pause({paused})");
    protected override void OnApplicationQuit() => Add("Quit");
}
