using System.Numerics;
using StationRun.Platform.Rendering;

namespace StationRun.Platform.Tracks;

/// <summary>
/// Lays rails, sleepers and ballast along a track as meshes in world space, built once when a scene is
/// made. The result is split into meshes of at most <see cref="MaxVertices"/> vertices so that every
/// piece fits 16-bit indices.
/// </summary>
public sealed class TrackMeshBuilder
{
    public const int MaxVertices = 60000;

    /// <summary>Longest piece of rail, in metres, however straight the track.</summary>
    public const float MaxRailPiece = 24f;

    /// <summary>How far, in metres, a piece of rail may stray from the track it stands for.</summary>
    public const float RailTolerance = 0.005f;

    /// <summary>
    /// How far a piece of the far form's rail may stray: the far form is shown from about 36 m, where
    /// this is a third of a pixel at 1280×720.
    /// </summary>
    public const float FarRailTolerance = 0.02f;

    /// <summary>How far the track may turn or tilt along one piece of rail, in radians.</summary>
    private const float MaxRailTurn = 0.02f;

    private readonly TrackStyle _style;
    private readonly bool _far;
    private readonly List<MeshData> _meshes = [];
    private readonly List<Vector3> _between = [];
    private MeshData _current = new();
    private int _doneVertices;
    private int _expectedVertices;

    private TrackMeshBuilder(TrackStyle style, bool far = false)
    {
        _style = style;
        _far = far;
        _meshes.Add(_current);
    }

    /// <summary>Rails and sleepers of a track, in world space.</summary>
    public static IReadOnlyList<MeshData> BuildRails(TrackSpline track, TrackStyle? style = null)
    {
        var builder = new TrackMeshBuilder(style ?? TrackStyle.Standard);
        builder.AddSleepersAndRails(track);
        return builder._meshes;
    }

    /// <summary>
    /// The rails and sleepers as they are seen from afar: each sleeper without its ends, at the same place
    /// and shade, and each rail its head and two sides in pieces that may stray <see cref="FarRailTolerance"/>.
    /// From a few tens of metres a sleeper's ends and a rail's foot are a pixel or less, and they made
    /// a good part of the corners.
    /// </summary>
    public static IReadOnlyList<MeshData> BuildFarRails(TrackSpline track, TrackStyle? style = null)
    {
        var builder = new TrackMeshBuilder(style ?? TrackStyle.Standard, far: true);
        builder.AddSleepersAndRails(track);
        return builder._meshes;
    }

    /// <summary>
    /// The ballast bed of a track, in world space, cut at the edges of the ground plan's squares so that a
    /// square can show it or its far form without a gap or an overlap along the edge.
    /// </summary>
    public static IReadOnlyList<MeshData> BuildBallast(TrackSpline track, TrackStyle? style = null)
    {
        var builder = new TrackMeshBuilder(style ?? TrackStyle.Standard);
        builder.AddBallast(track);
        return builder._meshes;
    }

    /// <summary>
    /// The ballast bed as it is seen from afar: the same profile in pieces as long as the far rails', of
    /// one even shade (the near form's shades, a step apart, blur into it from a few tens of metres), cut
    /// at the squares' edges as the near form is.
    /// </summary>
    public static IReadOnlyList<MeshData> BuildFarBallast(TrackSpline track, TrackStyle? style = null)
    {
        var builder = new TrackMeshBuilder(style ?? TrackStyle.Standard, far: true);
        builder.AddFarBallast(track);
        return builder._meshes;
    }

    private static int Sections(TrackSpline track, float step) => Math.Max(1, (int)MathF.Ceiling(track.Length / step));

    private static Frame FrameAt(TrackSpline track, float distance)
    {
        var s = track.Sample(distance);
        var side = Vector3.Normalize(Vector3.Cross(s.Tangent, s.Up));
        return new Frame(s.Position, s.Tangent, s.Up, side);
    }

    private void Reserve(int vertices)
    {
        if (_current.VertexCount + vertices <= MaxVertices)
        {
            return;
        }

        _doneVertices += _current.VertexCount;
        _current = new MeshData();
        _meshes.Add(_current);
        MakeRoom();
    }

    /// <summary>
    /// Readies the meshes for the vertices the track is expected to add, so that each mesh's lists are
    /// allocated once at their size: grown by doubling, a level's track lists left as much again in
    /// large-object garbage, all of it standing while the level builds.
    /// </summary>
    private void Expect(int vertices)
    {
        _expectedVertices = _doneVertices + _current.VertexCount + vertices;
        MakeRoom();
    }

    private void MakeRoom()
    {
        var vertices = Math.Clamp(_expectedVertices - _doneVertices, _current.VertexCount, MaxVertices);
        _current.EnsureCapacity(vertices, vertices * 3 / 2);
    }

    /// <summary>
    /// About how many vertices <paramref name="strips"/> strips along each piece add once cut at the
    /// squares' edges: four for each square a piece's footprint (<paramref name="halfWidth"/> each side
    /// of the track) touches, since a quad cut in two leaves two quads or a triangle and a pentagon.
    /// </summary>
    private static int PieceVertices(List<(Frame A, Frame B)> pieces, int strips, float halfWidth)
    {
        var vertices = 0;
        foreach (var (a, b) in pieces)
        {
            var min = Vector3.Min(Vector3.Min(a.At(-halfWidth, 0f, 0f), a.At(halfWidth, 0f, 0f)), Vector3.Min(b.At(-halfWidth, 0f, 0f), b.At(halfWidth, 0f, 0f)));
            var max = Vector3.Max(Vector3.Max(a.At(-halfWidth, 0f, 0f), a.At(halfWidth, 0f, 0f)), Vector3.Max(b.At(-halfWidth, 0f, 0f), b.At(halfWidth, 0f, 0f)));
            var squares = (GroundPlan.Cell(max.X) - GroundPlan.Cell(min.X) + 1) * (GroundPlan.Cell(max.Z) - GroundPlan.Cell(min.Z) + 1);
            vertices += strips * 4 * squares;
        }

        return vertices;
    }

    private void AddSleepersAndRails(TrackSpline track)
    {
        var st = _style;
        var centre = (st.Gauge + st.RailHeadWidth) / 2f;
        var head = st.RailHeadWidth / 2f;
        var web = 0.01f;
        var foot = st.RailFootWidth / 2f;
        var headBottom = -st.RailHeight * 0.3f;
        var footTop = -st.RailHeight * 0.85f;
        var bottom = -st.RailHeight;
        var pieces = Pieces(track);
        Expect((SleeperCount(track) * SleeperFaces * 4) + PieceVertices(pieces, 2 * (_far ? 3 : 8), centre + foot));
        AddSleepers(track);
        foreach (var (a, b) in pieces)
        {
            AddRailSection(a, b, centre, head, web, foot, headBottom, footTop, bottom);
        }
    }

    /// <summary>The track in the longest pieces that stay within their tolerance of it.</summary>
    private List<(Frame A, Frame B)> Pieces(TrackSpline track)
    {
        var pieces = new List<(Frame A, Frame B)>();
        var sections = Sections(track, _style.Step);
        var start = FrameAt(track, 0f);
        var end = start;
        _between.Clear();
        for (var i = 1; i <= sections; i++)
        {
            var next = FrameAt(track, track.Length * i / sections);
            if (Fits(start, next))
            {
                _between.Add(end.Origin);
                end = next;
                continue;
            }

            pieces.Add((start, end));
            start = end;
            end = next;
            _between.Clear();
        }

        pieces.Add((start, end));
        return pieces;
    }

    // A piece of rail runs on from its start for as long as the track it replaces stays within a few
    // millimetres of it: on straights and gentle bends one longer piece looks just like the many short
    // steps it stands for, and costs a few vertices instead of a cross-section every step.
    private bool Fits(Frame start, Frame next)
    {
        var chord = next.Origin - start.Origin;
        var length = chord.Length();
        var turn = _far ? MaxRailTurn * 4f : MaxRailTurn;
        if (length > MaxRailPiece || (next.Side - start.Side).Length() > turn || (next.Up - start.Up).Length() > turn)
        {
            return false;
        }

        var direction = chord / length;
        foreach (var point in _between)
        {
            var offset = point - start.Origin;
            if ((offset - (direction * Vector3.Dot(offset, direction))).Length() > (_far ? FarRailTolerance : RailTolerance))
            {
                return false;
            }
        }

        return true;
    }

    private void AddRailSection(Frame a, Frame b, float centre, float head, float web, float foot, float headBottom, float footTop, float bottom)
    {
        var st = _style;
        for (var side = -1; side <= 1; side += 2)
        {
            var rail = side * centre;
            if (_far)
            {
                Reserve(3 * GroundPlanClip.MaxCorners);
                Strip(a, b, rail - head, 0f, rail + head, 0f, st.RailHead);
                Strip(a, b, rail + head, 0f, rail + head, bottom, st.Rail);
                Strip(a, b, rail - head, bottom, rail - head, 0f, st.Rail);
                continue;
            }

            Reserve(8 * GroundPlanClip.MaxCorners);
            Strip(a, b, rail - head, 0f, rail + head, 0f, st.RailHead);
            Strip(a, b, rail + head, 0f, rail + head, headBottom, st.Rail);
            Strip(a, b, rail - head, headBottom, rail - head, 0f, st.Rail);
            Strip(a, b, rail + web, headBottom, rail + web, footTop, st.Rail);
            Strip(a, b, rail - web, footTop, rail - web, headBottom, st.Rail);
            Strip(a, b, rail - foot, footTop, rail + foot, footTop, st.Rail);
            Strip(a, b, rail + foot, footTop, rail + foot, bottom, st.Rail);
            Strip(a, b, rail - foot, bottom, rail - foot, footTop, st.Rail);
        }
    }

    private int SleeperFaces => _far ? 3 : 5;

    private int SleeperCount(TrackSpline track) => Math.Max(1, (int)MathF.Floor(track.Length / _style.SleeperSpacing));

    private void AddSleepers(TrackSpline track)
    {
        var st = _style;
        var count = SleeperCount(track);
        var top = -st.RailHeight;
        for (var i = 0; i < count; i++)
        {
            var f = FrameAt(track, (i + 0.5f) * track.Length / count);
            var shade = 0.9f + (0.2f * Hash(i));
            Reserve(SleeperFaces * 4);
            OrientedBlock(f, st.SleeperLength / 2f, st.SleeperWidth / 2f, top, top - st.SleeperDepth, st.Sleeper.Scaled(shade));
        }
    }

    private void AddBallast(TrackSpline track)
    {
        var sections = Sections(track, _style.Step * 2f);
        var pieces = new List<(Frame A, Frame B)>(sections);
        for (var i = 0; i < sections; i++)
        {
            pieces.Add((FrameAt(track, track.Length * i / sections), FrameAt(track, track.Length * (i + 1) / sections)));
        }

        Expect(PieceVertices(pieces, 3, _style.BallastBottomWidth / 2f));
        for (var i = 0; i < sections; i++)
        {
            AddBallastSection(pieces[i].A, pieces[i].B, _style.Ballast.Scaled(0.92f + (0.16f * Hash(i))));
        }
    }

    private void AddFarBallast(TrackSpline track)
    {
        var pieces = Pieces(track);
        Expect(PieceVertices(pieces, 3, _style.BallastBottomWidth / 2f));
        foreach (var (a, b) in pieces)
        {
            AddBallastSection(a, b, _style.Ballast);
        }
    }

    private void AddBallastSection(Frame a, Frame b, Color colour)
    {
        var st = _style;
        var top = -st.RailHeight - (st.SleeperDepth * 0.6f);
        var bottom = top - st.BallastDepth;
        var topHalf = st.BallastTopWidth / 2f;
        var bottomHalf = st.BallastBottomWidth / 2f;
        Reserve(3 * GroundPlanClip.MaxCorners);
        Strip(a, b, -topHalf, top, topHalf, top, colour);
        Strip(a, b, topHalf, top, bottomHalf, bottom, colour.Scaled(0.85f));
        Strip(a, b, -bottomHalf, bottom, -topHalf, top, colour.Scaled(0.85f));
    }

    /// <summary>
    /// A quad swept from cross-section <paramref name="a"/> to <paramref name="b"/> between two profile
    /// points (side offset, height), cut where it crosses the edge of a square of the ground plan so that
    /// the near and far forms meet there; it faces the side that lies to the left of the profile's direction.
    /// </summary>
    private void Strip(Frame a, Frame b, float side0, float up0, float side1, float up1, Color color) =>
        GroundPlanClip.AddQuad(_current, a.At(side0, up0, 0f), a.At(side1, up1, 0f), b.At(side1, up1, 0f), b.At(side0, up0, 0f), color);

    /// <remarks>
    /// The far form leaves out the two ends: seen along the track from afar, a sleeper is its top and the
    /// shaded faces towards and away from the camera, which stand taller on screen than the top does.
    /// </remarks>
    private void OrientedBlock(Frame f, float halfLength, float halfWidth, float top, float bottom, Color color)
    {
        Vector3 P(float x, float y, float z) => f.At(x, y, z);
        var l = halfLength;
        var w = halfWidth;
        _current.AddQuad(P(-l, top, -w), P(l, top, -w), P(l, top, w), P(-l, top, w), color);
        _current.AddQuad(P(-l, bottom, w), P(-l, top, w), P(l, top, w), P(l, bottom, w), color.Scaled(0.8f));
        _current.AddQuad(P(l, bottom, -w), P(l, top, -w), P(-l, top, -w), P(-l, bottom, -w), color.Scaled(0.8f));
        if (_far)
        {
            return;
        }

        _current.AddQuad(P(l, bottom, w), P(l, top, w), P(l, top, -w), P(l, bottom, -w), color.Scaled(0.7f));
        _current.AddQuad(P(-l, bottom, -w), P(-l, top, -w), P(-l, top, w), P(-l, bottom, w), color.Scaled(0.7f));
    }

    /// <summary>A steady pseudo-random value in [0, 1) per index, so colour variation is the same every run.</summary>
    private static float Hash(int i)
    {
        var h = (uint)i * 2654435761u;
        h ^= h >> 15;
        return (h & 0xFFFF) / 65536f;
    }

    /// <summary>A cross-section of the track: where it is and its along, up and side directions.</summary>
    private readonly record struct Frame(Vector3 Origin, Vector3 Along, Vector3 Up, Vector3 Side)
    {
        public Vector3 At(float side, float up, float along) => Origin + (Side * side) + (Up * up) + (Along * along);
    }
}
