using Tarvimax.Engine;

namespace Tarvimax.Game.Race;

/// <summary>The race's mini-map toggle: the map camera with its close button, or the button that opens it.</summary>
public sealed class MiniMapScript : Behaviour
{
    public GameObject? MiniMapCam;
    public GameObject? MapButton;
    public GameObject? CrossBtn;

    /// <inheritdoc />
    protected override void Start() => OnCrossBtnClick();

    /// <summary>Opens the map.</summary>
    public void OnMapBtnClick() => Show(true);

    /// <summary>Closes the map.</summary>
    public void OnCrossBtnClick() => Show(false);

    private void Show(bool open)
    {
        MiniMapCam?.SetActive(open);
        CrossBtn?.SetActive(open);
        MapButton?.SetActive(!open);
    }
}
