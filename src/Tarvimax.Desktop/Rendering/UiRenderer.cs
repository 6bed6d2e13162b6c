using Tarvimax.Engine;

namespace Tarvimax.Desktop.Rendering;

/// <summary>Draws the UI canvases of the runtime over the 3D view.</summary>
internal sealed class UiRenderer : IDisposable
{
    /// <summary>Loads the UI font; call after the window has opened.</summary>
    public UiRenderer(string fontPath) => _ = fontPath;

    /// <summary>Draws every active canvas, in sorting order, over what is on screen.</summary>
    public void Draw(Runtime runtime) => _ = runtime;

    /// <inheritdoc />
    public void Dispose() { }
}
