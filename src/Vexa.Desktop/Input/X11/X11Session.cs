using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Vexa.Desktop.Input.X11;

/// <summary>
/// A connection of our own to the X server, beside the window library's. It first proves that DISPLAY names
/// a server we can reach (the window library crashes when it cannot). Once the window is open it watches the
/// pointer: XInput2 raw button events on the root window (every press and release the server sees, in
/// order, whoever holds the pointer's grab) and the core motion and crossing events of our window (where the
/// pointer is, and whether it is over us). Selecting those takes nothing from the window library: raw events
/// go to every client that asks, and motion and crossing events are not exclusive, unlike button events.
/// </summary>
internal sealed unsafe class X11Session : IDisposable
{
    private const int NotifyInferior = 2;
    private static int setupErrors;

    private readonly nint display;
    private byte* xevent;
    private nuint window;
    private int xiOpcode = -1;
    private bool inside;
    private Vector2 at;
    private int accepted;

    private X11Session(nint display) => this.display = display;

    /// <summary>True once raw button events are selected: the pointer's buttons then come from here.</summary>
    public bool Watching => xiOpcode >= 0;

    /// <summary>Connects to the server DISPLAY names; null with the reason when there is none to reach.</summary>
    public static X11Session? Connect(out string? problem)
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            problem = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display (DISPLAY is not set)"
                : "only a Wayland display (WAYLAND_DISPLAY) and no X server (DISPLAY is not set)";
            return null;
        }

        nint display;
        try
        {
            display = Xlib.XOpenDisplay(null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"the X11 client library ({Xlib.X11}) is not installed";
            return null;
        }

        if (display == 0)
        {
            problem = $"no X server answers at DISPLAY={Printable(name)}";
            return null;
        }

        problem = null;
        return new X11Session(display);
    }

    /// <summary>
    /// Starts watching the pointer over the window this process opened (found by its _NET_WM_PID: the window
    /// library does not tell its X window). False when there is none, or the server lacks XInput 2.1 or
    /// refuses: the caller then keeps the window library's once-a-frame polling.
    /// </summary>
    public bool Watch()
    {
        try
        {
            var handle = FindOwnWindow();
            return handle != 0 && Select(handle);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Moves every event the server has sent since the last call into <paramref name="queue"/>, in order.</summary>
    public void Poll(PointerBacklog queue)
    {
        if (!Watching)
        {
            return;
        }

        while (Xlib.XPending(display) > 0)
        {
            _ = Xlib.XNextEvent(display, xevent);
            var type = *(int*)xevent;
            switch (type)
            {
                case Xlib.MotionNotify:
                case Xlib.EnterNotify:
                    at = new Vector2(*(int*)(xevent + 64), *(int*)(xevent + 68));
                    inside = true;
                    break;
                case Xlib.LeaveNotify:
                    at = new Vector2(*(int*)(xevent + 64), *(int*)(xevent + 68));
                    inside = *(int*)(xevent + 84) == NotifyInferior;
                    break;
                case Xlib.GenericEvent when *(int*)(xevent + 32) == xiOpcode:
                    RawEvent(queue);
                    break;
                default:
                    break;
            }
        }
    }

    public void Dispose()
    {
        if (xevent is not null)
        {
            NativeMemory.Free(xevent);
            xevent = null;
        }

        _ = Xlib.XCloseDisplay(display);
    }

    private bool Select(nuint handle)
    {
        int opcode, firstEvent, firstError;
        var extension = "XInputExtension\0"u8;
        fixed (byte* p = extension)
        {
            if (Xlib.XQueryExtension(display, p, &opcode, &firstEvent, &firstError) == 0)
            {
                return false;
            }
        }

        // 2.1 or later delivers raw events even while another client (the window library) holds the grab.
        int major = 2, minor = 2;
        if (Xlib.XIQueryVersion(display, &major, &minor) != 0 || (major == 2 && minor < 1))
        {
            return false;
        }

        window = handle;
        var bits = stackalloc byte[4];
        new Span<byte>(bits, 4).Clear();
        bits[Xlib.XIRawButtonPress >> 3] |= (byte)(1 << (Xlib.XIRawButtonPress & 7));
        bits[Xlib.XIRawButtonRelease >> 3] |= (byte)(1 << (Xlib.XIRawButtonRelease & 7));
        var mask = new Xlib.XIEventMask { DeviceId = Xlib.XIAllMasterDevices, MaskLength = 4, Mask = bits };

        // Errors of these requests come back asynchronously: catch them with a handler of our own until the
        // round trip, then give the previous handler back.
        setupErrors = 0;
        var previous = Xlib.XSetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&OnSetupError);
        _ = Xlib.XISelectEvents(display, Xlib.XDefaultRootWindow(display), &mask, 1);
        _ = Xlib.XSelectInput(display, window, (nint)(Xlib.PointerMotionMask | Xlib.EnterWindowMask | Xlib.LeaveWindowMask));
        _ = Xlib.XSync(display, 0);
        _ = Xlib.XSetErrorHandler(previous);
        if (setupErrors > 0)
        {
            return false;
        }

        SeedPointer();
        xevent = (byte*)NativeMemory.AllocZeroed(Xlib.EventSize);
        xiOpcode = opcode;
        return true;
    }

    // The largest window carrying our process id, searched two levels down (a window manager's frame
    // holds the client window one level below the root's child).
    private nuint FindOwnWindow()
    {
        nuint atom;
        fixed (byte* name = "_NET_WM_PID\0"u8)
        {
            atom = Xlib.XInternAtom(display, name, 1);
        }

        if (atom == 0)
        {
            return 0;
        }

        nuint best = 0;
        ulong bestArea = 0;
        Search(Xlib.XDefaultRootWindow(display), atom, Environment.ProcessId, 0, ref best, ref bestArea);
        return best;
    }

    private void Search(nuint parentWindow, nuint atom, int pid, int depth, ref nuint best, ref ulong bestArea)
    {
        nuint root, parent;
        nuint* children;
        uint count;
        if (Xlib.XQueryTree(display, parentWindow, &root, &parent, &children, &count) == 0)
        {
            return;
        }

        for (var i = 0u; i < count; i++)
        {
            var w = children[i];
            if (PidOf(w, atom) == pid)
            {
                int x, y;
                uint width, height, border, depthBits;
                if (Xlib.XGetGeometry(display, w, &root, &x, &y, &width, &height, &border, &depthBits) != 0 && (ulong)width * height > bestArea)
                {
                    best = w;
                    bestArea = (ulong)width * height;
                }
            }
            else if (depth < 1)
            {
                Search(w, atom, pid, depth + 1, ref best, ref bestArea);
            }
        }

        if (children is not null)
        {
            _ = Xlib.XFree(children);
        }
    }

    private long PidOf(nuint w, nuint atom)
    {
        nuint type, items, after;
        int format;
        byte* data = null;
        if (Xlib.XGetWindowProperty(display, w, atom, 0, 1, 0, Xlib.XA_CARDINAL, &type, &format, &items, &after, &data) != 0 || data is null)
        {
            return -1;
        }

        // Format 32 properties come back as longs.
        var pid = items == 1 && format == 32 ? *(long*)data : -1;
        _ = Xlib.XFree(data);
        return pid;
    }

    // Where the pointer is now: the motion events only tell once it moves.
    private void SeedPointer()
    {
        nuint root, child;
        int rootX, rootY, x, y;
        uint buttons, width, height, border, depth;
        if (Xlib.XQueryPointer(display, window, &root, &child, &rootX, &rootY, &x, &y, &buttons) != 0
            && Xlib.XGetGeometry(display, window, &root, &rootX, &rootY, &width, &height, &border, &depth) != 0)
        {
            at = new Vector2(x, y);
            inside = x >= 0 && y >= 0 && x < width && y < height;
        }
    }

    private void RawEvent(PointerBacklog queue)
    {
        if (Xlib.XGetEventData(display, xevent) == 0)
        {
            return;
        }

        var raw = *(byte**)(xevent + 48);
        var evtype = *(int*)(xevent + 36);
        var detail = *(int*)(raw + 56);
        var press = evtype == Xlib.XIRawButtonPress;
        Xlib.XFreeEventData(display, xevent);
        if (evtype is not (Xlib.XIRawButtonPress or Xlib.XIRawButtonRelease))
        {
            return;
        }

        var button = detail switch
        {
            1 => 0,
            2 => 2,
            3 => 1,
            _ => -1,
        };
        if (button >= 0)
        {
            var bit = 1 << button;
            if (press && inside)
            {
                // A press lands on us only over our window; its release follows wherever the pointer went.
                accepted |= bit;
                queue.Add(PointerEvent.Press(button, at));
            }
            else if (!press && (accepted & bit) != 0)
            {
                accepted &= ~bit;
                queue.Add(PointerEvent.Release(button, at));
            }

            return;
        }

        // Buttons 4 to 7 are the wheel's notches (up, down, left, right), as the window library reads them.
        var notches = detail switch
        {
            4 => new Vector2(0, 1),
            5 => new Vector2(0, -1),
            6 => new Vector2(1, 0),
            7 => new Vector2(-1, 0),
            _ => Vector2.Zero,
        };
        if (press && inside && notches != Vector2.Zero)
        {
            queue.Add(PointerEvent.Turn(notches, at));
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnSetupError(nint display, nint error)
    {
        setupErrors++;
        return 0;
    }

    private static string Printable(string value)
    {
        var text = new StringBuilder(value.Length);
        foreach (var c in value)
        {
            text.Append(char.IsControl(c) ? '?' : c);
        }

        return text.ToString();
    }
}
