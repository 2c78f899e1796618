/*
 * Logs physics callbacks so that tests can check their order and number, with contact data kept
 * beside the text in Contacts. Enter and exit calls are logged unconditionally, while stay calls
 * need LogStays, so exact list comparisons stay short by default.
 */
using EggBox.Engine.Core;
using EggBox.Engine.Physics;

namespace EggBox.Engine.Tests.Physics;

/// <summary>Writes the contact and trigger calls it receives as "label:Call:other".</summary>
public sealed class PhysicsRecorder : Component
{
    public List<string> Calls { get; } = new();
    public string Label { get; set; } = "r";
    public bool LogStays { get; set; }
    public List<(Collider? This, Collider? Other, System.Numerics.Vector3 Normal)> Contacts { get; } = new();
    public Action<Contact>? OnEnter { get; set; }

    /// <summary>
    /// Matches the text between the first two colons, so a Label containing a colon would shift the
    /// parts and break the count.
    /// </summary>
    public int Count(string call) => Calls.Count(c => c.Split(':')[1] == call);

    /// <summary>
    /// Label is read as the call arrives, so set it before stepping. A null collider leaves the
    /// name part blank.
    /// </summary>
    private void Add(string call, Collider? other) => Calls.Add($"{Label}:{call}:{other?.Owner.Name}");

    protected internal override void OnContactEnter(Contact contact)
    {
        Add("ContactEnter", contact.Other);
        Contacts.Add((contact.This, contact.Other, contact.Normal));
        // Runs after logging, so a handler already sees this contact in Calls and Contacts.
        OnEnter?.Invoke(contact);
    }

    protected internal override void OnContactStay(Contact contact)
    {
        if (LogStays)
            Add("ContactStay", contact.Other);
    }

    protected internal override void OnContactExit(Contact contact) => Add("ContactExit", contact.Other);

    protected internal override void OnTriggerEnter(Collider other) => Add("TriggerEnter", other);

    protected internal override void OnTriggerStay(Collider other)
    {
        if (LogStays)
            Add("TriggerStay", other);
    }

    protected internal override void OnTriggerExit(Collider other) => Add("TriggerExit", other);
}
