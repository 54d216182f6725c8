using System.Numerics;
using StationRun.Platform.Core;

namespace StationRun.Platform.Physics;

/// <summary>
/// A physics volume: a trigger that reports overlaps, or a solid that reports collisions and holds bodies
/// apart. It takes part while it is enabled on an active object; leaving (disabled, deactivated, destroyed)
/// drops its contacts silently.
/// </summary>
public abstract class Collider : Component
{
    private static int _nextId;

    private Vector3 _center;
    private int _revision;
    private WorldShape _shape;
    private int _shapeTransformVersion = -1;
    private int _shapeRevision = -1;
    private Rigidbody? _body;
    private int _bodyTransformVersion = -1;
    private int _bodyEpoch = -1;

    internal ColliderProxy Proxy;

    protected Collider()
    {
        Id = Interlocked.Increment(ref _nextId);
    }

    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape's centre from the object's origin, in local units.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The nearest body on this object or above it; the collider moves and reports with it.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            var epoch = World.Physics.BodyEpoch;

            // A clean transform is sure to bump its version when it or a parent is re-parented later.
            _ = Transform.Position;
            if (_bodyTransformVersion != Transform.Version || _bodyEpoch != epoch)
            {
                _body = FindBody();
                _bodyTransformVersion = Transform.Version;
                _bodyEpoch = epoch;
            }

            return _body;
        }
    }

    /// <summary>World-space box around the posed shape.</summary>
    public Bounds Bounds => CurrentShape().Bounds;

    /// <summary>Identity that stays the same for the collider's whole life, so contact pairs survive re-parenting.</summary>
    internal int Id { get; }

    internal bool Registered { get; set; }

    /// <summary>Bumped whenever the posed shape is rebuilt, so the grid knows when to look again.</summary>
    internal int ShapeStamp { get; private set; }

    internal ref readonly WorldShape CurrentShape()
    {
        // Reading the pose first makes the transform clean, so its next change is sure to bump the version.
        var matrix = Transform.LocalToWorldMatrix;
        if (_shapeTransformVersion != Transform.Version || _shapeRevision != _revision)
        {
            _shape = BuildShape(matrix, Transform.Rotation, Transform.LossyScale);
            _shapeTransformVersion = Transform.Version;
            _shapeRevision = _revision;
            ShapeStamp++;
        }

        return ref _shape;
    }

    internal abstract WorldShape BuildShape(Matrix4x4 localToWorld, Quaternion rotation, Vector3 lossyScale);

    protected void ShapeChanged()
    {
        _revision++;
        if (Registered)
        {
            World.Physics.OnShapeChanged(this);
        }
    }

    protected sealed override void OnEnable() => Physics.Register(this);

    protected sealed override void OnDisable() => Physics.Unregister(this);

    private Rigidbody? FindBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var body = t.GameObject.GetComponent<Rigidbody>();
            if (body is not null)
            {
                return body;
            }
        }

        return null;
    }
}
