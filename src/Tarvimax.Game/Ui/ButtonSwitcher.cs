using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Ui;

/// <summary>The on/off look of a HUD button: its image follows isButtonOn at the next fixed step.</summary>
public sealed class ButtonSwitcher : Behaviour
{
    public Texture2D? ButtonOnImage;
    public Texture2D? ButtonOffImage;
    public bool isButtonOn;
    public bool ButtonState;

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (isButtonOn && !ButtonState)
        {
            ButtonState = true;
            Show(ButtonOnImage);
        }
        else if (!isButtonOn && ButtonState)
        {
            ButtonState = false;
            Show(ButtonOffImage);
        }
    }

    private void Show(Texture2D? image)
    {
        if (GetComponent<Image>() is { } target) target.sprite = image;
    }
}
