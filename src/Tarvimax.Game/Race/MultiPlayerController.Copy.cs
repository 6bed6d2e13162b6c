using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Diagnostics;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Content.Runner;
using Tarvimax.Game.Core;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Race.Messages;
using Tarvimax.Game.Run;

namespace Tarvimax.Game.Race;

// The state stream and how a copy shows the racer it stands for.
public sealed partial class MultiPlayerController
{
    /// <summary>Seconds between two writes of the racer's state.</summary>
    public const float WriteInterval = StepsPerWrite * 0.02f;

    private static readonly Color Fast = new(0.2f, 0.85f, 0.3f);
    private static readonly Color Slow = new(0.9f, 0.2f, 0.2f);
    private static readonly Color MineMark = new(1f, 0.85f, 0.1f);

    /// <summary>The racer's state as the owner writes it.</summary>
    public static RacerState OwnState() => new(
        RelaxRun.LifeCount,
        Constants.Player_Name ?? "",
        Constants.isSpeedUP,
        Constants.SelectedUnderWear,
        Constants.SelectedTshirtWear,
        Constants.SelectedShoesWear,
        Constants.isMyPlayerGrounded,
        RelaxRun.isKobzloSheildActivate,
        Constants.isPlayerInKobzlo,
        Constants.isPlayerFlying,
        Constants.isCarPowerActive);

    private void WriteState()
    {
        if (!Rooms.InRoom || ViewId == 0) return;
        Rooms.WriteStream(ViewId, transform.position, transform.rotation, RaceCodec.Encode(OwnState()));
    }

    /// <summary>A write of the owner's state: the 11 values into this copy's fields, the position into its easing.</summary>
    public void ReadStream(RoomStreamState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (IsMine) return;
        if (!RaceCodec.TryDecode(state.Values, out var read, out string error))
        {
            Debug.LogWarning(error);
            return;
        }
        Show(read!);
        // Costume numbers come with the stream, often after the copy started in costume 0: it is dressed again when they change.
        if (!_shownCostumeKnown || _shownCostume != (SelectedUnderWear, SelectedTshirtWear, SelectedShoesWear)) SetPlayerCostume();
        _motion ??= new CopyMotion(WriteInterval);
        _motion.Add(state.Position, Engine.Timing.Time.unscaledTime);
        transform.rotation = state.Rotation;
    }

    private void Show(RacerState s)
    {
        PlayerLife = s.LifeCount;
        PlayerName = s.PlayerName;
        isHighSpeed = s.IsSpeedUp;
        SelectedUnderWear = s.SelectedUnderWear;
        SelectedTshirtWear = s.SelectedTshirtWear;
        SelectedShoesWear = s.SelectedShoesWear;
        isPlayerGrounded = s.IsGrounded;
        isOneMinutePowerActivated = s.IsShielded;
        isPlayerWithKobzlo = s.IsInKobzlo;
        isPlayerFlyingMode = s.IsFlying;
        isCarActivate = s.IsCarActive;
    }

    /// <summary>Dresses the copy from its costume fields, the underwear in its Kobzlo look while the racer carries one.</summary>
    public void SetPlayerCostume()
    {
        PlayerCostume.DressSlot(MainCharacter, 1, TshirtTexture, SelectedTshirtWear);
        PlayerCostume.DressSlot(MainCharacter, 2, ShoesTexture, SelectedShoesWear);
        PlayerCostume.DressSlot(MainCharacter, 0, isPlayerWithKobzlo ? KobzloTexture : NormalTexture, SelectedUnderWear);
        _shownCostume = (SelectedUnderWear, SelectedTshirtWear, SelectedShoesWear);
        _shownCostumeKnown = true;
    }

    // The copy's presentation at every fixed step; materials change only when a flag did.
    private void PresentCopy()
    {
        var skeleton = transform.Find("Bip01");
        if (isPlayerFlyingMode && !isPlayerFlying)
        {
            isPlayerFlying = true;
            skeleton?.Find("drone")?.gameObject.SetActive(true);
            if (skeleton is not null) skeleton.rotation = MathX.Euler(-35f, 0f, 90f);
            Play("fly", 1f);
        }
        else if (!isPlayerFlyingMode && isPlayerFlying)
        {
            isPlayerFlying = false;
            if (skeleton is not null) skeleton.rotation = MathX.Euler(-90f, 0f, 90f);
            skeleton?.Find("drone")?.gameObject.SetActive(false);
        }
        if (isHighSpeed != LastSpeedState)
        {
            LastSpeedState = isHighSpeed;
            ColourLives(transform, isHighSpeed);
        }
        SetLabel(transform.Find(RaceNames.TopHead + "/" + RaceNames.NameText)?.gameObject, PlayerName);
        if (isPlayerWithKobzlo != LastKobzloState)
        {
            LastKobzloState = isPlayerWithKobzlo;
            SetPlayerCostume();
        }
        var effect = transform.Find("PowerEffect")?.gameObject;
        if (isOneMinutePowerActivated && !isPowerEffectOn)
        {
            isPowerEffectOn = true;
            effect?.SetActive(true);
        }
        else if (!isOneMinutePowerActivated && isPlayerGrounded)
        {
            isPowerEffectOn = false;
            effect?.SetActive(false);
        }
        PlaceMark(transform.Find(RaceNames.MapPointer)?.gameObject, transform.position.X, 80f, Color.white);
        if (Anim is { } anim)
        {
            if (!isPlayerGrounded && !isPlayerFlying && !isMyGameOver)
            {
                if (!anim.IsPlaying("jump2")) Play("jump2", 1f);
            }
            else if (!anim.IsPlaying("run") && !isMyGameOver && !isPlayerFlying && !anim.IsPlaying("kobzlo"))
            {
                Play("run", 2f);
            }
        }
        ShowCar();
    }

    private void ShowCar()
    {
        if (transform.childCount < 2) return;
        var character = transform.GetChild(0).gameObject;
        var car = transform.GetChild(1).gameObject;
        if (isCarActivate && !isCarStateOn)
        {
            isCarStateOn = true;
            car.SetActive(true);
            character.SetActive(false);
            if (MainCharacter?.GetComponent<Renderer>() is { } r) r.enabled = false;
        }
        else if (!isCarActivate && isCarStateOn)
        {
            isCarStateOn = false;
            car.SetActive(false);
            character.SetActive(true);
            if (MainCharacter?.GetComponent<Renderer>() is { } r) r.enabled = true;
        }
    }

    /// <summary>Colours the three speed lights of a racer or bot: green when fast, red when slowed down.</summary>
    public static void ColourLives(Transform racer, bool fast)
    {
        if (racer.Find(RaceNames.Lives) is not { } lives) return;
        for (int i = 0; i < lives.childCount && i < 3; i++)
            if (lives.GetChild(i).gameObject.GetComponent<Renderer>() is { } r) r.material.color = fast ? Fast : Slow;
    }

    /// <summary>Puts a racer's mini-map mark to its lane's side: <paramref name="side"/> right of centre, left, or in the middle.</summary>
    public static void PlaceMark(GameObject? mark, float x, float side, Color colour)
    {
        if (mark is null) return;
        float offset = x > 1f ? side : x < -1f ? -side : 0f;
        mark.transform.localPosition = new Vector3(offset, -1.5f, 0f);
        if (mark.GetComponent<MapMark>() is { } m) m.colour = colour;
    }

    private void PlaceOwnMark() => PlaceMark(MyMapPointer, transform.position.X, 100f, MineMark);
}
