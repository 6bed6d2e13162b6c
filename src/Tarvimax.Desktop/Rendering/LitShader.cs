using System.Numerics;
using Raylib_cs;
using Tarvimax.Engine.Diagnostics;

namespace Tarvimax.Desktop.Rendering;

/// <summary>The lit, fogged shader of Assets/Shaders with its uniform locations; create after the window opens.</summary>
public sealed unsafe class LitShader : IDisposable
{
    /// <summary>Most point lights the shader adds up.</summary>
    public const int MaxPointLights = 4;

    private readonly int _matModel, _matView, _matProjection, _textureScale, _textureOffset;
    private readonly int _texture0, _colDiffuse, _emission, _unlit;
    private readonly int _viewPos, _ambient, _sunDirection, _sunColor;
    private readonly int _pointCount, _pointPosition, _pointColor, _pointRange;
    private readonly int _fogColor, _fogRange;

    /// <summary>Loads lit.vs and lit.fs from a folder (Assets/Shaders beside the executable by default).</summary>
    public LitShader(string? folder = null)
    {
        folder ??= Path.Combine(AppContext.BaseDirectory, "Assets", "Shaders");
        Shader = Raylib.LoadShader(Path.Combine(folder, "lit.vs"), Path.Combine(folder, "lit.fs"));
        if (Shader.Id == Rlgl.GetShaderIdDefault()) Debug.LogError($"The lit shader in {folder} did not compile; drawing with raylib's default.");
        _matModel = Location("matModel");
        _matView = Location("matView");
        _matProjection = Location("matProjection");
        _textureScale = Location("textureScale");
        _textureOffset = Location("textureOffset");
        _texture0 = Location("texture0");
        _colDiffuse = Location("colDiffuse");
        _emission = Location("emission");
        _unlit = Location("unlit");
        _viewPos = Location("viewPos");
        _ambient = Location("ambient");
        _sunDirection = Location("sunDirection");
        _sunColor = Location("sunColor");
        _pointCount = Location("pointCount");
        _pointPosition = Location("pointPosition");
        _pointColor = Location("pointColor");
        _pointRange = Location("pointRange");
        _fogColor = Location("fogColor");
        _fogRange = Location("fogRange");
        InstanceTransformLocation = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        // raylib's own DrawMesh reads these slots.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = _matModel;
        Shader.Locs[(int)ShaderLocationIndex.MatrixView] = _matView;
        Shader.Locs[(int)ShaderLocationIndex.MatrixProjection] = _matProjection;
        Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = _colDiffuse;
        Shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = _texture0;
    }

    /// <summary>The raylib shader.</summary>
    public Shader Shader { get; }

    /// <summary>The first of the four attribute slots of the per-instance matrix, or -1.</summary>
    public int InstanceTransformLocation { get; }

    /// <summary>Makes the shader current.</summary>
    public void Use() => Rlgl.EnableShader(Shader.Id);

    /// <summary>Sets the instance matrix's default to identity, for draws without an instance buffer.</summary>
    public void ResetInstanceDefault()
    {
        if (InstanceTransformLocation < 0) return;
        for (int i = 0; i < 4; i++)
        {
            var column = new Vector4(i == 0 ? 1 : 0, i == 1 ? 1 : 0, i == 2 ? 1 : 0, i == 3 ? 1 : 0);
            Rlgl.SetVertexAttributeDefault(InstanceTransformLocation + i, &column, (int)ShaderAttributeDataType.Vec4, 4);
        }
    }

    /// <summary>Sets the view, the projection (row-vector matrices) and the eye position.</summary>
    public void SetCamera(Matrix4x4 view, Matrix4x4 projection, Vector3 eye)
    {
        Rlgl.SetUniformMatrix(_matView, Matrix4x4.Transpose(view));
        Rlgl.SetUniformMatrix(_matProjection, Matrix4x4.Transpose(projection));
        Rlgl.SetUniformMatrix(_matModel, Matrix4x4.Identity);
        Vec3(_viewPos, eye);
        int unit = 0;
        Rlgl.SetUniform(_texture0, &unit, (int)ShaderUniformDataType.Int, 1);
    }

    /// <summary>Sets the model matrix (row-vector) for a draw without instances.</summary>
    public void SetModel(Matrix4x4 model) => Rlgl.SetUniformMatrix(_matModel, Matrix4x4.Transpose(model));

    /// <summary>Sets ambient light, the sun and fog.</summary>
    public void SetEnvironment(Vector3 ambient, Vector3 sunDirection, Vector3 sunColor, Vector3 fogColor, Vector2 fogRange)
    {
        Vec3(_ambient, ambient);
        Vec3(_sunDirection, sunDirection);
        Vec3(_sunColor, sunColor);
        Vec3(_fogColor, fogColor);
        Rlgl.SetUniform(_fogRange, &fogRange, (int)ShaderUniformDataType.Vec2, 1);
    }

    /// <summary>Sets the point lights (positions, colours times intensity, ranges).</summary>
    public void SetPointLights(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> colors, ReadOnlySpan<float> ranges)
    {
        int count = Math.Min(positions.Length, MaxPointLights);
        Rlgl.SetUniform(_pointCount, &count, (int)ShaderUniformDataType.Int, 1);
        if (count == 0) return;
        fixed (Vector3* p = positions) Rlgl.SetUniform(_pointPosition, p, (int)ShaderUniformDataType.Vec3, count);
        fixed (Vector3* c = colors) Rlgl.SetUniform(_pointColor, c, (int)ShaderUniformDataType.Vec3, count);
        fixed (float* r = ranges) Rlgl.SetUniform(_pointRange, r, (int)ShaderUniformDataType.Float, count);
    }

    /// <summary>Sets the surface of the next draws.</summary>
    public void SetSurface(in Surface surface)
    {
        var color = surface.Color;
        Rlgl.SetUniform(_colDiffuse, &color, (int)ShaderUniformDataType.Vec4, 1);
        Vec3(_emission, surface.Emission);
        int unlit = surface.Unlit ? 1 : 0;
        Rlgl.SetUniform(_unlit, &unlit, (int)ShaderUniformDataType.Int, 1);
        var scale = surface.TextureScale;
        var offset = surface.TextureOffset;
        Rlgl.SetUniform(_textureScale, &scale, (int)ShaderUniformDataType.Vec2, 1);
        Rlgl.SetUniform(_textureOffset, &offset, (int)ShaderUniformDataType.Vec2, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(surface.TextureId);
    }

    private void Vec3(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <inheritdoc />
    public void Dispose() => Raylib.UnloadShader(Shader);
}
