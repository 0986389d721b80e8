/*
 * Each lifecycle override appends "Label.Method" to the journal, so the list's order is the order
 * in which the calls ran.
 */
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Tests.Support;

/// <summary>A behaviour that writes each lifecycle call into a shared journal.</summary>
internal sealed class LifecycleProbe : Behaviour
{
    /// <summary>
    /// Probes interleave their entries only when given the same list; calls made before that stay
    /// in the probe's own.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "probe";

    protected override void Awake() => Journal.Add($"{Label}.Awake");

    protected override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    protected override void Start() => Journal.Add($"{Label}.Start");

    protected override void Update() => Journal.Add($"{Label}.Update");

    protected override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    protected override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");

    /// <summary>
    /// The bool is formatted with a capital, as in "probe.OnApplicationFocus(True)".
    /// </summary>
    protected override void OnApplicationFocus(bool hasFocus) => Journal.Add($"{Label}.OnApplicationFocus({hasFocus})");
}
