using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tarvimax.Desktop.Platform;

/// <summary>The files dropped on the window since the last frame.</summary>
internal static class DroppedFiles
{
    /// <summary>Their paths, once each; raylib's list is released again here. Nothing is allocated on a frame without a drop.</summary>
    public static unsafe IReadOnlyList<string> Take()
    {
        if (!Raylib.IsFileDropped()) return [];
        var taken = new List<string>();
        var list = Raylib.LoadDroppedFiles();
        try
        {
            for (uint i = 0; i < list.Count; i++)
                if (Marshal.PtrToStringUTF8((nint)list.Paths[i]) is { Length: > 0 } path) taken.Add(path);
        }
        finally
        {
            Raylib.UnloadDroppedFiles(list);
        }
        return taken;
    }
}
