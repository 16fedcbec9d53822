using System.Numerics;
using OrchardDrop.Engine.Core;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace OrchardDrop.Engine.Physics;

public enum BodyKind { Dynamic, Kinematic, Static }

/// A simulated body for its object. Colliders on this object and below it (down to the next Body)
/// are its shapes. Angles and angular velocity are in degrees, like the transform; world y is up.
/// The body enters the world when its object wakes and leaves it when the object is disabled or removed.
public sealed class Body : Behaviour
{
    internal AetherBody? Sim;
    internal int SyncedVersion;
    internal readonly List<Collider> Colliders = new();

    BodyKind _kind = BodyKind.Dynamic;
    Vector2 _velocity, _pendingImpulse, _pendingForce;
    float _angularVelocity, _pendingTorque;
    float _gravityScale = 1, _linearDamping, _angularDamping;
    float? _mass;
    bool _simulated = true, _fixedRotation, _bullet, _sleepingAllowed = true;

    // kinematic driving
    Vector2 _target;
    float _targetMaxSpeed;
    bool _hasTarget, _targetOnce, _stopAfterStep;

    public bool InWorld => Sim != null;

    public BodyKind Kind
    {
        get => _kind;
        set { _kind = value; if (Sim != null) { Sim.BodyType = ToAether(value); ReapplyMass(); } }
    }

    /// Whether the body takes part in the simulation at all (off: frozen, no contacts).
    public bool Simulated
    {
        get => _simulated;
        set { _simulated = value; if (Sim != null) Sim.Enabled = value; }
    }

    /// Units per second.
    public Vector2 LinearVelocity
    {
        get => Sim != null ? Sim.LinearVelocity.ToNumerics() : _velocity;
        set { _velocity = value; if (Sim != null) Sim.LinearVelocity = value.ToAether(); }
    }

    /// Degrees per second, counter-clockwise positive.
    public float AngularVelocity
    {
        get => Sim != null ? Sim.AngularVelocity * AetherMath.Rad2Deg : _angularVelocity;
        set { _angularVelocity = value; if (Sim != null) Sim.AngularVelocity = value * AetherMath.Deg2Rad; }
    }

    /// Multiplies the world's gravity for this body (1: normal, 0: none).
    public float GravityScale
    {
        get => _gravityScale;
        set { _gravityScale = value; if (Sim != null) Sim.IgnoreGravity = value == 0; }
    }

    /// The mass from the colliders' densities, unless set here (the setting survives collider changes).
    public float Mass
    {
        get => Sim?.Mass ?? _mass ?? 0;
        set { _mass = value; ReapplyMass(); }
    }

    public float LinearDamping
    {
        get => _linearDamping;
        set { _linearDamping = value; if (Sim != null) Sim.LinearDamping = value; }
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set { _angularDamping = value; if (Sim != null) Sim.AngularDamping = value; }
    }

    public bool FixedRotation
    {
        get => _fixedRotation;
        set { _fixedRotation = value; if (Sim != null) Sim.FixedRotation = value; }
    }

    /// Continuous collision against other dynamic bodies, for small fast things.
    public bool Bullet
    {
        get => _bullet;
        set { _bullet = value; if (Sim != null) Sim.IsBullet = value; }
    }

    public bool SleepingAllowed
    {
        get => _sleepingAllowed;
        set { _sleepingAllowed = value; if (Sim != null) Sim.SleepingAllowed = value; }
    }

    public bool IsAwake
    {
        get => Sim?.Awake ?? false;
        set { if (Sim != null) Sim.Awake = value; }
    }

    public void Sleep() => IsAwake = false;
    public void WakeUp() => IsAwake = true;

    /// World position of the body's origin (its object's position).
    public Vector2 Position => Sim != null ? Sim.Position.ToNumerics() : Transform.Position2;
    /// World rotation in degrees.
    public float Rotation => Sim != null ? Sim.Rotation * AetherMath.Rad2Deg : Transform.Rotation;
    public Vector2 WorldCenter => Sim != null ? Sim.WorldCenter.ToNumerics() : Transform.Position2;

    // ---- forces ----

    /// A force at the centre of mass for the next step (cleared after it).
    public void AddForce(Vector2 force)
    {
        if (Sim == null) { _pendingForce += force; return; }
        Sim.ApplyForce(force.ToAether(), Sim.WorldCenter);
    }

    public void AddForceAtPosition(Vector2 force, Vector2 worldPoint)
    {
        if (Sim == null) { _pendingForce += force; return; }
        Sim.ApplyForce(force.ToAether(), worldPoint.ToAether());
    }

    public void AddTorque(float torque)
    {
        if (Sim == null) { _pendingTorque += torque; return; }
        Sim.ApplyTorque(torque);
    }

    /// An instant change of momentum at the centre of mass.
    public void AddImpulse(Vector2 impulse)
    {
        if (Sim == null) { _pendingImpulse += impulse; return; }
        Sim.ApplyLinearImpulse(impulse.ToAether());
    }

    // ---- moving ----

    /// Kinematic: reach `target` by the end of the next step, by velocity, so the body carries what
    /// lies on it. Dynamic or static: a teleport.
    public void MovePosition(Vector2 target)
    {
        if (_kind != BodyKind.Kinematic) { Teleport(target); return; }
        _target = target; _targetMaxSpeed = float.PositiveInfinity; _hasTarget = true; _targetOnce = true;
    }

    /// Kinematic: keep heading for `target` at up to `maxSpeed` units/s every step until it is
    /// reached or StopMoving is called.
    public void MoveTowards(Vector2 target, float maxSpeed = float.PositiveInfinity)
    {
        _target = target; _targetMaxSpeed = maxSpeed; _hasTarget = true; _targetOnce = false;
    }

    public void StopMoving()
    {
        _hasTarget = false;
        if (Sim != null && _kind == BodyKind.Kinematic) Sim.LinearVelocity = default;
    }

    public bool IsMoving => _hasTarget;

    /// Puts the body (and its object) at a world position at once.
    public void Teleport(Vector2 position)
    {
        Transform.Position = new Vector3(position, Transform.Position.Z);
        if (Sim != null) { Sim.SetTransform(position.ToAether(), Sim.Rotation); SyncedVersion = Transform.Version; }
    }

    // ---- lifecycle ----

    protected internal override void OnEnable() => Scene.Physics.AttachBody(this);
    protected internal override void OnDisable() => Owner.Scene?.Physics.DetachBody(this, false);
    protected internal override void OnDestroy() => Owner.Scene?.Physics.DetachBody(this, true);

    internal static BodyType ToAether(BodyKind k) => k switch
    {
        BodyKind.Kinematic => BodyType.Kinematic,
        BodyKind.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    /// Copies the settings made before the body entered the world.
    internal void ApplySettings()
    {
        var s = Sim!;
        s.Tag = this;
        s.LinearDamping = _linearDamping;
        s.AngularDamping = _angularDamping;
        s.FixedRotation = _fixedRotation;
        s.IsBullet = _bullet;
        s.SleepingAllowed = _sleepingAllowed;
        s.LinearVelocity = _velocity.ToAether();
        s.AngularVelocity = _angularVelocity * AetherMath.Deg2Rad;
        s.IgnoreGravity = _gravityScale == 0; // exact; other scales add a force each step
        s.Enabled = _simulated;
    }

    /// Forces and impulses given before the body had fixtures (a mass) are applied once it has them.
    internal void FlushPending()
    {
        var s = Sim!;
        if (_pendingImpulse != Vector2.Zero) { s.ApplyLinearImpulse(_pendingImpulse.ToAether()); _pendingImpulse = default; }
        if (_pendingForce != Vector2.Zero) { s.ApplyForce(_pendingForce.ToAether(), s.WorldCenter); _pendingForce = default; }
        if (_pendingTorque != 0) { s.ApplyTorque(_pendingTorque); _pendingTorque = 0; }
    }

    internal void ReapplyMass()
    {
        if (Sim != null && _mass is { } m && _kind == BodyKind.Dynamic && m > 0) Sim.Mass = m;
    }

    /// Keeps what the world reports in step with what the game last asked for, before the step.
    internal void BeforeStep(float dt, nkast.Aether.Physics2D.Common.Vector2 gravity)
    {
        var s = Sim!;
        if (_kind == BodyKind.Kinematic)
        {
            if (_hasTarget)
            {
                var delta = _target - s.Position.ToNumerics();
                if (delta.LengthSquared() < 1e-12f) { s.LinearVelocity = default; _hasTarget = false; }
                else
                {
                    var v = delta / dt;
                    float speed = v.Length();
                    if (speed > _targetMaxSpeed) v *= _targetMaxSpeed / speed;
                    s.LinearVelocity = v.ToAether();
                    if (_targetOnce) { _hasTarget = false; _stopAfterStep = true; }
                }
            }
            else if (_stopAfterStep)
            {
                // a one-step move is over: stay where it was asked to go
                s.LinearVelocity = default;
                _stopAfterStep = false;
            }
        }
        if (_gravityScale != 1 && _gravityScale != 0 && _kind == BodyKind.Dynamic && s.Awake && s.Enabled)
        {
            float k = s.Mass * (_gravityScale - 1);
            s.ApplyForce(new nkast.Aether.Physics2D.Common.Vector2(gravity.X * k, gravity.Y * k), s.WorldCenter);
        }
    }
}
