using System.Numerics;
using Raylib_cs;

namespace StationRun.Desktop.Rendering;

/// <summary>
/// The sun's depth map: a depth texture covering a square region around the near part of the view,
/// moved in whole texels so the shadow edges do not crawl as the camera moves.
/// </summary>
public sealed class ShadowMap : IDisposable
{
    /// <summary>How far from the camera shadows reach, in world units; beyond it everything is lit.</summary>
    public const float Reach = 70f;

    /// <summary>How far behind the covered region (towards the sun) casters still throw shadows.</summary>
    public const float CasterDepth = 120f;

    private readonly uint _framebuffer;
    private readonly uint _depthTexture;
    private uint _interrupted;

    public ShadowMap(int size)
    {
        Size = size;
        _framebuffer = Rlgl.LoadFramebuffer();
        _depthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(_framebuffer, _depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_framebuffer))
        {
            Dispose();
            throw new InvalidOperationException("The graphics driver cannot render to a depth texture; shadows are unavailable.");
        }
    }

    public int Size { get; }

    public uint DepthTexture => _depthTexture;

    /// <summary>World to the sun's clip space, for the depth pass.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>World to the map's 0..1 texture space and depth, for the surface shader.</summary>
    public Matrix4x4 TextureMatrix { get; private set; }

    public void Fit(Vector3 sunDirection, Vector3 cameraPosition, Vector3 cameraForward, float farClip)
    {
        var reach = MathF.Min(Reach, farClip);
        var radius = reach * 0.6f;
        var center = cameraPosition + (cameraForward * (reach * 0.5f));
        var up = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, sunDirection, up);
        var c = Vector3.Transform(center, view);
        var texel = 2f * radius / Size;
        c.X = MathF.Floor(c.X / texel) * texel;
        c.Y = MathF.Floor(c.Y / texel) * texel;
        var projection = GlMatrix.Orthographic(c.X - radius, c.X + radius, c.Y - radius, c.Y + radius, -c.Z - radius - CasterDepth, -c.Z + radius);
        LightViewProjection = view * projection;
        TextureMatrix = LightViewProjection * Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);
    }

    /// <summary>Remembers what the view was being drawn into (the window or a scaled target) for <see cref="End"/>.</summary>
    public void Begin()
    {
        _interrupted = OpenGl.DrawFramebuffer();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
    }

    public void End(int screenWidth, int screenHeight)
    {
        Rlgl.EnableFramebuffer(_interrupted);
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }

    /// <summary>Raylib deletes the attached depth texture along with the framebuffer.</summary>
    public void Dispose() => Rlgl.UnloadFramebuffer(_framebuffer);
}
