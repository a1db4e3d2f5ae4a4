/*
 * Records trigger hooks in the order they arrive, so that tests can check totals through Count and
 * the sequence through Events, where an entry names the other collider and not the receiver.
 */
using Nozzle.Engine.Physics;

namespace Nozzle.Engine.Tests.Physics;

/// <summary>Writes every trigger hook it receives as "Enter:other", "Stay:other" or "Exit:other".</summary>
public sealed class TriggerLog : Behaviour
{
    public List<string> Events { get; } = [];

    public int Count(string kind, string other) => Events.Count(e => e == $"{kind}:{other}");

    protected internal override void OnTriggerEnter(Collider other) => Events.Add($"Enter:{other.Name}");

    protected internal override void OnTriggerStay(Collider other) => Events.Add($"Stay:{other.Name}");

    protected internal override void OnTriggerExit(Collider other) => Events.Add($"Exit:{other.Name}");
}
