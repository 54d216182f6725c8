using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using StationRun.Platform.Core;
using StationRun.Platform.Diagnostics;
using StationRun.Platform.Rendering;

namespace StationRun.Desktop.Rendering;

/// <summary>
/// Draws a world through its current camera: the sun's shadow map at the high quality level, every
/// renderable with the surface shader (opaque, then the sky behind them, then see-through ones back to
/// front), then rain.
/// Call between Raylib's BeginDrawing and EndDrawing; it leaves the state as 2D drawing expects.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Texels along each side of the sun's depth map: about 8 cm each over the shadowed reach, small enough to fill quickly in software.</summary>
    public const int ShadowMapSize = 1024;

    /// <summary>Detail drawn smaller than this many pixels is left out: it would only shimmer.</summary>
    public const float MinFeaturePixels = 0.5f;

    /// <summary>
    /// Fog thicker than this (the surface's own colour weighing less than half a step of 255) shows the
    /// fog colour alone, so what lies wholly beyond that depth is not drawn.
    /// </summary>
    public const float OpaqueFogTransmission = 0.5f / 255f;

    private const int ShadowTextureSlot = 1;

    private readonly Log _log;
    private readonly FramePhaseClock? _phases;
    private readonly MeshCache _meshes;
    private readonly SceneGatherer _gatherer;
    private readonly SurfaceShaders _shaders = new();
    private readonly SkyShader _sky = new();
    private readonly Frustum _frustum = new();
    private readonly List<int> _seeThrough = [];
    private readonly MeshBatch _batch = new();
    private readonly MeshBatch _lampLit = new();
    private readonly InstanceBuffer _shadowInstances = new();
    private readonly InstanceBuffer _surfaceInstances = new();
    private readonly PlaneTiles _planeTiles = new();
    private readonly Vector4[] _lampPositionInverseRange = new Vector4[LitShader.MaxPointLights];
    private readonly Vector4[] _lampColor = new Vector4[LitShader.MaxPointLights];
    private readonly Comparison<int> _farthestFirst;
    private ShadowMap? _shadowMap;
    private bool _shadowsUnavailable;
    private long _frame;
    private int _shadersSceneLoad = -1;
    private float _pixelsPerUnit;
    private Vector3 _eyeForward;
    private Vector3 _eye;
    private float _opaqueFogDepth;
    private RenderCounts _counts;

    public SceneRenderer(Log log, FramePhaseClock? phases = null)
    {
        _log = log;
        _phases = phases;
        _meshes = new MeshCache();
        _gatherer = new SceneGatherer(_meshes);
        _farthestFirst = (a, b) => _gatherer.Items[b].DistanceSquared.CompareTo(_gatherer.Items[a].DistanceSquared);
    }

    /// <summary>Items drawn in the last frame, after culling; shown by diagnostics and checked by tests.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Draw calls and triangles of the last frame's shadow, surface and see-through passes.</summary>
    public RenderCounts Counts => _counts;

    /// <summary>The surface programs held now; a scene keeps only those it draws with.</summary>
    internal SurfaceShaders Shaders => _shaders;

    public void Render(GameWorld world, int width, int height)
    {
        _frame++;
        _counts = default;
        var settings = world.Render;
        // The sky dome covers every pixel that no surface does, so only depth needs clearing: a colour
        // clear would fill the whole window once more on a software rasteriser.
        Rlgl.DrawRenderBatchActive();
        OpenGl.ClearDepth();
        _phases?.Mark(FramePhase.Clear);
        var aspect = height > 0 ? width / (float)height : 1f;
        var camera = Camera.Current(world);
        var eye = camera?.Transform.Position ?? Vector3.Zero;
        var rotation = camera?.Transform.Rotation ?? Quaternion.Identity;
        var view = GlMatrix.View(eye, rotation);
        var projection = camera is null ? GlMatrix.Perspective(60f, aspect, 0.1f, 1000f) : Projection(camera, aspect);

        Rlgl.DrawRenderBatchActive();
        var sky = SkyView.For(rotation, camera, aspect);
        if (camera is null)
        {
            DrawSky(settings, sky);
            _phases?.Mark(FramePhase.Sky);
            DrawnCount = 0;
            return;
        }

        _pixelsPerUnit = camera.Orthographic ? 0f : height / 2f / MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        _eyeForward = camera.Transform.Forward;
        _eye = eye;
        _opaqueFogDepth = settings.FogDensity > 0f ? -MathF.Log(OpaqueFogTransmission) / settings.FogDensity : float.PositiveInfinity;
        _gatherer.Gather(world, eye, _pixelsPerUnit, _frame);
        _meshes.Sweep(_frame, world.Scenes.LoadCount);
        _phases?.Mark(FramePhase.Gather);
        var shadows = settings.QualityLevel >= RenderSettings.QualityHigh && _gatherer.HasSun && _gatherer.SunCastsShadows
            && EnsureShadowMap() is { } map;
        if (world.Scenes.LoadCount != _shadersSceneLoad)
        {
            _shadersSceneLoad = world.Scenes.LoadCount;
            _shaders.PrepareScene(SunLit(shadows), shadows);
        }

        if (shadows)
        {
            _shadowMap!.Fit(_gatherer.SunDirection, eye, camera.Transform.Forward, camera.FarClip);
            DrawShadowMap(_shadowMap, width, height);
        }

        _phases?.Mark(FramePhase.Shadow);

        DrawSurfaces(settings, view * projection, eye, shadows, sky);
        RainOverlay.Draw(settings.Rain, world.Time.Time, width, height);
        _phases?.Mark(FramePhase.Transparent);
    }

    public void Dispose()
    {
        _shadowMap?.Dispose();
        _shadowInstances.Dispose();
        _surfaceInstances.Dispose();
        _shaders.Dispose();
        _sky.Dispose();
        _meshes.Dispose();
    }

    private static Matrix4x4 Projection(Camera camera, float aspect)
    {
        var near = MathF.Max(camera.NearClip, 0.001f);
        var far = MathF.Max(camera.FarClip, near + 0.01f);
        if (!camera.Orthographic)
        {
            return GlMatrix.Perspective(Math.Clamp(camera.FieldOfView, 1f, 179f), aspect, near, far);
        }

        var h = MathF.Max(camera.OrthographicSize, 0.001f);
        return GlMatrix.Orthographic(-h * aspect, h * aspect, -h, h, near, far);
    }

    private static Vector3 Rgb(StationRun.Platform.Rendering.Color c) => new(c.R, c.G, c.B);

    private ShadowMap? EnsureShadowMap()
    {
        if (_shadowMap is null && !_shadowsUnavailable)
        {
            try
            {
                _shadowMap = new ShadowMap(ShadowMapSize);
            }
            catch (InvalidOperationException ex)
            {
                // Said once; the game goes on without shadows rather than failing on one missing feature.
                _shadowsUnavailable = true;
                _log.Warning(ex.Message);
            }
        }

        return _shadowMap;
    }

    private void DrawSky(RenderSettings settings, in SkyView view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        _sky.Program.Bind();
        ShaderProgram.SetMatrix(_sky.ViewRotationProjection, view.ViewRotationProjection);
        Raylib.BeginShaderMode(_sky.Program.Shader);
        SkyDome.Emit(settings.SkyTop, settings.SkyHorizon);
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawShadowMap(ShadowMap map, int screenWidth, int screenHeight)
    {
        _frustum.Set(map.LightViewProjection);
        var items = _gatherer.Items;
        _batch.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.CastsShadows && !TooSmall(item) && _frustum.IntersectsSphere(item.BoundsCenter, item.BoundsRadius))
            {
                _batch.Add(item.Mesh.Id, i);
            }
        }

        _batch.SortByMesh();
        FillInstances(_shadowInstances, _batch.Indices, withNormals: false);
        _shadowInstances.Upload();
        map.Begin();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        var depth = _shaders.Depth;
        depth.Program.Bind();
        ShaderProgram.SetMatrix(depth.LightViewProjection, map.LightViewProjection);
        DrawRuns(_shadowInstances, _batch, 0, lampsOf: null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        map.End(screenWidth, screenHeight);
    }

    /// <summary>
    /// Opaque surfaces first, nearest first: the lamp-lit ones, which stand nearest the eye and cost the
    /// most a pixel, before the rest, so a software rasteriser's early depth test spares the shading of
    /// what they hide. Then the sky, depth-tested at the far plane so that it is only shaded where
    /// nothing stands in front; then see-through surfaces back to front, over both.
    /// </summary>
    private void DrawSurfaces(RenderSettings settings, in Matrix4x4 viewProjection, Vector3 eye, bool shadows, in SkyView sky)
    {
        PrepareSurfaces(viewProjection);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        var white = Vector4.One;
        Rlgl.SetVertexAttributeDefault(3, &white, (int)ShaderAttributeDataType.Vec4, 4);
        if (_lampLit.Count > 0)
        {
            var lit = BindSurfaceShader(settings, viewProjection, eye, shadows, lamps: true);
            DrawRuns(_surfaceInstances, _lampLit, _batch.Count, lampsOf: lit);
            UnbindSurfaceShader(shadows);
        }

        BindSurfaceShader(settings, viewProjection, eye, shadows, lamps: false);
        DrawRuns(_surfaceInstances, _batch, 0, lampsOf: null);
        UnbindSurfaceShader(shadows);

        _phases?.Mark(FramePhase.Opaque);

        Rlgl.DisableDepthMask();
        DrawSky(settings, sky);
        _phases?.Mark(FramePhase.Sky);
        if (_seeThrough.Count > 0)
        {
            // One at a time, without writing depth, so what lies behind glass shows through; each lit by
            // only the lamps that reach it, as the opaque surfaces are.
            var lamps = _gatherer.PointLights.Count > 0;
            var lit = BindSurfaceShader(settings, viewProjection, eye, shadows, lamps);
            var items = _gatherer.Items;
            var first = _batch.Count + _lampLit.Count;
            var lampsSet = -1;
            for (var k = 0; k < _seeThrough.Count; k++)
            {
                ref readonly var item = ref CollectionsMarshal.AsSpan(items)[_seeThrough[k]];
                if (lamps && item.LampMask != lampsSet)
                {
                    SetLamps(lit, item.LampMask);
                    lampsSet = item.LampMask;
                }

                item.Mesh.DrawInstances(_surfaceInstances, first + k, 1);
                _counts.Add(item.Mesh.ElementCount, 1);
            }

            UnbindSurfaceShader(shadows);
        }

        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    private void PrepareSurfaces(in Matrix4x4 viewProjection)
    {
        _frustum.Set(viewProjection);
        var items = _gatherer.Items;
        _batch.Clear();
        _lampLit.Clear();
        _seeThrough.Clear();
        var lamps = _gatherer.PointLights;
        var cutAbove = PlaneTiles.CutAboveReaches * lamps.LongestRange;
        var plane = _meshes.Shape(ShapeKind.Plane);
        var gathered = items.Count;
        for (var i = 0; i < gathered; i++)
        {
            var item = items[i];
            if (TooSmall(item) || InOpaqueFog(item) || !_frustum.IntersectsSphere(item.BoundsCenter, item.BoundsRadius))
            {
                continue;
            }

            var lampMask = item.Emissive ? 0 : lamps.Reaching(item.BoundsCenter, item.BoundsRadius);
            if (item.Color.W < 0.999f)
            {
                CollectionsMarshal.AsSpan(items)[i].LampMask = lampMask;
                _seeThrough.Add(i);
            }
            else if (lampMask == 0)
            {
                _batch.Add(item.Mesh.Id, i, depth: item.DistanceSquared);
            }
            else if (item.Mesh == plane && item.BoundsRadius > cutAbove)
            {
                var first = items.Count;
                _planeTiles.Cut(item, lamps, items);
                for (var t = first; t < items.Count; t++)
                {
                    Sort(t, items[t].LampMask);
                }
            }
            else
            {
                CollectionsMarshal.AsSpan(items)[i].LampMask = lampMask;
                Sort(i, lampMask);
            }
        }

        DrawnCount = _batch.Count + _lampLit.Count + _seeThrough.Count;
        _batch.SortByMesh();
        _lampLit.SortByMesh();
        _seeThrough.Sort(_farthestFirst);
        FillInstances(_surfaceInstances, _batch.Indices, withNormals: true);
        AddInstances(_surfaceInstances, _lampLit.Indices);
        foreach (var i in _seeThrough)
        {
            _surfaceInstances.Add(items[i], withNormals: true);
        }

        _surfaceInstances.Upload();
    }

    /// <summary>Puts an opaque item in the pass of the lamps that reach it.</summary>
    private void Sort(int index, int lampMask)
    {
        ref readonly var item = ref CollectionsMarshal.AsSpan(_gatherer.Items)[index];
        if (lampMask == 0)
        {
            _batch.Add(item.Mesh.Id, index, depth: item.DistanceSquared);
        }
        else
        {
            _lampLit.Add(item.Mesh.Id, index, lampMask, item.DistanceSquared);
        }
    }

    private static void UnbindSurfaceShader(bool shadows)
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        if (shadows)
        {
            Rlgl.ActiveTextureSlot(ShadowTextureSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
    }

    /// <summary>Whether the item's detail would cover less than <see cref="MinFeaturePixels"/> at its nearest point to the eye.</summary>
    private bool TooSmall(in DrawItem item)
    {
        var distance = MathF.Sqrt(item.DistanceSquared) - item.BoundsRadius;
        return _pixelsPerUnit > 0f && distance > 0f && item.FeatureSize * _pixelsPerUnit < MinFeaturePixels * distance;
    }

    /// <summary>Whether all of the item lies deeper along the view than the fog lets anything show through.</summary>
    private bool InOpaqueFog(in DrawItem item) =>
        Vector3.Dot(item.BoundsCenter - _eye, _eyeForward) - item.BoundsRadius > _opaqueFogDepth;

    private LitShader BindSurfaceShader(RenderSettings settings, in Matrix4x4 viewProjection, Vector3 eye, bool shadows, bool lamps)
    {
        var lit = _shaders.Lit(SunLit(shadows), shadows, lamps);
        lit.Program.Bind();
        ShaderProgram.SetMatrix(lit.ViewProjection, viewProjection);
        ShaderProgram.SetVector3(lit.SunDirection, _gatherer.SunDirection);
        ShaderProgram.SetVector3(lit.SunColor, _gatherer.SunColor);
        ShaderProgram.SetVector3(lit.Ambient, Rgb(settings.Ambient));
        ShaderProgram.SetVector3(lit.FogColor, Rgb(settings.FogColor));
        ShaderProgram.SetFloat(lit.FogDensity, MathF.Max(settings.FogDensity, 0f));
        ShaderProgram.SetVector3(lit.CameraPosition, eye);
        ShaderProgram.SetVector3(lit.CameraForward, _eyeForward);

        if (shadows)
        {
            ShaderProgram.SetInt(lit.ShadowMap, ShadowTextureSlot);
            ShaderProgram.SetMatrix(lit.ShadowMatrix, _shadowMap!.TextureMatrix);
            ShaderProgram.SetFloat(lit.ShadowTexel, 1f / _shadowMap.Size);
            Rlgl.ActiveTextureSlot(ShadowTextureSlot);
            Rlgl.EnableTexture(_shadowMap.DepthTexture);
            Rlgl.ActiveTextureSlot(0);
        }

        return lit;
    }

    /// <summary>By night the sun gives nothing, and its arithmetic would still run at every vertex.</summary>
    private bool SunLit(bool shadows) => shadows || _gatherer.SunColor != Vector3.Zero;

    private void SetLamps(LitShader lit, int mask)
    {
        var n = _gatherer.PointLights.Select(mask, _lampPositionInverseRange, _lampColor);
        ShaderProgram.SetInt(lit.PointCount, n);
        ShaderProgram.SetVector4Array(lit.PointPositionInverseRange, _lampPositionInverseRange.AsSpan(0, n));
        ShaderProgram.SetVector4Array(lit.PointColor, _lampColor.AsSpan(0, n));
    }

    private void FillInstances(InstanceBuffer instances, ReadOnlySpan<int> order, bool withNormals)
    {
        instances.Clear();
        AddInstances(instances, order, withNormals);
    }

    private void AddInstances(InstanceBuffer instances, ReadOnlySpan<int> order, bool withNormals = true)
    {
        var items = _gatherer.Items;
        foreach (var i in order)
        {
            instances.Add(items[i], withNormals);
        }
    }

    /// <summary>
    /// One instanced call per run of items sharing a mesh and lamps, the runs in the batch's order (nearest
    /// first). With <paramref name="lampsOf"/>, each run is lit by only the lamps that reach it, so the
    /// per-pixel lamp loop runs as few times as the light allows.
    /// </summary>
    private void DrawRuns(InstanceBuffer instances, MeshBatch batch, int firstInstance, LitShader? lampsOf)
    {
        var items = _gatherer.Items;
        var order = batch.Indices;
        var lampsSet = -1;
        for (var run = 0; run < batch.RunCount; run++)
        {
            var (start, count) = batch.Run(run);
            var last = start + count;
            while (start < last)
            {
                var mesh = items[order[start]].Mesh;
                var lampMask = items[order[start]].LampMask;
                var end = start + 1;
                while (end < last && items[order[end]].Mesh == mesh && items[order[end]].LampMask == lampMask)
                {
                    end++;
                }

                if (lampsOf is not null && lampMask != lampsSet)
                {
                    SetLamps(lampsOf, lampMask);
                    lampsSet = lampMask;
                }

                mesh.DrawInstances(instances, firstInstance + start, end - start);
                _counts.Add(mesh.ElementCount, end - start);
                start = end;
            }
        }
    }
}
