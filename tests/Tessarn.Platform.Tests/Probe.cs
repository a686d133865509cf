/*
 * Turns the protected lifecycle callbacks into text entries such as p.Awake, so that a test can
 * compare the order of calls as a list of strings.
 */
using Tessarn.Platform.Objects;

namespace Tessarn.Platform.Tests;

/// <summary>A component that writes every lifecycle call it receives into a shared journal.</summary>
internal sealed class Probe : Component
{
    /// <summary>
    /// Starts as a separate list for each probe. Assign the same list to several probes to see how
    /// their calls interleave, and give them different Ids to tell them apart.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Id { get; set; } = "p";

    public Action<Probe>? OnUpdate { get; set; }

    private void Note(string what) => Journal.Add($"{Id}.{what}");

    protected override void Awake() => Note("Awake");

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void Update()
    {
        Note("Update");
        // Runs after the entry is written, so whatever the action causes is journalled after this
        // Update.
        OnUpdate?.Invoke(this);
    }

    protected override void FixedUpdate() => Note("FixedUpdate");

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");

    protected override void OnApplicationPause(bool paused) => Note(paused ? "Pause" : "Resume");

    protected override void OnApplicationQuit() => Note("Quit");
}
