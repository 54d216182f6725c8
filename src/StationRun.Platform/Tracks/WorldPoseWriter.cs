using System.Numerics;
using StationRun.Platform.Core;

namespace StationRun.Platform.Tracks;

/// <summary>
/// Sets a transform's world pose through its local one, keeping its parent's inverse pose between calls:
/// the world setters of <see cref="Transform"/> invert the parent's matrix on every write, and a car is
/// written every frame while its parent mostly stands still. The result is the same as theirs.
/// </summary>
internal struct WorldPoseWriter
{
    private Transform? _parent;
    private int _parentVersion;
    private Matrix4x4 _worldToParent;
    private Quaternion _parentRotationInverse;

    public void Set(Transform transform, Vector3 position, Quaternion rotation)
    {
        var parent = transform.Parent;
        if (parent is null)
        {
            transform.LocalPosition = position;
            transform.LocalRotation = rotation;
            return;
        }

        if (parent != _parent || parent.Version != _parentVersion)
        {
            ReadParent(parent);
        }

        transform.LocalPosition = Vector3.Transform(position, _worldToParent);
        transform.LocalRotation = _parentRotationInverse * rotation;
    }

    private void ReadParent(Transform parent)
    {
        // The pose is read before the version, so a change after this read is sure to show in the version.
        Matrix4x4.Invert(parent.LocalToWorldMatrix, out _worldToParent);
        _parentRotationInverse = Quaternion.Inverse(parent.Rotation);
        _parentVersion = parent.Version;
        _parent = parent;
    }
}
