using System.Numerics;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Physics;

/// <summary>
/// A physics body. Kinematic by default: our characters are moved by code, and the body only
/// marks their colliders as movers for collision reports. A non-kinematic body moves itself by
/// its velocities every physics step (through the object's <see cref="CharacterMotor"/> when it
/// has one, so walls still hold it).
/// </summary>
public sealed class Rigidbody : Component, IPhysicsStep
{
    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Angular velocity about the world axes, in radians per second.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>True (the default) while code, not velocity, moves the body.</summary>
    public bool IsKinematic { get; set; } = true;

    /// <summary>Whether a non-kinematic body falls with the physics world's gravity.</summary>
    public bool UseGravity { get; set; }

    /// <summary>Stops the body: both velocities become zero.</summary>
    public void Stop()
    {
        Velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
    }

    void IPhysicsStep.OnPhysicsStep()
    {
        if (IsKinematic)
        {
            return;
        }
        float dt = World.Time.FixedDeltaTime;
        if (UseGravity)
        {
            Velocity += (World.GetSystem<PhysicsWorld>()?.Gravity ?? PhysicsWorld.DefaultGravity) * dt;
        }

        Vector3 delta = Velocity * dt;
        if (delta != Vector3.Zero)
        {
            CharacterMotor? motor = GetComponent<CharacterMotor>();
            if (motor is not null && motor.IsActiveAndEnabled)
            {
                motor.Move(delta);
            }
            else
            {
                Node.Position += delta;
            }
        }

        Vector3 w = AngularVelocity;
        float rate = w.Length();
        if (rate > 0f)
        {
            SceneNode node = Node;
            Quaternion turn = Quaternion.CreateFromAxisAngle(w / rate, rate * dt);
            node.Rotation = Quaternion.Normalize(turn * node.Rotation);
        }
    }
}
