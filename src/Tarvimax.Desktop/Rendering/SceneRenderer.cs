using System.Numerics;
using Raylib_cs;
using Tarvimax.Desktop.Diagnostics;
using Tarvimax.Engine;
using Tarvimax.Engine.Diagnostics;
using Tarvimax.Engine.Rendering;
using Camera = Tarvimax.Engine.Rendering.Camera;
using EngineColor = Tarvimax.Engine.Rendering.Color;
using Material = Tarvimax.Engine.Rendering.Material;

namespace Tarvimax.Desktop.Rendering;

/// <summary>
/// Draws the runtime's 3D scene through every enabled camera, in depth order, with the lit shader.
/// The engine's space is left-handed (x right, y up, z forward); the view matrix mirrors z into
/// OpenGL's right-handed space, so the picture keeps +x on the right and front faces stay clockwise.
/// Draws of the same mesh part and surface (a material's colour, texture and flags, whichever
/// material object carries them) are instanced, and the batches go front to back so the depth test
/// spares the pixels behind; nothing is allocated per frame once the caches are warm.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private const int RlFloat = 0x1406;
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int InstanceStride = 64;
    // A software rasterizer starts on a batch of triangles only when it is flushed; handing it over in parts
    // lets its threads fill pixels while this thread sends the rest, instead of all of it waiting for the swap.
    private const int SoftwareFlushTriangles = 6000;

    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    private LitShader _shader = null!;
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private LabelCache _labels = null!;
    private readonly string _fontPath;
    private readonly string? _shaderFolder;
    private LaunchStage _stage;
    // Sized once and emptied before it would grow: animated colours add new surfaces every frame.
    private const int SurfaceIdCapacity = 8192;

    private readonly Dictionary<Surface, int> _surfaceIds = new(SurfaceIdCapacity);
    private readonly List<Camera> _cameras = new();
    private readonly Vector3[] _pointPositions = new Vector3[LitShader.MaxPointLights];
    private readonly Vector3[] _pointColors = new Vector3[LitShader.MaxPointLights];
    private readonly float[] _pointRanges = new float[LitShader.MaxPointLights];
    private DrawItem[] _opaque = new DrawItem[256];
    private DrawItem[] _transparent = new DrawItem[64];
    private ulong[] _opaqueKeys = new ulong[256];
    private int[] _opaqueOrder = new int[256];
    private float[] _transparentKeys = new float[64];
    private int[] _transparentOrder = new int[64];
    private float[] _opaqueDistances = new float[256];
    private int[] _runStarts = new int[256];
    private int[] _runLengths = new int[256];
    private float[] _runKeys = new float[256];
    private int[] _runOrder = new int[256];
    private Matrix4x4[] _instances = new Matrix4x4[256];
    private int _opaqueCount, _transparentCount, _pointCount;
    private uint _instanceBuffer;
    private int _instanceCapacity;
    private int _frame;
    private int _flushEvery;
    private int _flushedAt;
    private uint _white;

    /// <summary>Loads the shader and the label font; call after the window opens.</summary>
    public SceneRenderer(string fontPath, string? shaderFolder = null)
        : this(fontPath, shaderFolder, LaunchStage.Ready)
    {
        LoadShader();
        LoadLabels();
    }

    private SceneRenderer(string fontPath, string? shaderFolder, LaunchStage stage)
    {
        _fontPath = fontPath;
        _shaderFolder = shaderFolder;
        _stage = stage;
    }

    /// <summary>
    /// A renderer that loads nothing yet and draws only the cameras' backgrounds until <see cref="LoadStep"/>
    /// has loaded the shader and the label font and drawn the scene once unseen, a step a frame. A software
    /// rasterizer compiles a shader at its first draw, so the launch's first frame need not wait for it.
    /// </summary>
    public static SceneRenderer Deferred(string fontPath, string? shaderFolder = null) => new(fontPath, shaderFolder, LaunchStage.Nothing);

    /// <summary>True once the scene itself is drawn, not only the backgrounds.</summary>
    public bool IsReady => _stage >= LaunchStage.Warmed;

    /// <summary>Takes the next step of a deferred renderer's loading; call between frames, once a frame.</summary>
    public void LoadStep()
    {
        switch (_stage)
        {
            case LaunchStage.Nothing:
                LoadShader();
                _stage = LaunchStage.Shader;
                break;
            case LaunchStage.Shader:
                LoadLabels();
                _stage = LaunchStage.Labels;
                break;
        }
    }

    private void LoadShader()
    {
        _shader = new LitShader(_shaderFolder);
        _white = Rlgl.GetTextureIdDefault();
        _flushEvery = GlRenderer.IsSoftware(GlRenderer.Name()) ? SoftwareFlushTriangles : 0;
        EnsureInstanceCapacity(1024);
    }

    private void LoadLabels() => _labels = new LabelCache(_fontPath);

    /// <summary>Draw calls in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent to the driver in the last frame, instances counted.</summary>
    public int Triangles { get; private set; }

    /// <summary>Object parts drawn in the last frame (after culling).</summary>
    public int DrawnItems { get; private set; }

    /// <summary>The shader, shared with tools that draw the same way.</summary>
    public LitShader Shader => _shader;

    /// <summary>Draws every enabled camera's view of the runtime's scene into the current frame.</summary>
    public void Draw(Runtime runtime)
    {
        switch (_stage)
        {
            case LaunchStage.Ready:
                DrawScene(runtime);
                break;
            case LaunchStage.Labels:
                // Drawn once where nobody sees it, so the shader's first use (and the uploads) fall in this frame.
                DrawScene(runtime);
                DrawBackgrounds(runtime);
                _stage = LaunchStage.Warmed;
                break;
            case LaunchStage.Warmed:
                DrawScene(runtime);
                _stage = LaunchStage.Ready;
                Debug.Log($"The scene is drawn from {StartupMarks.Summary().SinceLaunch:F0} ms after launch on");
                break;
            default:
                DrawBackgrounds(runtime);
                break;
        }
    }

    private void DrawBackgrounds(Runtime runtime)
    {
        CollectCameras(runtime);
        if (_cameras.Count == 0) Raylib.ClearBackground(Raylib_cs.Color.Black);
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        for (int i = 0; i < _cameras.Count; i++) Clear(_cameras[i], runtime.RenderSettings, _cameras[i].transform.rotation, width, height);
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawScene(Runtime runtime)
    {
        _frame++;
        // Ids only need to agree within a frame, so emptying between frames is safe.
        if (_surfaceIds.Count > SurfaceIdCapacity / 2) _surfaceIds.Clear();
        DrawCalls = 0;
        DrawnItems = 0;
        Triangles = 0;
        _flushedAt = 0;
        PrepareLabels(runtime);
        CollectCameras(runtime);
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (_cameras.Count == 0) Raylib.ClearBackground(Raylib_cs.Color.Black);
        var settings = runtime.RenderSettings;
        CollectPointLights(runtime);
        for (int i = 0; i < _cameras.Count; i++) DrawCamera(runtime, _cameras[i], settings, width, height);
        if (_frame % 120 == 0)
        {
            _meshes.FreeUnused(_frame);
            _textures.FreeUnused(_frame);
            _labels.FreeUnused(_frame);
        }
    }

    private void PrepareLabels(Runtime runtime)
    {
        // Labels are drawn into their own render targets, which must happen outside a 3D pass.
        var texts = runtime.All<TextMesh>();
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (t.isActiveAndEnabled && !string.IsNullOrEmpty(t.text)) _labels.Get(t.text, Ink(t.color), _frame);
        }
    }

    private void CollectCameras(Runtime runtime)
    {
        _cameras.Clear();
        var all = runtime.All<Camera>();
        for (int i = 0; i < all.Count; i++)
        {
            var camera = all[i];
            if (!camera.isActiveAndEnabled) continue;
            int at = _cameras.Count;
            while (at > 0 && _cameras[at - 1].depth > camera.depth) at--;
            _cameras.Insert(at, camera);
        }
    }

    private void CollectPointLights(Runtime runtime)
    {
        _pointCount = 0;
        var lights = runtime.All<Light>();
        for (int i = 0; i < lights.Count && _pointCount < LitShader.MaxPointLights; i++)
        {
            var light = lights[i];
            if (light.type != LightType.Point || !light.isActiveAndEnabled) continue;
            _pointPositions[_pointCount] = light.transform.position;
            _pointColors[_pointCount] = Rgb(light.color) * light.intensity;
            _pointRanges[_pointCount] = Math.Max(light.range, 1e-3f);
            _pointCount++;
        }
    }

    private static (Vector3 Direction, Vector3 Color) FindSun(Runtime runtime)
    {
        var lights = runtime.All<Light>();
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.type == LightType.Directional && light.isActiveAndEnabled)
                return (Vector3.Normalize(light.transform.forward), Rgb(light.color) * light.intensity);
        }
        return (Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)), new Vector3(0.9f));
    }

    private void DrawCamera(Runtime runtime, Camera camera, RenderSettings settings, int width, int height)
    {
        float aspect = height > 0 ? width / (float)height : 16f / 9f;
        var eye = camera.transform.position;
        var rotation = camera.transform.rotation;
        Clear(camera, settings, rotation, width, height);

        var view = Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation)) * Mirror;
        var projection = Perspective(camera.fieldOfView, aspect, camera.nearClipPlane, camera.farClipPlane);
        var frustum = camera.GetFrustum(aspect);

        _opaqueCount = 0;
        _transparentCount = 0;
        // Past the fog's end everything is drawn in the fog colour, which is also the sky's at the horizon, so it need not be drawn.
        float hidden = settings.fog && settings.fogEndDistance > settings.fogStartDistance ? settings.fogEndDistance : float.PositiveInfinity;
        CollectMeshes(runtime, camera, frustum, eye, hidden);
        CollectLabels(runtime, camera, frustum, eye, rotation);
        if (_opaqueCount + _transparentCount == 0) return;
        SortAndUpload();

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        _shader.Use();
        _shader.SetCamera(view, projection, eye);
        var (sunDirection, sunColor) = FindSun(runtime);
        var fog = settings.fog ? new Vector2(settings.fogStartDistance, settings.fogEndDistance) : Vector2.Zero;
        _shader.SetEnvironment(Rgb(settings.ambientLight), sunDirection, sunColor, Rgb(settings.fogColor), fog);
        _shader.SetPointLights(_pointPositions.AsSpan(0, _pointCount), _pointColors.AsSpan(0, _pointCount), _pointRanges.AsSpan(0, _pointCount));

        DrawOpaque();
        Rlgl.DisableDepthMask();
        DrawTransparent();
        Rlgl.EnableDepthMask();

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        // The view's last part is rasterized while the UI is drawn.
        if (_flushEvery > 0) GlRenderer.Flush();
    }

    private static void Clear(Camera camera, RenderSettings settings, Quaternion rotation, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        switch (camera.clearFlags)
        {
            case CameraClearFlags.Skybox:
                var horizon = ToRaylib(settings.fogColor);
                Raylib.ClearBackground(horizon);
                int horizonY = HorizonY(camera, rotation, height);
                if (horizonY > 0) Raylib.DrawRectangleGradientV(0, 0, width, horizonY, ToRaylib(camera.backgroundColor), horizon);
                Rlgl.DrawRenderBatchActive();
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(ToRaylib(camera.backgroundColor));
                break;
            case CameraClearFlags.Depth:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
            case CameraClearFlags.Nothing:
                break;
        }
    }

    /// <summary>Screen row (from the top) of the horizon, clamped to the screen.</summary>
    private static int HorizonY(Camera camera, Quaternion rotation, int height)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-6f) return forward.Y > 0f ? height : 0;
        var local = Vector3.Transform(Vector3.Normalize(flat), Quaternion.Conjugate(rotation));
        if (local.Z <= 1e-4f) return forward.Y > 0f ? height : 0;
        float f = 1f / MathF.Tan(camera.fieldOfView * 0.5f * MathX.Deg2Rad);
        float ndcY = local.Y / local.Z * f;
        return Math.Clamp((int)MathF.Round((1f - ndcY) * 0.5f * height), 0, height);
    }

    /// <summary>An OpenGL perspective projection (clip z from -1 to 1) as a row-vector matrix.</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(verticalFovDegrees * 0.5f * MathX.Deg2Rad);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>The view matrix (row vectors) of a camera pose in the engine's space, mirrored into OpenGL's.</summary>
    public static Matrix4x4 View(Vector3 eye, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation)) * Mirror;

    private void CollectMeshes(Runtime runtime, Camera camera, Frustum frustum, Vector3 eye, float hiddenBeyond)
    {
        float hidden2 = hiddenBeyond * hiddenBeyond;
        var renderers = runtime.All<MeshRenderer>();
        int mask = camera.cullingMask;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.isActiveAndEnabled)
            {
                // A pooled object that is only switched off keeps its upload for when it comes back.
                if (renderer.mesh is { } idle) _meshes.Touch(idle, _frame);
                continue;
            }
            var go = renderer.gameObject;
            if ((mask & (1 << (go.layer & 31))) == 0) continue;
            var mesh = renderer.mesh;
            if (mesh is null) continue;
            // Taken before the view test, so a shown object's mesh is uploaded once when it appears and
            // kept while it is shown: a long baked segment does not upload chunk by chunk as it scrolls in.
            var gpu = _meshes.Get(mesh, _frame);
            var world = renderer.transform.localToWorldMatrix;
            var bounds = Bounds.Transform(mesh.bounds, world);
            if (!frustum.Intersects(bounds)) continue;
            var gap = Vector3.Max(Vector3.Abs(bounds.center - eye) - bounds.extents, Vector3.Zero);
            if (gap.LengthSquared() > hidden2) continue;
            var materials = renderer.sharedMaterials;
            int parts = Math.Min(gpu.PartCount, materials.Length);
            float distance = Vector3.Distance(bounds.center, eye);
            for (int p = 0; p < parts; p++)
            {
                var material = materials[p];
                if (material is null || !gpu.HasPart(p)) continue;
                var surface = Resolve(material);
                Add(new DrawItem { Mesh = gpu, Part = p, SurfaceId = SurfaceId(surface), Surface = surface, World = world }, surface.IsTransparent, distance);
            }
        }
    }

    private void CollectLabels(Runtime runtime, Camera camera, Frustum frustum, Vector3 eye, Quaternion cameraRotation)
    {
        var texts = runtime.All<TextMesh>();
        if (texts.Count == 0) return;
        var quad = _meshes.Get(Tarvimax.Engine.Rendering.Mesh.Of(PrimitiveType.Quad), _frame);
        int mask = camera.cullingMask;
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            var ink = Ink(t.color);
            if (!t.isActiveAndEnabled || string.IsNullOrEmpty(t.text) || !_labels.Has(t.text, ink)) continue;
            if ((mask & (1 << (t.gameObject.layer & 31))) == 0) continue;
            var label = _labels.Get(t.text, ink, _frame);
            var transform = t.transform;
            float h = t.characterSize * label.HeightInLines * MathF.Abs(transform.lossyScale.Y);
            float w = h * label.Aspect;
            var position = transform.position;
            if (!frustum.Intersects(new Bounds(position, new Vector3(w * 0.5f, h * 0.5f, w * 0.5f)))) continue;
            var rotation = t.billboard ? cameraRotation : transform.rotation;
            var world = Matrix4x4.CreateScale(w, h, 1f) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
            // Render targets are stored upside down; flip v.
            // The ink is in the texture; only the label's alpha is left to the quad, so emoji keep their colours.
            var surface = new Surface(label.Target.Texture.Id, new Vector4(1f, 1f, 1f, t.color.a), Vector3.Zero, true, new Vector2(1f, -1f), new Vector2(0f, 1f));
            Add(new DrawItem { Mesh = quad, Part = 0, SurfaceId = SurfaceId(surface), Surface = surface, World = world }, true, Vector3.Distance(position, eye));
        }
    }

    private Surface Resolve(Material material)
    {
        uint texture = _white;
        if (material.mainTexture is { } t)
        {
            uint id = _textures.Get(t, _frame);
            if (id != 0) texture = id;
        }
        return new Surface(texture, ToVector(material.color), Rgb(material.emission), material.unlit, material.textureScale, material.textureOffset);
    }

    private void Add(in DrawItem item, bool transparent, float distance)
    {
        if (transparent)
        {
            if (_transparentCount == _transparent.Length)
            {
                Array.Resize(ref _transparent, _transparent.Length * 2);
                Array.Resize(ref _transparentKeys, _transparent.Length);
                Array.Resize(ref _transparentOrder, _transparent.Length);
            }
            _transparentKeys[_transparentCount] = -distance;
            _transparentOrder[_transparentCount] = _transparentCount;
            _transparent[_transparentCount++] = item;
        }
        else
        {
            if (_opaqueCount == _opaque.Length)
            {
                Array.Resize(ref _opaque, _opaque.Length * 2);
                Array.Resize(ref _opaqueKeys, _opaque.Length);
                Array.Resize(ref _opaqueOrder, _opaque.Length);
                Array.Resize(ref _opaqueDistances, _opaque.Length);
            }
            // Mesh, surface and part group the batches; the distance in the low bits orders each batch near to far.
            // Clipped bits only make two groups share a sort range: batches are cut where the real values differ.
            _opaqueKeys[_opaqueCount] = ((ulong)(uint)(item.Mesh.Id & 0xFFFF) << 48) | ((ulong)(uint)(item.SurfaceId & 0x3FFFFF) << 26)
                | ((ulong)(uint)(item.Part & 0x3F) << 20) | (uint)Math.Clamp((int)(distance * 16f), 0, 0xFFFFF);
            _opaqueDistances[_opaqueCount] = distance;
            _opaqueOrder[_opaqueCount] = _opaqueCount;
            _opaque[_opaqueCount++] = item;
        }
    }

    // Equal contents get one id, so materials that are separate objects but look the same still batch.
    private int SurfaceId(in Surface surface)
    {
        if (!_surfaceIds.TryGetValue(surface, out int id))
        {
            id = _surfaceIds.Count + 1;
            _surfaceIds[surface] = id;
        }
        return id;
    }

    private void SortAndUpload()
    {
        Array.Sort(_opaqueKeys, _opaqueOrder, 0, _opaqueCount);
        Array.Sort(_transparentKeys, _transparentOrder, 0, _transparentCount);
        int total = _opaqueCount + _transparentCount;
        if (_instances.Length < total) Array.Resize(ref _instances, Math.Max(total, _instances.Length * 2));
        for (int i = 0; i < _opaqueCount; i++) _instances[i] = _opaque[_opaqueOrder[i]].World;
        for (int i = 0; i < _transparentCount; i++) _instances[_opaqueCount + i] = _transparent[_transparentOrder[i]].World;
        EnsureInstanceCapacity(total);
        fixed (Matrix4x4* data = _instances) Rlgl.UpdateVertexBuffer(_instanceBuffer, data, total * InstanceStride, 0);
    }

    private void EnsureInstanceCapacity(int count)
    {
        if (count <= _instanceCapacity) return;
        if (_instanceBuffer != 0) Rlgl.UnloadVertexBuffer(_instanceBuffer);
        _instanceCapacity = Math.Max(count, _instanceCapacity * 2);
        _instanceBuffer = Rlgl.LoadVertexBuffer(null, _instanceCapacity * InstanceStride, true);
    }

    private void DrawOpaque()
    {
        int runs = 0;
        for (int i = 0; i < _opaqueCount;)
        {
            int index = _opaqueOrder[i];
            ref var first = ref _opaque[index];
            int run = 1;
            while (i + run < _opaqueCount)
            {
                ref var next = ref _opaque[_opaqueOrder[i + run]];
                if (!ReferenceEquals(next.Mesh, first.Mesh) || next.Part != first.Part || next.SurfaceId != first.SurfaceId) break;
                run++;
            }
            if (runs == _runStarts.Length)
            {
                Array.Resize(ref _runStarts, runs * 2);
                Array.Resize(ref _runLengths, runs * 2);
                Array.Resize(ref _runKeys, runs * 2);
                Array.Resize(ref _runOrder, runs * 2);
            }
            _runStarts[runs] = i;
            _runLengths[runs] = run;
            _runKeys[runs] = _opaqueDistances[index];
            _runOrder[runs] = runs;
            runs++;
            i += run;
        }
        // Nearest batch first: on a software rasterizer a pixel that fails the depth test is not shaded.
        Array.Sort(_runKeys, _runOrder, 0, runs);
        int currentSurface = -1;
        for (int r = 0; r < runs; r++)
        {
            int start = _runStarts[_runOrder[r]], run = _runLengths[_runOrder[r]];
            ref var first = ref _opaque[_opaqueOrder[start]];
            if (first.SurfaceId != currentSurface)
            {
                _shader.SetSurface(first.Surface);
                currentSurface = first.SurfaceId;
            }
            DrawInstances(first.Mesh.Part(first.Part), start, run);
            DrawnItems += run;
            if (_flushEvery > 0 && Triangles - _flushedAt >= _flushEvery)
            {
                _flushedAt = Triangles;
                GlRenderer.Flush();
            }
        }
    }

    private void DrawTransparent()
    {
        for (int i = 0; i < _transparentCount; i++)
        {
            ref var item = ref _transparent[_transparentOrder[i]];
            _shader.SetSurface(item.Surface);
            DrawInstances(item.Mesh.Part(item.Part), _opaqueCount + i, 1);
            DrawnItems++;
        }
    }

    private void DrawInstances(Raylib_cs.Mesh part, int first, int count)
    {
        int location = _shader.InstanceTransformLocation;
        if (!Rlgl.EnableVertexArray(part.VaoId)) return;
        if (location < 0)
        {
            // Without the instance attribute (a driver that dropped it), draw one by one.
            for (int k = 0; k < count; k++)
            {
                _shader.SetModel(_instances[first + k]);
                Rlgl.DrawVertexArrayElements(0, part.TriangleCount * 3, null);
                DrawCalls++;
                Triangles += part.TriangleCount;
            }
            return;
        }
        Rlgl.EnableVertexBuffer(_instanceBuffer);
        for (int c = 0; c < 4; c++)
        {
            uint slot = (uint)(location + c);
            Rlgl.EnableVertexAttribute(slot);
            Rlgl.SetVertexAttribute(slot, 4, RlFloat, false, InstanceStride, first * InstanceStride + c * 16);
            Rlgl.SetVertexAttributeDivisor(slot, 1);
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, part.TriangleCount * 3, null, count);
        DrawCalls++;
        Triangles += part.TriangleCount * count;
    }

    private static Vector3 Rgb(EngineColor c) => new(c.r, c.g, c.b);

    private static Vector4 ToVector(EngineColor c) => new(c.r, c.g, c.b, c.a);

    // A label's colour without its alpha, which the quad carries.
    private static Raylib_cs.Color Ink(EngineColor c) => ToRaylib(c with { a = 1f });

    private static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new Raylib_cs.Color(B(c.r), B(c.g), B(c.b), B(c.a));
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_instanceBuffer != 0) Rlgl.UnloadVertexBuffer(_instanceBuffer);
        _instanceBuffer = 0;
        _labels?.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
        _shader?.Dispose();
    }

    private enum LaunchStage
    {
        Nothing,
        Shader,
        Labels,
        Warmed,
        Ready,
    }
}
