using System.Numerics;
using OrchardDrop.Engine.Core;
using nkast.Aether.Physics2D.Common;
using AetherContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using Vector2 = System.Numerics.Vector2;

namespace OrchardDrop.Engine.Physics;

/// Contacts: Aether reports them inside its step, where the world is locked, so they are only
/// recorded there and delivered to the behaviours after the step. A pair of colliders touching
/// through several fixtures (a capsule, a chain) counts once.
public sealed partial class PhysicsWorld
{
    struct PendingContact
    {
        public Collider A, B;
        public bool Begin, Trigger;
        public Vector2 Point, Normal; // normal points from A to B
        public float Speed;
    }

    List<PendingContact> _queue = new(64), _delivering = new(64);
    readonly Dictionary<long, int> _touching = new(); // collider pair → fixture contacts touching

    static long PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    // Returning false would cancel the contact and make a sensor fire again every step.
    bool OnBeginContact(AetherContact contact)
    {
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b) return true;
        long key = PairKey(a, b);
        _touching.TryGetValue(key, out int count);
        _touching[key] = count + 1;
        if (count > 0) return true;

        var bodyA = contact.FixtureA.Body;
        var bodyB = contact.FixtureB.Body;
        bool trigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
        nkast.Aether.Physics2D.Common.Vector2 point, normal = default;
        if (!trigger && contact.Manifold.PointCount > 0)
        {
            contact.GetWorldManifold(out normal, out FixedArray2<nkast.Aether.Physics2D.Common.Vector2> points);
            point = contact.Manifold.PointCount > 1 ? (points[0] + points[1]) * 0.5f : points[0];
        }
        else point = (bodyA.WorldCenter + bodyB.WorldCenter) * 0.5f;
        var relative = bodyB.GetLinearVelocityFromWorldPoint(point) - bodyA.GetLinearVelocityFromWorldPoint(point);
        _queue.Add(new PendingContact
        {
            A = a, B = b, Begin = true, Trigger = trigger,
            Point = point.ToNumerics(), Normal = normal.ToNumerics(), Speed = relative.Length(),
        });
        return true;
    }

    void OnEndContact(AetherContact contact)
    {
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b) return;
        long key = PairKey(a, b);
        if (!_touching.TryGetValue(key, out int count)) return;
        if (count > 1) { _touching[key] = count - 1; return; }
        _touching.Remove(key);
        _queue.Add(new PendingContact
        {
            A = a, B = b, Begin = false, Trigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor,
        });
    }

    /// Delivers what the step found: to the behaviours of each collider's object and, when the
    /// collider sits below its body, of the body's object too. Contacts that the callbacks cause
    /// (a body removed in OnTriggerEnter) wait for the next delivery.
    public void DeliverContacts()
    {
        if (_queue.Count == 0) return;
        long bytes0 = MeasureAllocations ? GC.GetAllocatedBytesForCurrentThread() : 0;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        (_queue, _delivering) = (_delivering, _queue);
        int delivered = _delivering.Count;
        for (int i = 0; i < _delivering.Count; i++)
        {
            var p = _delivering[i];
            DeliverSide(p.A, p.B, p, -p.Normal);
            DeliverSide(p.B, p.A, p, p.Normal);
        }
        _delivering.Clear();
        LastCost.DeliveryMs = Ms(System.Diagnostics.Stopwatch.GetTimestamp() - t0);
        TotalCost.DeliveryMs += LastCost.DeliveryMs;
        if (MeasureAllocations)
        {
            long own = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            LastCost.OwnBytes += own;
            TotalCost.OwnBytes += own;
            TotalCost.Contacts += delivered;
            TotalCost.ContactBytes += own;
        }
    }

    void DeliverSide(Collider self, Collider other, in PendingContact p, Vector2 normal)
    {
        var owner = self.Owner;
        if (owner == null || owner.IsDestroyed) return;
        var contact = new Contact(other.Owner, other.Owner.Layer, p.Speed, p.Point, normal);
        Notify(owner, contact, p);
        var bodyOwner = self.AttachedBody?.Owner;
        if (bodyOwner != null && bodyOwner != owner && !bodyOwner.IsDestroyed) Notify(bodyOwner, contact, p);
    }

    void Notify(SceneObject target, in Contact contact, in PendingContact p)
    {
        var list = target.BehaviourList;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.Awoken || !b.IsLive) continue;
            try
            {
                if (p.Begin && p.Trigger) b.OnTriggerEnter(contact);
                else if (p.Begin) b.OnCollisionEnter(contact);
                else if (p.Trigger) b.OnTriggerExit(contact);
            }
            catch (Exception e)
            {
                _scene.Runtime.ReportError($"{b.GetType().Name} contact callback on '{target.Name}' failed", e);
            }
        }
    }

    void ClearContacts()
    {
        _queue.Clear();
        _delivering.Clear();
        _touching.Clear();
    }
}
