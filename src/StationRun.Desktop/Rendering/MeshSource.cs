using System.Numerics;
using StationRun.Platform.Rendering;

namespace StationRun.Desktop.Rendering;

/// <summary>A scene mesh and the pose that places it where its pieces are cut and drawn.</summary>
public readonly record struct MeshSource(MeshData Data, Matrix4x4 Pose);
