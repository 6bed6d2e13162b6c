/*
 * Draws the boxes of BoxField one call at a time, as a cost to compare with other ways of drawing
 * them. The constructor needs an open window and a built BoxField scene, and prepares the matrices
 * and material once; DrawFrame then steps the runtime and redraws from those copies, so later
 * moves of camera or boxes don't show. The caller begins and ends the drawing around DrawFrame.
 */
using System.Numerics;
using Raylib_cs;
using Tarvimax.Desktop.Rendering;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Camera = Tarvimax.Engine.Rendering.Camera;

namespace Tarvimax.RenderBench;

/// <summary>The same boxes drawn the plain raylib way: one DrawMesh per box with the lit shader.</summary>
internal sealed unsafe class BareLoop : IDisposable
{
    private readonly LitShader _shader = new();
    private readonly GpuMesh _cube = GpuMesh.FromData(PrimitiveMeshes.Build(PrimitiveType.Cube), id: 1);
    private readonly Raylib_cs.Material _material;
    private readonly Matrix4x4[] _transforms;
    private readonly Matrix4x4 _view;
    private readonly Matrix4x4 _projection;
    private readonly Runtime _runtime;

    public BareLoop(Runtime runtime, int boxes)
    {
        _runtime = runtime;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        var c = BoxField.BoxColor;
        // The cast cuts off fractions: 0.85, 0.55 and 0.25 become 216, 140 and 63.
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)255);
        _transforms = new Matrix4x4[boxes];
        // World gives row-vector matrices, while raylib wants them transposed; doing it here keeps
        // that work out of the measured frame.
        for (int i = 0; i < boxes; i++) _transforms[i] = Matrix4x4.Transpose(BoxField.World(i));
        var camera = Camera.main!;
        float aspect = 1280f / 720f;
        _view = SceneRenderer.View(camera.transform.position, camera.transform.rotation);
        _projection = SceneRenderer.Perspective(camera.fieldOfView, aspect, camera.nearClipPlane, camera.farClipPlane);
    }

    public void DrawFrame()
    {
        // The runtime still steps, so both sides pay for the same frame of game logic.
        _runtime.Frame(Raylib.GetFrameTime());
        Raylib.ClearBackground(new Raylib_cs.Color(89, 153, 230, 255));
        // This camera's values never reach the boxes, because the next two calls replace both
        // matrices; the call still flushes the batch and turns on depth testing, so it must come
        // first.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view));
        // 0 culls front faces and 1 back faces; the setting outlives the frame, so it goes back to
        // 1 after the boxes.
        Rlgl.SetCullFace(0);
        _shader.Use();
        _shader.ResetInstanceDefault();
        var settings = _runtime.RenderSettings;
        var sun = Vector3.Transform(Vector3.UnitZ, BoxField.SunRotation);
        _shader.SetCamera(_view, _projection, BoxField.Eye);
        _shader.SetEnvironment(new Vector3(settings.ambientLight.r, settings.ambientLight.g, settings.ambientLight.b), sun, Vector3.One,
            new Vector3(settings.fogColor.r, settings.fogColor.g, settings.fogColor.b), new Vector2(settings.fogStartDistance, settings.fogEndDistance));
        _shader.SetPointLights([], [], []);
        _shader.SetSurface(new Surface(Rlgl.GetTextureIdDefault(), Vector4.One, Vector3.Zero, false, Vector2.One, Vector2.Zero));
        var mesh = _cube.Part(0);
        for (int i = 0; i < _transforms.Length; i++) Raylib.DrawMesh(mesh, _material, _transforms[i]);
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        _cube.Dispose();
        _shader.Dispose();
    }
}
