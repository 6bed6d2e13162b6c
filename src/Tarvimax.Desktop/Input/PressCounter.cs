using System.Runtime.InteropServices;

namespace Tarvimax.Desktop.Input;

/// <summary>
/// Counts mouse-button presses as the system sees them, between frames. raylib keeps only the button's
/// state at each frame, so a press and release inside one slow frame leaves no trace there; the count does.
/// </summary>
public interface IPressCounter
{
    /// <summary>Presses of the button (0 left, 1 right, 2 middle) so far.</summary>
    int Presses(int button);
}

/// <summary>Picks the press counter this system offers; none where there is no way to ask.</summary>
public static class PressCounter
{
    /// <summary>The counter for this machine, or null.</summary>
    public static IPressCounter? ForThisMachine()
    {
        try
        {
            if (OperatingSystem.IsWindows()) return new WindowsPressCounter();
            if (OperatingSystem.IsMacOS()) return new MacPressCounter();
            if (OperatingSystem.IsLinux() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return X11PressCounter.TryStart();
        }
        catch (DllNotFoundException)
        {
        }
        catch (EntryPointNotFoundException)
        {
        }
        return null;
    }
}

// The low bit of the key state says "pressed since the last look"; looking every frame turns it into a count.
internal sealed partial class WindowsPressCounter : IPressCounter
{
    private static readonly int[] Keys = [0x01, 0x02, 0x04];
    private readonly int[] _presses = new int[3];

    public int Presses(int button)
    {
        if ((GetAsyncKeyState(Keys[button]) & 1) != 0) _presses[button]++;
        return _presses[button];
    }

    [LibraryImport("user32.dll")]
    private static partial short GetAsyncKeyState(int key);
}

// The session keeps its own count of each kind of event.
internal sealed partial class MacPressCounter : IPressCounter
{
    private static readonly uint[] DownEvents = [1, 3, 25];

    public int Presses(int button) => (int)CGEventSourceCounterForEventType(0, DownEvents[button]);

    [LibraryImport("/System/Library/Frameworks/CoreGraphics.framework/CoreGraphics")]
    private static partial uint CGEventSourceCounterForEventType(int state, uint eventType);
}

// A second connection to the X server listens to the raw button presses of the pointer on its own thread.
internal sealed partial class X11PressCounter : IPressCounter
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;

    private readonly int[] _presses = new int[3];
    private readonly IntPtr _display;
    private readonly int _opcode;

    private X11PressCounter(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    public int Presses(int button) => Volatile.Read(ref _presses[button]);

    public static X11PressCounter? TryStart()
    {
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return null;
        int major = 2, minor = 2;
        if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
        {
            XCloseDisplay(display);
            return null;
        }
        IntPtr bits = Marshal.AllocHGlobal(4);
        Marshal.WriteInt32(bits, 1 << RawButtonPress);
        var mask = new EventMask { DeviceId = AllMasterDevices, Length = 4, Bits = bits };
        XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
        Marshal.FreeHGlobal(bits);
        XFlush(display);
        var counter = new X11PressCounter(display, opcode);
        new Thread(counter.Listen) { IsBackground = true, Name = "Mouse presses" }.Start();
        return counter;
    }

    private void Listen()
    {
        IntPtr ev = Marshal.AllocHGlobal(256);
        while (true)
        {
            XNextEvent(_display, ev);
            if (Marshal.ReadInt32(ev, 0) != GenericEvent || Marshal.ReadInt32(ev, 32) != _opcode || Marshal.ReadInt32(ev, 36) != RawButtonPress) continue;
            if (XGetEventData(_display, ev) == 0) continue;
            int detail = Marshal.ReadInt32(Marshal.ReadIntPtr(ev, 48), 56);
            XFreeEventData(_display, ev);
            // X numbers the buttons left 1, middle 2, right 3; 4 and up are the wheel.
            int button = detail switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
            if (button >= 0) Interlocked.Increment(ref _presses[button]);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public IntPtr Bits;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, IntPtr ev);

    [LibraryImport(X11)]
    private static partial int XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, ref EventMask masks, int count);
}
