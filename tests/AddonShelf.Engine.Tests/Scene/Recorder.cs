/*
 * Turns the lifecycle calls of a component into "name.step" entries at the end of a list the
 * caller owns. Several recorders can share that list, so it shows the order across objects: one
 * named "a" adds "a.create" from OnCreate.
 */
using AddonShelf.Engine.Scene;

namespace AddonShelf.Engine.Tests.Scene;

/// <summary>Writes every step it receives into a shared journal.</summary>
internal sealed class Recorder(string name, List<string> journal) : Component
{
    protected internal override void OnCreate() => journal.Add(name + ".create");

    protected internal override void OnEnabled() => journal.Add(name + ".enable");

    protected internal override void OnStart() => journal.Add(name + ".start");

    protected internal override void OnUpdate() => journal.Add(name + ".update");

    protected internal override void OnLateUpdate() => journal.Add(name + ".late");

    protected internal override void OnDisabled() => journal.Add(name + ".disable");

    protected internal override void OnDestroyed() => journal.Add(name + ".destroy");
}
