using System.Numerics;
using Raylib_cs;

namespace Longshot.Desktop.Rendering;

/// <summary>Fills a view with the sky gradient (and the sun's glow) computed per pixel from the view direction.</summary>
internal sealed class SkyPass : IDisposable
{
    private readonly Shader _shader;
    private readonly int _invViewProj, _viewport, _viewPos, _skyTop, _skyHorizon, _skyBottom, _sunDir, _sunColor;

    public SkyPass()
    {
        _shader = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        _invViewProj = Raylib.GetShaderLocation(_shader, "invViewProj");
        _viewport = Raylib.GetShaderLocation(_shader, "viewport");
        _viewPos = Raylib.GetShaderLocation(_shader, "viewPos");
        _skyTop = Raylib.GetShaderLocation(_shader, "skyTop");
        _skyHorizon = Raylib.GetShaderLocation(_shader, "skyHorizon");
        _skyBottom = Raylib.GetShaderLocation(_shader, "skyBottom");
        _sunDir = Raylib.GetShaderLocation(_shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
    }

    /// <param name="rect">The view in target pixels from the top-left.</param>
    public void Draw(in FrameLighting l, Matrix4x4 viewProjection, Vector3 viewPosition, Rectangle rect, int targetHeight)
    {
        Matrix4x4.Invert(viewProjection, out var inverse);
        Raylib.SetShaderValueMatrix(_shader, _invViewProj, Projection.ToRaylib(inverse));
        var glViewport = new Vector4(rect.X, targetHeight - rect.Y - rect.Height, rect.Width, rect.Height);
        Raylib.SetShaderValue(_shader, _viewport, glViewport, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _viewPos, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _skyTop, l.SkyTop, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _skyHorizon, l.SkyHorizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _skyBottom, l.SkyBottom, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunDir, l.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunColor, l.SunColor, ShaderUniformDataType.Vec3);
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawRectangleRec(rect, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
