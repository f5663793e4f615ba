/*
 * Lets tests compare the order of lifecycle calls across several objects, by giving their
 * recorders the same list.
 */
using Pim.Engine.Core;

namespace Pim.Engine.Tests.Core;

/// <summary>A behaviour that writes each lifecycle call into a shared list as "name.Call".</summary>
internal sealed class Recorder : Behaviour
{
    /// <summary>
    /// Set it before AddComponent, as an object initializer does; otherwise early calls may land in
    /// the recorder's own default list.
    /// </summary>
    public List<string> Calls { get; set; } = [];

    protected override void Awake() => Calls.Add(Name + ".Awake");

    protected override void OnEnable() => Calls.Add(Name + ".OnEnable");

    protected override void Start() => Calls.Add(Name + ".Start");

    protected override void Update() => Calls.Add(Name + ".Update");

    protected override void FixedUpdate() => Calls.Add(Name + ".FixedUpdate");

    protected override void OnDisable() => Calls.Add(Name + ".OnDisable");

    protected override void OnDestroy() => Calls.Add(Name + ".OnDestroy");
}
