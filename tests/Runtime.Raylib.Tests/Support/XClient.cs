using System.Runtime.InteropServices;

namespace Quendal.Tests.Support;

/// <summary>
/// A small X client of its own for window tests: finds a top-level window by title, asks it to close as a
/// window manager would (WM_DELETE_WINDOW), and clicks through the XTest extension.
/// </summary>
public sealed unsafe partial class XClient : IDisposable
{
    private const int ClientMessage = 33;
    private readonly nint display;

    public XClient(string displayName)
    {
        display = XOpenDisplay(displayName);
        if (display == 0)
        {
            throw new InvalidOperationException($"X display {displayName} cannot be opened");
        }
    }

    /// <summary>The first top-level window with this title, waiting for it to appear; 0 if it does not.</summary>
    public ulong FindWindow(string title, TimeSpan wait)
    {
        var end = DateTime.UtcNow + wait;
        do
        {
            ulong rootOut, parent;
            ulong* children;
            uint count;
            if (XQueryTree(display, XDefaultRootWindow(display), &rootOut, &parent, &children, &count) != 0)
            {
                try
                {
                    for (var i = 0; i < count; i++)
                    {
                        nint name;
                        if (XFetchName(display, children[i], &name) != 0 && name != 0)
                        {
                            var found = Marshal.PtrToStringUTF8(name) == title;
                            XFree(name);
                            if (found)
                            {
                                return children[i];
                            }
                        }
                    }
                }
                finally
                {
                    if (children is not null)
                    {
                        XFree((nint)children);
                    }
                }
            }
            Thread.Sleep(20);
        }
        while (DateTime.UtcNow < end);
        return 0;
    }

    /// <summary>Sends the window manager's close request to a window.</summary>
    public void RequestClose(ulong window)
    {
        var e = stackalloc long[24];
        new Span<long>(e, 24).Clear();
        ((int*)e)[0] = ClientMessage;
        e[4] = (long)window;
        e[5] = (long)XInternAtom(display, "WM_PROTOCOLS", 0);
        ((int*)e)[12] = 32;
        e[7] = (long)XInternAtom(display, "WM_DELETE_WINDOW", 0);
        e[8] = 0;
        if (XSendEvent(display, window, 0, 0, e) == 0)
        {
            throw new InvalidOperationException("XSendEvent failed");
        }
        XFlush(display);
    }

    /// <summary>Moves the pointer to a point of the screen and clicks there, press and release at once.</summary>
    public void Click(int x, int y, int button = 1)
    {
        XTestFakeMotionEvent(display, -1, x, y, 0);
        XTestFakeButtonEvent(display, (uint)button, 1, 0);
        XTestFakeButtonEvent(display, (uint)button, 0, 0);
        XFlush(display);
    }

    /// <summary>Moves the pointer to a point of the screen.</summary>
    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(display, -1, x, y, 0);
        XFlush(display);
    }

    /// <summary>Presses or lets go of a button where the pointer is.</summary>
    public void Button(bool press, int button = 1)
    {
        XTestFakeButtonEvent(display, (uint)button, press ? 1 : 0, 0);
        XFlush(display);
    }

    /// <summary>Where a window's top left lies on the screen.</summary>
    public (int X, int Y) WindowOrigin(ulong window)
    {
        int x, y;
        ulong child;
        XTranslateCoordinates(display, window, XDefaultRootWindow(display), 0, 0, &x, &y, &child);
        return (x, y);
    }

    public void Dispose() => XCloseDisplay(display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial ulong XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(nint display, ulong window, ulong* root, ulong* parent, ulong** children, uint* count);

    [LibraryImport("libX11.so.6")]
    private static partial int XFetchName(nint display, ulong window, nint* name);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, ulong window, int propagate, long mask, long* e);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XTranslateCoordinates(nint display, ulong from, ulong to, int x, int y, int* outX, int* outY, ulong* child);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);
}
