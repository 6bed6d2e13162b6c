using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Content.Props;
using Tarvimax.Game.Content.Runner;

namespace Tarvimax.Game.Economy;

/// <summary>
/// The shop's preview: the body-only figure dressed from the stored costume, turning on a stand far off
/// the track, and a camera that shows it on the left of the screen, beside the shop's card.
/// </summary>
public static class ShopPreview
{
    /// <summary>Where the stand is: well away from the track, so nothing of the run is in view.</summary>
    public static readonly Vector3 StandPosition = new(-400f, 0f, 0f);

    private const float StandHeight = 0.3f;

    // How far to the figure's side the camera looks, so the figure stands between the hub's title and its player card.
    private const float SideOffset = -2.3f;

    /// <summary>Builds the figure, the stand and the camera, all hidden until the shop opens.</summary>
    public static ShopPreviewParts Build()
    {
        var stand = new GameObject("ShopStand");
        stand.transform.position = StandPosition + new Vector3(0f, StandHeight / 2f, 0f);
        stand.transform.localScale = new Vector3(1.3f, StandHeight, 1.3f);
        var standRenderer = stand.AddComponent<MeshRenderer>();
        standRenderer.mesh = Mesh.Of(PrimitiveType.Cylinder);
        standRenderer.sharedMaterial = new Material(new Color(0.96f, 0.55f, 0.16f));

        var figure = FigureModel.Create("MyPlayer", storedCostume: true);
        figure.Root.transform.position = StandPosition + new Vector3(0f, StandHeight, 0f);
        figure.Root.AddComponent<Turntable>().degreesPerSecond = 35f;

        var cameraObject = new GameObject("ShopPreviewCamera");
        cameraObject.transform.position = StandPosition + new Vector3(SideOffset, 1.7f, 6.3f);
        cameraObject.transform.LookAt(StandPosition + new Vector3(SideOffset, 1.05f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        // Above the hub's cameras: the preview fills the screen behind the shop's card.
        camera.depth = 2f;
        camera.fieldOfView = 40f;
        camera.farClipPlane = 60f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.36f, 0.3f, 0.55f);
        // A lamp beside the camera, so the front of the figure is never in the sun's shadow.
        var lamp = new GameObject("ShopPreviewLamp");
        lamp.transform.SetParent(cameraObject.transform, worldPositionStays: false);
        lamp.transform.localPosition = new Vector3(0f, 1.5f, 0f);
        var light = lamp.AddComponent<Light>();
        light.type = LightType.Point;
        light.range = 16f;
        light.intensity = 1.1f;
        light.color = new Color(1f, 0.96f, 0.9f);
        cameraObject.SetActive(false);
        return new ShopPreviewParts(figure.Root, stand, cameraObject);
    }
}
