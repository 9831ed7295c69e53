/*
 * Turns lifecycle callbacks into text lines such as "A.Update@3", so a test can assert both the
 * order of calls and the frame each fell in.
 */
using Cascade.Engine.Core;

namespace Cascade.Tests.Support;

/// <summary>Writes every lifecycle moment it receives into a shared journal.</summary>
public sealed class Probe : Behaviour
{
    /// <summary>
    /// Each probe starts with a list of its own; order between probes shows only when they are
    /// given the same list.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "";
    public Action<Probe>? OnStartDo { get; set; }
    public Action<Probe>? OnUpdateDo { get; set; }

    private void Note(string what) => Journal.Add($"{Label}.{what}@{Time.FrameCount}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start()
    {
        // Noted before the hook runs, so entries the hook causes come after it.
        Note("Start");
        OnStartDo?.Invoke(this);
    }

    protected override void FixedUpdate() => Note("FixedUpdate");

    protected override void Update()
    {
        Note("Update");
        OnUpdateDo?.Invoke(this);
    }

    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
}
