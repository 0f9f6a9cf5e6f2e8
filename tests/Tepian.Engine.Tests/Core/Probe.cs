/*
 * Turns the hooks it overrides into text entries in the world's HookRecorder, through one shared
 * helper, so tests can compare call order as plain strings.
 */
namespace Tepian.Engine.Tests;

/// <summary>A component that records every hook as "Name.Hook" in the world's <see cref="HookRecorder"/>.</summary>
public sealed class Probe : Component
{
    public string Label = "";
    public int Hits;

    /// <summary>
    /// Worked out on every call, so a label set after Awake renames only later entries. To label
    /// Awake too, set it while the object is inactive or in a batch.
    /// </summary>
    string Id => Label.Length > 0 ? Label : Name;

    void Rec(string hook) => World.GetSystem<HookRecorder>().Add(Id + "." + hook);

    protected internal override void Awake() => Rec("Awake");
    protected internal override void OnEnable() => Rec("OnEnable");
    protected internal override void Start() => Rec("Start");
    protected internal override void FixedUpdate() => Rec("FixedUpdate");
    protected internal override void Update() => Rec("Update");
    protected internal override void LateUpdate() => Rec("LateUpdate");
    protected internal override void OnDisable() => Rec("OnDisable");
    protected internal override void OnDestroy() => Rec("OnDestroy");
    protected internal override void OnApplicationQuit() => Rec("OnApplicationQuit");
}
