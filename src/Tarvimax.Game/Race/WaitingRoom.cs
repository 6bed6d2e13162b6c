using System.Collections;
using System.Globalization;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Timing;
using Tarvimax.Game.Content.Runner;
using Tarvimax.Game.Core;
using Tarvimax.Game.Platform;

namespace Tarvimax.Game.Race;

/// <summary>The waiting room: a slot per player in the room, dressed in that player's costume, and the two bots' slots.</summary>
public sealed class WaitingRoom : Behaviour
{
    /// <summary>The waiting room's own object, set when it starts.</summary>
    public static GameObject? WaitingRoomInstance { get => GameState.Current.WaitingRoom; set => GameState.Current.WaitingRoom = value; }

    /// <summary>A request to rebuild the player list at the next frame.</summary>
    public static bool isListRefresh { get => GameState.Current.IsWaitingListRefresh; set => GameState.Current.IsWaitingListRefresh = value; }

    public List<Texture2D> NormalTexture = [];
    public List<Texture2D> TshirtTexture = [];
    public List<Texture2D> ShoesTexture = [];
    public List<GameObject> WaitingPlayers = [];
    public List<GameObject> BotPlayers = [];

    /// <summary>The figures' stand in the world, shown with the waiting room (our own split: the list is on the HUD, the figures on the track).</summary>
    public GameObject? Lineup;

    /// <inheritdoc />
    protected override void Start()
    {
        WaitingRoomInstance = gameObject;
        UpdatePlayerList();
    }

    /// <inheritdoc />
    protected override void OnEnable() => Lineup?.SetActive(true);

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (Lineup is { IsDestroyed: false } lineup) lineup.SetActive(false);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!isListRefresh) return;
        UpdatePlayerList();
        isListRefresh = false;
    }

    /// <summary>Shows one slot per player of the room, in the room's order, each with its name and costume.</summary>
    public void UpdatePlayerList()
    {
        foreach (var slot in WaitingPlayers) slot.SetActive(false);
        var rooms = PlatformServices.Rooms;
        if (!rooms.InRoom) return;
        var players = rooms.Players;
        for (int i = 0; i < players.Count && i < WaitingPlayers.Count; i++)
        {
            var slot = WaitingPlayers[i];
            var properties = players[i].Properties;
            slot.SetActive(true);
            SetName(slot, properties.TryGetValue(RaceNames.PlayerNameKey, out var name) ? name as string ?? "" : "");
            Dress(slot, Number(properties, RaceNames.NormalTextureKey), Number(properties, RaceNames.TshirtTextureKey), Number(properties, RaceNames.ShoesTextureKey),
                NormalTexture, TshirtTexture, ShoesTexture);
            // The runner in front of the camera is the local player already; a second, labelled figure beside it reads as a double.
            ShowFigure(slot, !players[i].IsLocal);
        }
    }

    private static void ShowFigure(GameObject slot, bool show)
    {
        slot.transform.Find(RaceNames.WaitingPlayer)?.gameObject.SetActive(show);
        slot.transform.Find(RaceNames.NameText)?.gameObject.SetActive(show);
    }

    /// <summary>Dresses bot slot <paramref name="i"/> at once and shows it, the second one a few seconds later.</summary>
    public void AddBotPlayers(int i)
    {
        if ((uint)i >= (uint)BotPlayers.Count) return;
        var slot = BotPlayers[i];
        // The first slot carries the second bot, as the room has always shown them.
        bool second = i == 0;
        SetName(slot, second ? Constants.Bot2Name : Constants.Bot1Name);
        if (PlayerCostume.playerCostumeInstance is { } costume)
        {
            Dress(slot,
                second ? Constants.Bot2UnderWear : Constants.Bot1UnderWear,
                second ? Constants.Bot2TshirtWear : Constants.Bot1TshirtWear,
                second ? Constants.Bot2ShoesWear : Constants.Bot1ShoesWear,
                costume.NormalTexture, costume.TshirtTexture, costume.ShoesTexture);
        }
        if (i == 0) slot.SetActive(true);
        else StartCoroutine(ShowLater(slot, GameRandom.Range(3, 6)));
    }

    private static IEnumerator ShowLater(GameObject slot, int seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (!slot.IsDestroyed) slot.SetActive(true);
    }

    private static void SetName(GameObject slot, string name)
    {
        if (slot.transform.Find(RaceNames.NameText)?.gameObject.GetComponent<TextMesh>() is { } label) label.text = name;
    }

    private static void Dress(GameObject slot, int underwear, int tshirt, int shoes,
        IReadOnlyList<Texture2D> underwearLooks, IReadOnlyList<Texture2D> tshirts, IReadOnlyList<Texture2D> shoeLooks)
    {
        var body = slot.transform.Find(RaceNames.WaitingPlayer + "/" + RaceNames.CharacterBody)?.gameObject;
        PlayerCostume.Dress(body, underwear, tshirt, shoes, underwearLooks, tshirts, shoeLooks);
    }

    private static int Number(IReadOnlyDictionary<string, object?> properties, string key)
    {
        if (!properties.TryGetValue(key, out var value) || value is null) return 0;
        try
        {
            return Convert.ToInt32(value, CultureInfo.InvariantCulture);
        }
        catch (Exception ex) when (ex is FormatException or InvalidCastException or OverflowException)
        {
            return 0;
        }
    }
}
