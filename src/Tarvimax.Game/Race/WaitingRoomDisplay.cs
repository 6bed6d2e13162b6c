using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Content.Runner;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Race;

/// <summary>
/// The waiting room: the notice on the HUD carries the list's behaviour, and a row of figures stands on the
/// track in front of the runner, facing the camera: the players' slots on both sides of the runner (who would
/// hide one in the middle), and a bot at each end.
/// </summary>
public static class WaitingRoomDisplay
{
    /// <summary>How far ahead of the start the row stands.</summary>
    public const float RowZ = 4f;

    private const float Spacing = 1f;

    // Clear of the runner in the middle lane.
    private const float Gap = 1.3f;

    /// <summary>Builds the row, hidden, and puts the waiting room on the notice.</summary>
    public static WaitingRoom Build(GameObject notice)
    {
        ArgumentNullException.ThrowIfNull(notice);
        var lineup = new GameObject("WaitingLineup");
        lineup.transform.position = new Vector3(0f, 0f, RowZ);

        var room = notice.AddComponent<WaitingRoom>();
        room.Lineup = lineup;
        room.NormalTexture = CostumeTextures.Normal();
        room.TshirtTexture = CostumeTextures.Tshirt();
        room.ShoesTexture = CostumeTextures.ShoesTextures();
        // The first players stand nearest the middle, left and right in turn.
        for (int i = 0; i < RaceNames.MaxPlayers; i++)
        {
            float x = (i % 2 == 0 ? -1f : 1f) * (Gap + i / 2 * Spacing);
            room.WaitingPlayers.Add(Slot(lineup, "PlayerSlot" + i, x, Color.white));
        }
        float end = Gap + RaceNames.MaxPlayers / 2 * Spacing + 0.2f;
        room.BotPlayers.Add(Slot(lineup, "BotSlot0", -end, Palette.Sky));
        room.BotPlayers.Add(Slot(lineup, "BotSlot1", end, Palette.Sky));
        lineup.SetActive(false);
        return room;
    }

    private static GameObject Slot(GameObject lineup, string name, float x, Color nameColour)
    {
        var slot = new GameObject(name);
        slot.transform.SetParent(lineup.transform, worldPositionStays: false);
        slot.transform.localPosition = new Vector3(x, 0f, 0f);
        slot.transform.localRotation = MathX.Euler(0f, 180f, 0f);

        var label = new GameObject(RaceNames.NameText);
        label.transform.SetParent(slot.transform, worldPositionStays: false);
        label.transform.localPosition = new Vector3(0f, 2.35f, 0f);
        var text = label.AddComponent<TextMesh>();
        text.characterSize = 0.3f;
        text.color = nameColour;

        var figure = FigureModel.Create(RaceNames.WaitingPlayer);
        figure.Body.name = RaceNames.CharacterBody;
        figure.Root.transform.SetParent(slot.transform, worldPositionStays: false);
        figure.Root.SetActive(true);
        slot.SetActive(false);
        return slot;
    }
}
