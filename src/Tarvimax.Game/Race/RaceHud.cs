/*
 * Builds the race's HUD widgets in code and wires them to the behaviours that run them. Build
 * first puts a RaceHudScript on the parent, because the buttons take its methods as their click
 * actions, then stores the widgets it makes in that script's fields. The script later shows, hides
 * and relabels them through those references as the race proceeds. BuildMiniMap makes the map
 * strip with a fixed pool of dots, which RaceMiniMap assigns to racers again on each update.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Content.Powers;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Race;

/// <summary>The race's HUD: the fly, kart and block powers, the back view, the Kobzlo hit, the mini-map, the count-down and the waiting notice.</summary>
public static class RaceHud
{
    /// <summary>Builds the race's widgets under the parent, hidden, and the behaviour that runs them; the back view is the camera's.</summary>
    /// <exception cref="InvalidOperationException">A race power of the table has no use here.</exception>
    public static RaceHudScript Build(Transform parent, Action backView)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var hud = parent.gameObject.AddComponent<RaceHudScript>();
        var uses = hud.PowerUses();
        var powers = new List<GameObject>();
        // The table decides which buttons exist and PowerUses decides what they do, so a power
        // added to RaceButtons also needs an entry there. Without one the build stops here with an
        // exception rather than leaving a button that does nothing.
        foreach (var power in PowerTable.RaceButtons)
        {
            var face = power.RaceButton!;
            if (!uses.TryGetValue(power, out var use)) throw new InvalidOperationException($"The race HUD has no use for the {power.Name} power.");
            var button = Buttons.Power(parent, face.Name, power.Icons.On(), power.Icons.Off(), Anchors.BottomLeft, face.Position, use, face.Caption).gameObject;
            // The script finds a button by its power in this dictionary, both to refresh its count
            // and to show it, so a button left out would never be updated.
            hud.PowerButtons[power] = button;
            powers.Add(button);
        }
        hud.BackViewBtn = Buttons.Power(parent, "BackViewBtn", HudIcons.BackViewOn, HudIcons.BackViewOff, Anchors.MiddleRight, new Vector2(-24f, 70f), backView, "Back view").gameObject;
        hud.KobzloHitBtn = Buttons.Badge(parent, "KobzloHitBtn", HudIcons.Hit, Anchors.MiddleRight, new Vector2(-24f, -70f), 100f, hud.OnKobzloHitBtn, "Kobzlo hit").gameObject;
        // Hidden until ShowControls(true) turns on this same set for a race.
        foreach (var button in powers.Append(hud.BackViewBtn).Append(hud.KobzloHitBtn)) button.SetActive(false);

        var map = UIFactory.CreateObject(parent, RaceHudNames.MapBtn).Anchor(Anchors.MiddleLeft, new Vector2(24f, 40f), new Vector2(72f, 72f));
        var mini = map.gameObject.AddComponent<MiniMapScript>();
        // The map panel hangs under the HUD's parent, not under MapBtn, so hiding MapBtn does not
        // hide the map with it.
        mini.MiniMapCam = BuildMiniMap(parent);
        mini.MapButton = Buttons.Badge(map.transform, "MapButton", HudIcons.MapBadge, Anchors.Middle, Vector2.Zero, 72f, mini.OnMapBtnClick).gameObject;
        mini.CrossBtn = Buttons.Colour(map.transform, "CrossBtn", "\u2715", Anchors.Middle, Vector2.Zero, new Vector2(64f, 64f), Palette.Danger, mini.OnCrossBtnClick, 28f).gameObject;
        hud.MiniMap = mini;

        var counter = UIFactory.CreateObject(parent, RaceHudNames.GameCounter).Stretch().gameObject;
        counter.tag = RaceNames.CounterObjectTag;
        var counterUi = counter.AddComponent<CounterUIManager>();
        var dim = UIFactory.CreatePanel(counter.transform, "BGImageObj", new Color(0f, 0f, 0f, 0.45f));
        dim.raycastTarget = false;
        dim.gameObject.SetActive(false);
        var count = Widgets.Label(counter.transform, RaceNames.CounterText, "10", 140f, Color.white, bold: true);
        count.gameObject.SetActive(false);
        counterUi.BGImageObj = dim.gameObject;
        counterUi.CounterTextObj = count.gameObject;
        // The script reaches the count-down through null-conditional calls, so if this were left
        // unset the overlay would silently never open.
        hud.Counter = counterUi;

        // The race clock lives in the count-down's object, which the game panel hides in a single run.
        var clock = Widgets.Pill(counter.transform, "GamePlayCounterObj", Anchors.TopCentre, new Vector2(0f, -175f), new Vector2(150f, 52f));
        // The starting text repeats RaceNames.RaceStart as a literal; ShowClock overwrites it with
        // the running clock.
        var clockText = Widgets.Label(clock.transform, "GamePlayCounter", "200", 32f, Palette.Gold, bold: true);
        clockText.gameObject.tag = RaceNames.GamePlayCounterTag;
        hud.GamePlayCounter = clockText;
        // Stays active with empty text, so SetHitNotice only has to change the text for the notice
        // to appear.
        var hitNotice = Widgets.Label(parent, "KobzloGotText", "", 34f, Palette.Gold, bold: true);
        hitNotice.rectTransform.Anchor(Anchors.TopCentre, new Vector2(0f, -240f), new Vector2(700f, 50f));
        hitNotice.raycastTarget = false;
        hitNotice.gameObject.tag = RaceNames.KobzloGotTextTag;
        hud.KobzloGotText = hitNotice;

        var waiting = Widgets.Pill(parent, "WaitingPlayersObj", Anchors.Middle, new Vector2(0f, 110f), new Vector2(420f, 56f));
        Widgets.Label(waiting.transform, "Text", "Waiting for players\u2026", 26f, Color.white, bold: true);
        waiting.gameObject.SetActive(false);
        hud.WaitingPlayersObj = waiting.gameObject;
        return hud;
    }

    // The map: a strip from the start to the finish with the three lanes, and a dot per racer.
    private static GameObject BuildMiniMap(Transform parent)
    {
        // The lanes, the finish mark and the dots share this height. RaceMiniMap places a dot at
        // (along - 0.5) * Height, so a racer at the start sits at -130 and one at the finish at
        // 130, level with the finish mark. The panel is 40 taller, which leaves 20 beyond each
        // end.
        const float height = 260f;
        var map = UIFactory.CreatePanel(parent, "MiniMapCam", Palette.Glass, 12f);
        map.rectTransform.Anchor(Anchors.MiddleLeft, new Vector2(120f, 40f), new Vector2(90f, height + 40f));
        map.raycastTarget = false;
        for (int lane = -1; lane <= 1; lane++)
        {
            var line = UIFactory.CreatePanel(map.transform, "Lane" + lane.ToString(System.Globalization.CultureInfo.InvariantCulture), Palette.Rim);
            // Lanes fall at -22, 0 and 22. With RaceMiniMap's default SideScale of 0.22, a mark's
            // side offset of 100 lands on the outer line, so change the two together.
            line.rectTransform.Center(new Vector2(2f, height), new Vector2(lane * 22f, 0f));
            line.raycastTarget = false;
        }
        var finish = UIFactory.CreatePanel(map.transform, "Finish", Palette.Gold);
        finish.rectTransform.Center(new Vector2(70f, 4f), new Vector2(0f, height / 2f));
        finish.raycastTarget = false;
        var dots = map.gameObject.AddComponent<RaceMiniMap>();
        dots.Height = height;
        // A full room of 8 players plus the two bots gives 10 dots. RaceMiniMap stops when the
        // dots run out, so a smaller pool would leave racers off the map.
        for (int i = 0; i < RaceNames.MaxPlayers + 2; i++)
        {
            var dot = UIFactory.CreatePanel(map.transform, "Dot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Color.white, 6f);
            dot.rectTransform.Center(new Vector2(12f, 12f));
            dot.raycastTarget = false;
            dot.gameObject.SetActive(false);
            dots.Dots.Add(dot);
        }
        map.gameObject.SetActive(false);
        return map.gameObject;
    }
}
