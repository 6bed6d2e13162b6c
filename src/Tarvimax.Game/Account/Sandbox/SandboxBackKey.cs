using Tarvimax.Engine;
using Tarvimax.Engine.Input;
using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Account.Sandbox;

/// <summary>
/// The back key on a sandbox window cancels it, as a network's own dialog takes the phone's back action
/// before the game sees it. A press that only ended typing in one of its fields leaves the window open.
/// </summary>
public sealed class SandboxBackKey : Behaviour
{
    private bool _fieldFocusedLastFrame;
    private bool _pressed;
    private bool _endedEdit;

    /// <summary>What a back press does: the window's cancel.</summary>
    public Action? onBack;

    /// <inheritdoc />
    protected override void Update()
    {
        // The event system ends an edit on the key going down, before Update, so last frame's focus tells.
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            _pressed = true;
            _endedEdit = _fieldFocusedLastFrame;
        }
        if (!Input.GetKeyUp(KeyCode.Escape) || !_pressed) return;
        _pressed = false;
        if (!_endedEdit) onBack?.Invoke();
    }

    /// <inheritdoc />
    protected override void LateUpdate() => _fieldFocusedLastFrame = EventSystem.current.focusedField is not null;
}
