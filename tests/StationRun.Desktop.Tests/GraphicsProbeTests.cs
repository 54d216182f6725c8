namespace StationRun.Desktop.Tests;

/// <summary>Foreseeing software OpenGL decides whether the window opens once or twice, and whether a graphics card loses its multisampling.</summary>
public sealed class GraphicsProbeTests
{
    [Theory]
    [InlineData(null, new string[0], true)]
    [InlineData(null, new[] { "/dev/dri/renderD128" }, false)]
    [InlineData("1", new[] { "/dev/dri/renderD128" }, true)]
    [InlineData("true", new[] { "/dev/dri/renderD128" }, true)]
    [InlineData("0", new[] { "/dev/dri/renderD128" }, false)]
    [InlineData("false", new[] { "/dev/dri/renderD128" }, false)]
    [InlineData("", new[] { "/dev/dri/renderD128" }, false)]
    public void SoftwareIsForeseenWhenMesaIsToldSoOrThereIsNoRenderNode(string? alwaysSoftware, string[] renderNodes, bool software) =>
        Assert.Equal(software, GraphicsProbe.SoftwareForeseen(alwaysSoftware, renderNodes));
}
