/*
 * Turns engine callbacks into ordered text entries, so a test can assert which lifecycle calls
 * came and in what order by comparing a list.
 */
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Tests.Core;

/// <summary>Writes "label.Callback" to a shared journal for every lifecycle call it gets.</summary>
public class Probe : Component, IFrameUpdate, ILateUpdate, IPhysicsStep
{
    /// <summary>
    /// Starts as a private list so that a callback arriving before a shared journal is assigned has
    /// somewhere to write; such entries do not move to the shared one.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "";

    protected internal override void OnCreate() => Journal.Add(Label + ".Create");

    protected internal override void OnEnable() => Journal.Add(Label + ".Enable");

    protected internal override void OnStart() => Journal.Add(Label + ".Start");

    /// <summary>
    /// Virtual so that derived probes can spawn or throw after the entry is written.
    /// </summary>
    public virtual void OnUpdate() => Journal.Add(Label + ".Update");

    public void OnLateUpdate() => Journal.Add(Label + ".LateUpdate");

    public void OnPhysicsStep() => Journal.Add(Label + ".PhysicsStep");

    protected internal override void OnDisable() => Journal.Add(Label + ".Disable");

    protected internal override void OnDestroy() => Journal.Add(Label + ".Destroy");
}
