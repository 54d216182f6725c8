using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using StationRun.Platform.Core;

namespace StationRun.Platform.Physics;

/// <summary>
/// Moves bodies and reports contacts once per fixed step, and answers ray and overlap queries.
/// <para>
/// Contact rule: a pair of colliders is looked at only when at least one of them belongs to a body. A
/// trigger pair gets enter on the first step of overlap, stay on every following step while it lasts
/// and exit on the first step apart; a pair of solids gets collision enter once on first touch, kinematic
/// bodies included (a vehicle carried along its path runs into a person standing in it), while only free
/// dynamic bodies are pushed back out of solids. Messages go to the enabled components of each collider's
/// object and, when different, of its body's object, each with the other collider; a body does not hear of
/// its own colliders touching each other. Colliders of one body never start a contact with each other,
/// but a contact that began before they came to share a body (a rider re-parented under the vehicle)
/// lasts until they separate.
/// A collider that leaves the world (disabled, deactivated, destroyed) drops its pairs without exit.
/// </para>
/// </summary>
public sealed class PhysicsWorld
{
    private const float CellSize = 8f;
    private const float GridMargin = 1f;
    private const float ContactSkin = 0.01f;
    private const float SurfaceFriction = 0.5f;
    private const int MaxRayCells = 100_000;

    private readonly GameWorld _world;
    private readonly SpatialGrid _grid = new(CellSize, GridMargin);
    private readonly List<ColliderSlot> _slots = [];
    private readonly List<Collider> _bodyColliders = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<WheelCollider> _wheels = [];
    private readonly Dictionary<ColliderPair, ContactPair> _pairs = [];
    private readonly List<ContactEvent> _events = [];
    private readonly List<Collider> _candidates = [];
    private readonly List<Component> _receivers = [];
    private int _stepIndex;
    private long _syncedFrame = -1;
    private int _syncedStep = -1;

    internal PhysicsWorld(GameWorld world)
    {
        _world = world;
    }

    /// <summary>Acceleration of every body that uses gravity, metres per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Changes whenever a body joins or leaves, so colliders know to look for their body again.</summary>
    internal int BodyEpoch { get; private set; }

    /// <summary>Changes whenever a collider joins or leaves, so bodies know to size themselves again.</summary>
    internal int ColliderEpoch { get; private set; }

    /// <summary>The nearest collider the ray meets, triggers only when asked. Rays that start inside a collider ignore it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool hitTriggers = false) =>
        Cast(origin, direction, maxDistance, hitTriggers, null, out hit);

    /// <summary>The collider nearest to <paramref name="from"/> on the segment to <paramref name="to"/>.</summary>
    public bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, bool hitTriggers = false)
    {
        var span = to - from;
        var length = span.Length();
        if (length < 1e-6f)
        {
            hit = default;
            return false;
        }

        return Cast(from, span / length, length, hitTriggers, null, out hit);
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders that touch the sphere.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool hitTriggers = true)
    {
        results.Clear();
        SyncForQuery();
        var sphere = WorldShape.Segment(ShapeKind.Sphere, center, center, MathF.Abs(radius));
        _candidates.Clear();
        _grid.Query(sphere.Bounds, _grid.NextStamp(), _candidates);
        foreach (var collider in _candidates)
        {
            if ((hitTriggers || !collider.IsTrigger) && ShapeQueries.Overlap(sphere, collider.CurrentShape(), 0f, out _))
            {
                results.Add(collider);
            }
        }

        return results.Count;
    }

    internal bool RaycastIgnoring(Vector3 origin, Vector3 direction, float maxDistance, Rigidbody? ignoredBody, out RaycastHit hit) =>
        Cast(origin, direction, maxDistance, false, ignoredBody, out hit);

    internal void Register(Collider collider)
    {
        if (collider.Registered)
        {
            return;
        }

        collider.Registered = true;
        collider.Proxy = default;
        collider.Proxy.RegistryIndex = _slots.Count;
        _slots.Add(new ColliderSlot { Collider = collider, Transform = collider.Transform, TransformVersion = -1, BodyEpoch = -1 });
        ColliderEpoch++;
        Place(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.Registered)
        {
            return;
        }

        collider.Registered = false;
        var index = collider.Proxy.RegistryIndex;
        var last = _slots[^1];
        _slots[index] = last;
        last.Collider.Proxy.RegistryIndex = index;
        _slots.RemoveAt(_slots.Count - 1);
        _grid.Remove(collider);
        _bodyColliders.Remove(collider);
        ColliderEpoch++;
        foreach (var (key, pair) in _pairs)
        {
            if (pair.First == collider || pair.Second == collider)
            {
                _pairs.Remove(key);
            }
        }
    }

    internal void OnShapeChanged(Collider collider)
    {
        if (collider.Registered)
        {
            CollectionsMarshal.AsSpan(_slots)[collider.Proxy.RegistryIndex].ShapeChanged = true;
        }
    }

    internal void Register(Rigidbody body)
    {
        if (!_bodies.Contains(body))
        {
            _bodies.Add(body);
            body.ClearMotionTracking();
            BodyEpoch++;
        }
    }

    internal void Unregister(Rigidbody body)
    {
        if (_bodies.Remove(body))
        {
            BodyEpoch++;
        }
    }

    internal void Register(WheelCollider wheel)
    {
        if (!_wheels.Contains(wheel))
        {
            _wheels.Add(wheel);
        }
    }

    internal void Unregister(WheelCollider wheel) => _wheels.Remove(wheel);

    /// <summary>Size of the box around a body's colliders, in the body's own axes.</summary>
    internal Vector3 LocalSizeOfColliders(Rigidbody body)
    {
        var inverse = Quaternion.Inverse(body.Transform.Rotation);
        var origin = body.Transform.Position;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var slot in _slots)
        {
            var collider = slot.Collider;
            if (collider.AttachedRigidbody != body)
            {
                continue;
            }

            var bounds = collider.CurrentShape().Bounds;
            for (var corner = 0; corner < 8; corner++)
            {
                var point = new Vector3(
                    (corner & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                    (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                    (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
                var local = Vector3.Transform(point - origin, inverse);
                min = Vector3.Min(min, local);
                max = Vector3.Max(max, local);
            }
        }

        return min.X > max.X ? Vector3.One : max - min;
    }

    internal void Step(float deltaSeconds)
    {
        _stepIndex++;
        foreach (var body in _bodies)
        {
            body.ObserveFixedStep(deltaSeconds);
        }

        StepWheels(deltaSeconds);
        foreach (var body in _bodies)
        {
            if (!body.IsKinematic && !body.IsDriven)
            {
                body.Integrate(Gravity, deltaSeconds);
            }
        }

        SyncColliders();
        foreach (var body in _bodies)
        {
            body.ImpactVelocity = body.Velocity;
        }

        PushOutOfSolids();
        FindContacts();
        DeliverContacts();
    }

    /// <summary>
    /// Forgets every contact and every registration that no longer belongs to a live component. Objects
    /// kept across a scene load keep their colliders in the world, so they go on touching the new scene.
    /// </summary>
    internal void Clear()
    {
        _pairs.Clear();
        _events.Clear();
        for (var i = _slots.Count - 1; i >= 0; i--)
        {
            if (!_slots[i].Collider.Live)
            {
                Unregister(_slots[i].Collider);
            }
        }

        _bodies.RemoveAll(static body => !body.Live);
        _wheels.RemoveAll(static wheel => !wheel.Live);
        foreach (var body in _bodies)
        {
            body.ClearMotionTracking();
        }

        BodyEpoch++;
    }

    /// <summary>Called by the world at the start of each frame, before its fixed steps.</summary>
    internal void ObserveFrameMotion()
    {
        // Frame code of the previous frame has run; what it covered is that frame's scaled time.
        var clock = _world.Time.Time - _world.Time.DeltaTime;
        foreach (var body in _bodies)
        {
            body.ObserveFrame(clock);
        }
    }

    private void StepWheels(float deltaSeconds)
    {
        if (_wheels.Count == 0)
        {
            return;
        }

        foreach (var body in _bodies)
        {
            body.WheelCount = 0;
        }

        foreach (var wheel in _wheels)
        {
            if (wheel.AttachedRigidbody is { } body)
            {
                body.WheelCount++;
            }
        }

        SyncColliders();
        foreach (var wheel in _wheels)
        {
            wheel.Simulate(this, deltaSeconds);
        }
    }

    private void SyncForQuery()
    {
        if (_syncedFrame == _world.Time.FrameCount && _syncedStep == _stepIndex)
        {
            // Within one frame only bodies are likely to have moved; loose grid boxes cover small moves of the rest.
            foreach (var collider in _bodyColliders)
            {
                Place(collider);
            }

            return;
        }

        SyncColliders();
    }

    private void SyncColliders()
    {
        _syncedFrame = _world.Time.FrameCount;
        _syncedStep = _stepIndex;
        _bodyColliders.Clear();
        foreach (ref var slot in CollectionsMarshal.AsSpan(_slots))
        {
            if (slot.ShapeChanged || slot.Transform.Version != slot.TransformVersion || slot.BodyEpoch != BodyEpoch)
            {
                var collider = slot.Collider;
                Place(collider);
                slot.HasBody = collider.AttachedRigidbody is not null;
                slot.TransformVersion = slot.Transform.Version;
                slot.BodyEpoch = BodyEpoch;
                slot.ShapeChanged = false;
            }

            if (slot.HasBody)
            {
                _bodyColliders.Add(slot.Collider);
            }
        }
    }

    private void Place(Collider collider)
    {
        var bounds = collider.CurrentShape().Bounds;
        if (collider.Proxy.PlacedShapeStamp != collider.ShapeStamp || !collider.Proxy.InGrid)
        {
            _grid.Place(collider, bounds);
            collider.Proxy.PlacedShapeStamp = collider.ShapeStamp;
        }
    }

    private void PushOutOfSolids()
    {
        foreach (var collider in _bodyColliders)
        {
            var body = collider.AttachedRigidbody;
            if (collider.IsTrigger || body is null || body.IsKinematic || body.IsDriven)
            {
                continue;
            }

            _candidates.Clear();
            var stamp = _grid.NextStamp();
            collider.Proxy.QueryStamp = stamp;
            _grid.Query(collider.CurrentShape().Bounds, stamp, _candidates);
            foreach (var other in _candidates)
            {
                if (other.IsTrigger || !other.Registered)
                {
                    continue;
                }

                var otherBody = other.AttachedRigidbody;
                if (otherBody == body || !ShapeQueries.Overlap(collider.CurrentShape(), other.CurrentShape(), 0f, out var contact) || contact.Depth <= 0f)
                {
                    continue;
                }

                // Two free bodies each take half the way out; anything else holds still and takes none.
                var share = otherBody is { IsKinematic: false, IsDriven: false } ? 0.5f : 1f;
                body.PushOut(contact.Normal * (contact.Depth * share), contact.Normal, SurfaceFriction);
                Place(collider);
            }
        }
    }

    private void FindContacts()
    {
        _events.Clear();
        foreach (var collider in _bodyColliders)
        {
            var body = collider.AttachedRigidbody;
            _candidates.Clear();
            var stamp = _grid.NextStamp();
            collider.Proxy.QueryStamp = stamp;
            _grid.Query(collider.CurrentShape().Bounds.Expanded(ContactSkin), stamp, _candidates);
            foreach (var other in _candidates)
            {
                var otherBody = other.AttachedRigidbody;
                if (!other.Registered || (otherBody is not null && other.Id < collider.Id))
                {
                    continue;
                }

                var kind = collider.IsTrigger || other.IsTrigger ? ContactKind.Trigger : ContactKind.Solid;
                var skin = kind == ContactKind.Solid ? ContactSkin : 0f;
                ref readonly var shape = ref collider.CurrentShape();
                ref readonly var otherShape = ref other.CurrentShape();
                if (!shape.Bounds.Expanded(skin).Intersects(otherShape.Bounds)
                    || !ShapeQueries.Overlap(shape, otherShape, skin, out var contact))
                {
                    continue;
                }

                var key = new ColliderPair(collider, other);
                ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
                if (Unsafe.IsNullRef(ref pair))
                {
                    if (otherBody != body)
                    {
                        _pairs[key] = new ContactPair { First = collider, Second = other, Kind = kind, LastStep = _stepIndex };
                        AddEvent(kind == ContactKind.Trigger ? ContactEventKind.TriggerEnter : ContactEventKind.CollisionEnter, collider, other, contact);
                    }

                    continue;
                }

                pair.LastStep = _stepIndex;
                if (pair.Kind != kind)
                {
                    if (pair.Kind == ContactKind.Trigger)
                    {
                        AddEvent(ContactEventKind.TriggerExit, pair.First, pair.Second, contact);
                    }

                    pair.Kind = kind;
                    AddEvent(kind == ContactKind.Trigger ? ContactEventKind.TriggerEnter : ContactEventKind.CollisionEnter, pair.First, pair.Second, contact);
                }
                else if (kind == ContactKind.Trigger)
                {
                    AddEvent(ContactEventKind.TriggerStay, pair.First, pair.Second, contact);
                }
            }
        }

        foreach (var (key, pair) in _pairs)
        {
            if (pair.LastStep != _stepIndex)
            {
                if (pair.Kind == ContactKind.Trigger)
                {
                    AddEvent(ContactEventKind.TriggerExit, pair.First, pair.Second, default);
                }

                _pairs.Remove(key);
            }
        }
    }

    private void AddEvent(ContactEventKind kind, Collider first, Collider second, in ShapeContact contact)
    {
        // Most volumes and bodies have nobody listening; a pair that no one hears costs no message.
        if (!HasContactReceivers(first) && !HasContactReceivers(second))
        {
            return;
        }

        var relative = kind == ContactEventKind.CollisionEnter ? ImpactVelocityOf(second) - ImpactVelocityOf(first) : Vector3.Zero;
        _events.Add(new ContactEvent { Kind = kind, First = first, Second = second, Point = contact.Point, Normal = contact.Normal, RelativeVelocity = relative });
    }

    private static bool HasContactReceivers(Collider collider)
    {
        if (HasContactReceivers(collider.GameObject))
        {
            return true;
        }

        var body = collider.AttachedRigidbody;
        return body is not null && body.GameObject != collider.GameObject && HasContactReceivers(body.GameObject);
    }

    private static bool HasContactReceivers(GameObject owner)
    {
        // Indexing, not foreach: the list is only seen through an interface, whose enumerator would be boxed.
        var components = owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].Hooks.Contacts)
            {
                return true;
            }
        }

        return false;
    }

    private void DeliverContacts()
    {
        // Handlers may switch objects off or destroy them: an event whose collider has left is dropped,
        // and each receiver is checked again just before its call.
        for (var i = 0; i < _events.Count; i++)
        {
            var contact = _events[i];
            if (!contact.First.Registered || !contact.Second.Registered)
            {
                continue;
            }

            Deliver(contact.Kind, contact.First, contact.Second, contact.Point, contact.Normal, contact.RelativeVelocity);
            if (contact.First.Registered && contact.Second.Registered)
            {
                Deliver(contact.Kind, contact.Second, contact.First, contact.Point, -contact.Normal, -contact.RelativeVelocity);
            }
        }

        _events.Clear();
    }

    private void Deliver(ContactEventKind kind, Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        _receivers.Clear();
        AddReceivers(self.GameObject);
        // A body does not hear about its own colliders touching each other.
        var body = self.AttachedRigidbody;
        if (body is not null && body.GameObject != self.GameObject && other.AttachedRigidbody != body)
        {
            AddReceivers(body.GameObject);
        }

        if (_receivers.Count == 0)
        {
            return;
        }

        var collision = kind == ContactEventKind.CollisionEnter
            ? new Collision(other, relativeVelocity, point, normal)
            : null;
        foreach (var receiver in _receivers)
        {
            if (!receiver.Live || receiver.IsDestroyed)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case ContactEventKind.TriggerEnter:
                        receiver.CallOnTriggerEnter(other);
                        break;
                    case ContactEventKind.TriggerStay:
                        receiver.CallOnTriggerStay(other);
                        break;
                    case ContactEventKind.TriggerExit:
                        receiver.CallOnTriggerExit(other);
                        break;
                    default:
                        receiver.CallOnCollisionEnter(collision!);
                        break;
                }
            }
            catch (Exception ex)
            {
                _world.ReportHookFailure(receiver, $"On{kind}", ex);
            }
        }
    }

    private void AddReceivers(GameObject owner)
    {
        var components = owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].Hooks.Contacts)
            {
                _receivers.Add(components[i]);
            }
        }
    }

    private static Vector3 ImpactVelocityOf(Collider collider) => collider.AttachedRigidbody?.ImpactVelocity ?? Vector3.Zero;

    private bool Cast(Vector3 origin, Vector3 direction, float maxDistance, bool hitTriggers, Rigidbody? ignoredBody, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-9f) || !(maxDistance >= 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z))
        {
            return false;
        }

        direction /= length;
        SyncForQuery();
        var best = maxDistance;
        var found = false;
        var stamp = _grid.NextStamp();
        _candidates.Clear();
        foreach (var collider in _grid.Oversized)
        {
            collider.Proxy.QueryStamp = stamp;
            _candidates.Add(collider);
        }

        TestRayCandidates(origin, direction, hitTriggers, ignoredBody, ref best, ref found, ref hit);
        if (!_grid.IsEmpty && ClipToGrid(origin, direction, maxDistance, out var enter, out var leave))
        {
            WalkCells(origin, direction, enter, leave, stamp, hitTriggers, ignoredBody, ref best, ref found, ref hit);
        }

        return found;
    }

    /// <summary>Clips the ray to the ground-plane rectangle of every cell in use.</summary>
    private bool ClipToGrid(Vector3 origin, Vector3 direction, float maxDistance, out float enter, out float leave)
    {
        enter = 0f;
        leave = maxDistance;
        ClipAxis(origin.X, direction.X, _grid.MinCellX * CellSize, (_grid.MaxCellX + 1) * CellSize, ref enter, ref leave);
        ClipAxis(origin.Z, direction.Z, _grid.MinCellZ * CellSize, (_grid.MaxCellZ + 1) * CellSize, ref enter, ref leave);
        return enter <= leave;
    }

    private static void ClipAxis(float start, float speed, float low, float high, ref float enter, ref float leave)
    {
        if (MathF.Abs(speed) < 1e-9f)
        {
            if (start < low || start > high)
            {
                leave = -1f;
            }

            return;
        }

        var t1 = (low - start) / speed;
        var t2 = (high - start) / speed;
        enter = MathF.Max(enter, MathF.Min(t1, t2));
        leave = MathF.Min(leave, MathF.Max(t1, t2));
    }

    private void WalkCells(Vector3 origin, Vector3 direction, float enter, float leave, int stamp, bool hitTriggers, Rigidbody? ignoredBody, ref float best, ref bool found, ref RaycastHit hit)
    {
        var start = origin + (direction * enter);
        var x = _grid.CellOf(start.X);
        var z = _grid.CellOf(start.Z);
        var stepX = direction.X > 0f ? 1 : -1;
        var stepZ = direction.Z > 0f ? 1 : -1;
        var nextX = MathF.Abs(direction.X) < 1e-9f ? float.PositiveInfinity : (((x + (stepX > 0 ? 1 : 0)) * CellSize) - origin.X) / direction.X;
        var nextZ = MathF.Abs(direction.Z) < 1e-9f ? float.PositiveInfinity : (((z + (stepZ > 0 ? 1 : 0)) * CellSize) - origin.Z) / direction.Z;
        var deltaX = MathF.Abs(direction.X) < 1e-9f ? float.PositiveInfinity : CellSize / MathF.Abs(direction.X);
        var deltaZ = MathF.Abs(direction.Z) < 1e-9f ? float.PositiveInfinity : CellSize / MathF.Abs(direction.Z);
        for (var visited = 0; visited < MaxRayCells; visited++)
        {
            _candidates.Clear();
            _grid.QueryCell(x, z, stamp, _candidates);
            TestRayCandidates(origin, direction, hitTriggers, ignoredBody, ref best, ref found, ref hit);
            var next = MathF.Min(nextX, nextZ);
            if (next > leave || next > best)
            {
                return;
            }

            if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }
        }
    }

    private void TestRayCandidates(Vector3 origin, Vector3 direction, bool hitTriggers, Rigidbody? ignoredBody, ref float best, ref bool found, ref RaycastHit hit)
    {
        foreach (var collider in _candidates)
        {
            if ((collider.IsTrigger && !hitTriggers) || (ignoredBody is not null && collider.AttachedRigidbody == ignoredBody))
            {
                continue;
            }

            if (ShapeQueries.Raycast(collider.CurrentShape(), origin, direction, best, out var distance, out var normal)
                && (!found || distance < best))
            {
                best = distance;
                found = true;
                hit = new RaycastHit(collider, origin + (direction * distance), normal, distance);
            }
        }
    }
}
