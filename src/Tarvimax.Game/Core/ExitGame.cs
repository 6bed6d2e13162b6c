using Tarvimax.Engine;
using Tarvimax.Engine.Input;

namespace Tarvimax.Game.Core;

/// <summary>Quits the game when the back key goes down, on screens with no other use for it.</summary>
public sealed class ExitGame : Behaviour
{
    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Application.Quit();
    }
}
