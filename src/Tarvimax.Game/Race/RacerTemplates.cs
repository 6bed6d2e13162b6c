using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Physics;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Content.Runner;
using Tarvimax.Game.Content.Track;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Race;

/// <summary>
/// The race's two templates, built on the body-only figure and registered by name so the room service can
/// make the same racer on every device: the networked human racer and the local computer racer.
/// </summary>
public static class RacerTemplates
{
    /// <summary>Where the racers start, level with the local runner.</summary>
    public static readonly Vector3 Start = Vector3.Zero;

    /// <summary>Where the bots start: a stride ahead, so a bot in the runner's lane is not drawn inside the runner.</summary>
    public static readonly Vector3 BotStart = new(0f, 0f, 1.5f);

    private static readonly Lazy<Mesh> Light = new(() => new MeshBuilder().Box(Vector3.Zero, new Vector3(0.16f, 0.16f, 0.16f), Color.white).Build("RacerLight"));

    /// <summary>Builds the human racer's template: the figure with its kart, speed lights, head labels, map mark and shield effect.</summary>
    public static GameObject Racer()
    {
        var figure = FigureModel.Create(RaceNames.RacerTemplate);
        var root = figure.Root;
        var kart = RunnerGear.Kart(root.transform, out var driverBones);
        FigureModel.Clothe(figure, driverBones);
        // Child 0 is the character and child 1 the car: the body goes after the kart.
        figure.Body.name = RaceNames.CharacterBody;
        figure.Body.transform.SetParent(kart.transform, worldPositionStays: false);
        figure.Body.transform.SetParent(root.transform, worldPositionStays: false);
        AddCommon(root);
        Child(root, "AreaLight", new Vector3(0f, 3f, 0f));
        RunnerGear.ShieldEffect(root.transform);

        var racer = root.AddComponent<MultiPlayerController>();
        racer.MainCharacter = figure.Body;
        racer.NormalTexture = CostumeTextures.Normal();
        racer.KobzloTexture = CostumeTextures.Kobzlo();
        racer.TshirtTexture = CostumeTextures.Tshirt();
        racer.ShoesTexture = CostumeTextures.ShoesTextures();
        root.AddComponent<RoomView>();
        Place(root, Start);
        return root;
    }

    /// <summary>Builds the computer racer's template.</summary>
    public static GameObject Bot()
    {
        var figure = FigureModel.Create(RaceNames.BotTemplate);
        var root = figure.Root;
        figure.Body.name = RaceNames.CharacterBody;
        AddCommon(root);
        root.AddComponent<BotPlayerController>();
        Place(root, BotStart);
        return root;
    }

    /// <summary>Registers both templates under their names for this scene.</summary>
    public static (GameObject Racer, GameObject Bot) BuildAndRegister()
    {
        var racer = Racer();
        var bot = Bot();
        Runtime.Current.Resources.Register(RaceNames.RacerTemplate, racer);
        Runtime.Current.Resources.Register(RaceNames.BotTemplate, bot);
        return (racer, bot);
    }

    private static void Place(GameObject root, Vector3 at)
    {
        root.transform.localPosition = at;
        root.transform.localRotation = Quaternion.Identity;
    }

    // What racers and bots share: the speed lights, the head labels, the map mark, the record and the trigger box.
    private static void AddCommon(GameObject root)
    {
        var lives = Child(root, RaceNames.Lives, new Vector3(0f, 2.35f, 0f));
        for (int i = 0; i < 3; i++)
        {
            var light = Child(lives, "Life" + i, new Vector3((i - 1) * 0.22f, 0f, 0f));
            light.AddComponent<MeshRenderer>().mesh = Light.Value;
            light.GetComponent<MeshRenderer>()!.sharedMaterials = [new Material(new Color(0.2f, 0.85f, 0.3f)) { unlit = true }];
        }
        var head = Child(root, RaceNames.TopHead, new Vector3(0f, RacerLabelLook.HeadHeight, 0f));
        head.AddComponent<RacerLabelLook>();
        var name = Child(head, RaceNames.NameText, new Vector3(0f, 0.35f, 0f)).AddComponent<TextMesh>();
        name.characterSize = 0.35f;
        name.color = Color.white;
        var rank = Child(head, RaceNames.RankText, Vector3.Zero).AddComponent<TextMesh>();
        rank.characterSize = 0.45f;
        rank.color = Palette.Gold;
        Child(root, RaceNames.MapPointer, new Vector3(0f, -1.5f, 0f)).AddComponent<MapMark>();
        root.AddComponent<CommonProperties>();
        var box = root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 1f, 0f);
        box.size = new Vector3(0.8f, 2f, 0.6f);
        root.AddComponent<Rigidbody>().isKinematic = true;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 at)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        child.transform.localPosition = at;
        return child;
    }
}
