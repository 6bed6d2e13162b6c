using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tarvimax.Desktop.Tests;

/// <summary>
/// A hidden raylib window in the test process itself, on a virtual screen, for drawing through the
/// renderer's classes and reading the pixels back. Everything must happen on the creating thread.
/// </summary>
internal sealed partial class InProcessWindow : IDisposable
{
    private InProcessWindow()
    {
    }

    /// <summary>Opens the window on the screen; null when no OpenGL window could be had there.</summary>
    public static InProcessWindow? Open(VirtualScreen screen, int width, int height, bool hidden = true)
    {
        // The window library reads the display from the C environment, which Environment.SetEnvironmentVariable does not reach.
        if (SetEnv("DISPLAY", screen.Display, 1) != 0) return null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // A hidden window has no pixels of its own to read back, so what draws to the screen needs a shown one.
        if (hidden) Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, "test");
        if (Raylib.IsWindowReady()) return new InProcessWindow();
        Raylib.CloseWindow();
        return null;
    }

    /// <summary>Draws into a cleared target of the given size and returns its pixels as grey levels, row by row (bottom row first).</summary>
    public static unsafe byte[,] Draw(int width, int height, Action draw)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.Black);
            draw();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            var colors = Raylib.LoadImageColors(image);
            var grey = new byte[height, width];
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    var c = colors[y * width + x];
                    grey[y, x] = (byte)((c.R + c.G + c.B) / 3);
                }
            }
            Raylib.UnloadImageColors(colors);
            Raylib.UnloadImage(image);
            return grey;
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>Draws a frame to the window and returns its pixels, top row first.</summary>
    public static unsafe Color[] Screen(Action draw)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        draw();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var colors = Raylib.LoadImageColors(image);
        var pixels = new Color[image.Width * image.Height];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = colors[i];
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        return pixels;
    }

    public void Dispose() => Raylib.CloseWindow();

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
