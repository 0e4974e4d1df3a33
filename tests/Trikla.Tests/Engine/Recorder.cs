/*
 * Writes one text entry to a journal for each engine callback, so that a test can compare the
 * order of calls with an expected list. Several recorders can be given the same list, and their
 * entries then interleave in the order in which the calls arrived.
 */
using System.Numerics;
using Trikla.Engine;

namespace Trikla.Tests.Engine;

/// <summary>Records every entry point it receives into a shared journal.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Assigning another list redirects later entries only; those already written stay in the
    /// earlier list.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "";
    /// <summary>
    /// Looked up afresh for each entry, so an unlabelled recorder follows a rename of its object.
    /// </summary>
    private string L => Label.Length > 0 ? Label : GameObject.Name;

    protected override void OnCreate() => Journal.Add($"{L}.create");
    protected override void OnEnable() => Journal.Add($"{L}.enable");
    protected override void OnStart() => Journal.Add($"{L}.start");
    protected override void OnFixedUpdate() => Journal.Add($"{L}.fixed");
    protected override void OnUpdate() => Journal.Add($"{L}.update");
    protected override void OnLateUpdate() => Journal.Add($"{L}.late");
    protected override void OnDisable() => Journal.Add($"{L}.disable");
    protected override void OnDestroy() => Journal.Add($"{L}.destroy");
    protected override void OnContactBegin(Collider2D other) => Journal.Add($"{L}.begin:{other.GameObject.Name}");
    protected override void OnContactStay(Collider2D other) => Journal.Add($"{L}.stay:{other.GameObject.Name}");
    protected override void OnContactEnd(Collider2D other) => Journal.Add($"{L}.end:{other.GameObject.Name}");
    protected override void OnCollisionBegin(Collider2D other) => Journal.Add($"{L}.collide:{other.GameObject.Name}");
}
