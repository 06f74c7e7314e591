/*
 * Builds the sky's shader from source text, keeps the uniform locations found at construction, and
 * uploads the scene's values through them. It needs a live graphics context, and the locations
 * belong to the Shader loaded with them. Set draws nothing, so it must run before the sky is
 * drawn; after Unload the Shader must not be used.
 */
using System.Numerics;
using Raylib_cs;
using RampRush.Engine.Core;

namespace RampRush.Engine.Rendering.Gpu;

/// <summary>One compiled variant of the sky gradient (with or without clouds) with its uniform locations.</summary>
internal sealed class SkyShader
{
    private readonly int _skyTop, _skyHorizon, _skyBottom, _sunDir, _sunColor, _stars, _time, _cloudColor;

    public SkyShader(bool clouds, LogHub log)
    {
        // GLSL wants #version ahead of other code, so the define goes on the line after it.
        // Replace changes nothing if the source lacks that exact text.
        var fs = clouds ? ShaderSources.SkyFragment.Replace("#version 330", "#version 330\n#define CLOUDS") : ShaderSources.SkyFragment;
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, fs);
        // raylib returns its default shader when compiling fails instead of throwing, so comparing
        // ids detects the failure; construction carries on.
        if (Shader.Id == Rlgl.GetShaderIdDefault()) log.Write(LogLevel.Error, $"Renderer: the sky shader{(clouds ? " (clouds)" : "")} failed to compile");
        _skyTop = Raylib.GetShaderLocation(Shader, "skyTop");
        _skyHorizon = Raylib.GetShaderLocation(Shader, "skyHorizon");
        _skyBottom = Raylib.GetShaderLocation(Shader, "skyBottom");
        _sunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _stars = Raylib.GetShaderLocation(Shader, "stars");
        _time = Raylib.GetShaderLocation(Shader, "time");
        _cloudColor = Raylib.GetShaderLocation(Shader, "cloudColor");
    }

    public Shader Shader;

    /// <summary>The sky's colours, the sun (direction and colour), stars and the clouds' drift time in seconds.</summary>
    public void Set(SceneEnvironment env, Vector3 lightDir, Vector3 lightColor, double time)
    {
        // Wrapped while still a double, because a float loses fine steps as it grows: 100003.5
        // arrives as 3.5.
        Raylib.SetShaderValue(Shader, _time, (float)(time % 100000.0), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _cloudColor, Rgb(env.CloudColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _skyTop, Rgb(env.SkyTop), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _skyHorizon, Rgb(env.SkyHorizon), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _skyBottom, Rgb(env.SkyBottom), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunDir, lightDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _stars, env.Stars ? 1f : 0f, ShaderUniformDataType.Float);
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public void Unload() => Raylib.UnloadShader(Shader);
}
