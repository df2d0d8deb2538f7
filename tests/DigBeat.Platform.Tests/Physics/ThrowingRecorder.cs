/*
 * Runs the inherited handler before throwing, so the contact is already counted when the exception
 * leaves, and a test can tell a handler that ran and failed from one not called; exits are not
 * overridden and do not throw here.
 */
using DigBeat.Platform.Physics;

namespace DigBeat.Platform.Tests.Physics;

/// <summary>A recorder whose every contact report fails after counting.</summary>
public sealed class ThrowingRecorder : ContactRecorder
{
    protected internal override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        throw new InvalidOperationException("enter failed");
    }

    protected internal override void OnTriggerStay(Collider other)
    {
        base.OnTriggerStay(other);
        throw new InvalidOperationException("stay failed");
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        base.OnCollisionEnter(collision);
        throw new InvalidOperationException("collision failed");
    }
}
